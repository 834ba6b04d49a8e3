namespace Tovanderlin.Engine;

/// <summary>A parsed chord: root pitch class, intervals above it in semitones, and the bass pitch class.</summary>
public sealed record ChordSymbol(string Name, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    /// <summary>Whether a pitch class belongs to the chord.</summary>
    public bool Contains(int pitchClass) => Intervals.Any(i => (Root + i) % 12 == ((pitchClass % 12) + 12) % 12);
}
