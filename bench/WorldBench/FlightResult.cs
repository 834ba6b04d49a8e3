namespace Tovanderlin.Bench;

/// <summary>
/// One flight of the tour: its frames' end times, the leg of the tour each frame was flown on and where
/// the bird was, and the mean time of each phase of the frame.
/// </summary>
internal sealed class FlightResult(List<double> frameEnds, List<int> legs, List<System.Numerics.Vector3> positions, double[] phaseMilliseconds, IReadOnlyList<(int Frame, double[] Milliseconds)> longest, long allocatedBytes, int collections)
{
    public int Frames => frameEnds.Count;

    /// <summary>Bytes the main thread allocated during the flight.</summary>
    public long AllocatedBytes { get; } = allocatedBytes;

    /// <summary>Bytes every thread of the process allocated during the flight (the sound's and batch merging's workers too).</summary>
    public long AllThreadsBytes { get; init; }

    /// <summary>Mean draws a frame of terrain patches (x), objects and static batches (y) and particle systems (z).</summary>
    public System.Numerics.Vector3 DrawKinds { get; init; }

    /// <summary>Garbage collections (of any generation) during the flight.</summary>
    public int Collections { get; } = collections;

    public double Seconds => frameEnds[^1];

    public double MeanFps => Frames / Seconds;

    public double[] PhaseMilliseconds { get; } = phaseMilliseconds;

    /// <summary>Mean processor time a frame of the sound's worker threads (making music ahead), on top of the frame's own.</summary>
    public double SoundWorkerMilliseconds { get; init; }

    /// <summary>The longest frames after the first: number and milliseconds in each phase, longest first.</summary>
    public IReadOnlyList<(int Frame, double[] Milliseconds)> Longest { get; } = longest;

    /// <summary>The fewest frames a second over any stretch of one second (sliding, not fixed windows), and the frame it starts at.</summary>
    public (double Fps, int Frame) LowestSecond
    {
        get
        {
            var lowest = (Fps: double.MaxValue, Frame: 0);
            var j = 0;
            for (var i = 0; i < frameEnds.Count; i++)
            {
                var from = i == 0 ? 0.0 : frameEnds[i - 1];
                while (j < frameEnds.Count && frameEnds[j] - from < 1.0)
                {
                    j++;
                }

                if (j >= frameEnds.Count)
                {
                    break;
                }

                // Frames i..j ended within this stretch of just over a second.
                var fps = (j - i + 1) / (frameEnds[j] - from);
                if (fps < lowest.Fps)
                {
                    lowest = (fps, i);
                }
            }

            return lowest.Fps == double.MaxValue ? (MeanFps, 0) : lowest;
        }
    }

    public System.Numerics.Vector3 PositionAt(int frame) => positions[frame];

    /// <summary>Mean frames a second on each leg of the tour (leg n ends at stop n).</summary>
    public double[] LegFps(int legCount)
    {
        var time = new double[legCount];
        var count = new int[legCount];
        for (var i = 0; i < Frames; i++)
        {
            var leg = Math.Clamp(legs[i], 0, legCount - 1);
            time[leg] += frameEnds[i] - (i == 0 ? 0.0 : frameEnds[i - 1]);
            count[leg]++;
        }

        return time.Select((t, leg) => t > 0 ? count[leg] / t : 0).ToArray();
    }
}
