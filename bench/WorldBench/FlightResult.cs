namespace Tovanderlin.Bench;

/// <summary>One flight of the tour: how many frames it took, their total time, the slowest second and where the time went.</summary>
internal sealed record FlightResult(int Frames, double Seconds, double LowestSecondFps, double[] PhaseMilliseconds)
{
    public double MeanFps => Frames / Seconds;

    /// <summary>The fewest frames a second over any stretch of one second of the flight (sliding, not fixed windows).</summary>
    public static double LowestSecond(IReadOnlyList<double> frameEnds)
    {
        var lowest = double.MaxValue;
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

            // Frames i..j ended within this stretch; scaled to exactly one second.
            lowest = Math.Min(lowest, (j - i + 1) / (frameEnds[j] - from));
        }

        return lowest == double.MaxValue ? frameEnds.Count / Math.Max(frameEnds.LastOrDefault(), 1e-9) : lowest;
    }
}
