namespace Tovanderlin.Bench;

/// <summary>
/// The milliseconds of each frame of a new game's opening: the frames the loading fade still covers
/// whole, and from the World's first frame after them on.
/// </summary>
internal sealed class Opening(List<double> covered, List<double> frames, List<double[]> phases)
{
    /// <summary>
    /// The game's loader lets the World in within a frame drawn under the fade's full white, and the
    /// fade only starts to lift at the end of the frame after it.
    /// </summary>
    public const int CoveredFrames = 2;

    public IReadOnlyList<double> Covered { get; } = covered;

    public IReadOnlyList<double> Frames { get; } = frames;

    /// <summary>Where the time of the covered frames and of the first one after them went, in <see cref="PhaseClock.Names"/>' order.</summary>
    public IReadOnlyList<double[]> Phases { get; } = phases;

    public double First => Frames.Count > 0 ? Frames[0] : 0;

    /// <summary>The longest of frames 2..<paramref name="last"/> (counted from 1) and its number.</summary>
    public (double Ms, int Frame) Largest(int last)
    {
        var largest = (Ms: 0.0, Frame: 0);
        for (var i = 1; i < Math.Min(last, Frames.Count); i++)
        {
            if (Frames[i] > largest.Ms)
            {
                largest = (Frames[i], i + 1);
            }
        }

        return largest;
    }
}
