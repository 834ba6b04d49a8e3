namespace Tovanderlin.Engine.Tests.Audio;

public class MusicTheoryTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("E-1", 4)]
    public void NoteNames(string name, int number) => Assert.Equal(number, MusicTheory.NoteNumber(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("4")]
    [InlineData("C#x4")]
    public void BadNoteNamesAreRejected(string name) => Assert.Throws<FormatException>(() => MusicTheory.NoteNumber(name));

    [Theory]
    [InlineData("D", 2, new[] { 0, 4, 7 }, 2)]
    [InlineData("Bm", 11, new[] { 0, 3, 7 }, 11)]
    [InlineData("A/C#", 9, new[] { 0, 4, 7 }, 1)]
    [InlineData("Em7", 4, new[] { 0, 3, 7, 10 }, 4)]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 }, 10)]
    [InlineData("Dsus2", 2, new[] { 0, 2, 7 }, 2)]
    [InlineData("F#m", 6, new[] { 0, 3, 7 }, 6)]
    [InlineData("Em9", 4, new[] { 0, 3, 7, 10, 14 }, 4)]
    public void ChordSymbols(string symbol, int root, int[] intervals, int bass)
    {
        var chord = MusicTheory.Chord(symbol);
        Assert.Equal((root, bass), (chord.Root, chord.Bass));
        Assert.Equal(intervals, chord.Intervals);
    }

    [Theory]
    [InlineData("Dq")]
    [InlineData("/C")]
    [InlineData("C/D/E")]
    public void BadChordsAreRejected(string symbol) => Assert.Throws<FormatException>(() => MusicTheory.Chord(symbol));

    [Fact]
    public void ConcertPitch() => Assert.Equal(440f, MusicTheory.Frequency(69), 3);
}
