/*
 * Feeds the reader thousands of damaged copies of each fixture and checks its answer to every one.
 * A mutant is the fixture after one to three rounds of Mutate, each picking one of eight kinds of
 * damage. An accepted mutant is written out, read again and compared by its rendering; a refused
 * one must come with a message. One seeded random source drives all choices, so adding or
 * reordering a call to it changes every mutant that follows.
 */
namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>
/// Damaged profiles, made by mutating the fixtures with a fixed seed: the reader must answer every
/// one with a document or a message, never an exception, and whatever it accepts must be writable
/// and read back the same.
/// </summary>
public class ProfileStreamFuzzTests
{
    private const int MutantsPerFixture = 5000;
    /// <summary>
    /// Values at the edges of the byte, 16-bit and 32-bit ranges, and one just past the entry
    /// limit, to upset any count, length or id they land on.
    /// </summary>
    private static readonly int[] interestingInts = [0, 1, -1, 2, 255, 256, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, ProfileStreamLimits.MaxEntries + 1, 1 << 24];

    public static TheoryData<string> Fixtures => new(ProfileSamples.FixtureNames);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void MutatedFixturesNeverEscapeTheReader(string name)
    {
        // The name lengths 14, 13 and 16 give each fixture its own sequence, and a repeated run
        // meets the same mutants, so a reported index can be found again.
        var random = new System.Random(20250101 + name.Length);
        var original = ProfileSamples.Fixture(name);
        var donors = ProfileSamples.FixtureNames.Select(ProfileSamples.Fixture).ToArray();
        var accepted = 0;
        var refused = 0;
        for (var i = 0; i < MutantsPerFixture; i++)
        {
            // Sharing the array is harmless because Mutate works on a copy, so each mutant starts
            // from the undamaged fixture.
            var mutant = original;
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                mutant = Mutate(mutant, random, donors);
            }

            bool ok;
            ProfileDocument? document;
            string? error;
            try
            {
                ok = ProfileStreamReader.TryRead(mutant, ProfileSamples.Schema, out document, out error);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutant {i} of {name} escaped the reader: {e}\n{Convert.ToHexString(mutant)}");
                // Assert.Fail has already thrown by now. This line shows the compiler that ok,
                // document and error are assigned whenever the code below runs.
                throw;
            }

            if (ok)
            {
                accepted++;
                // The library name is a fixed one, not the mutant's, and Render does not print it,
                // so the comparison covers the stored values alone.
                var again = ProfileStreamWriter.ToBytes(document!, ProfileSamples.Schema, "Tovanderlin.Game");
                Assert.Equal(ProfileSamples.Render(document!), ProfileSamples.Render(ProfileSamples.Read(again)));
            }
            else
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(error));
            }
        }

        // Both answers occur, so the mutations reach past the header into the records.
        Assert.True(accepted > 0 && refused > 0, $"{accepted} accepted, {refused} refused");
    }

    private static byte[] Mutate(byte[] input, System.Random random, byte[][] donors)
    {
        var bytes = input.ToList();
        if (bytes.Count == 0)
        {
            // An earlier round can cut the input down to nothing, and the cases below need at
            // least one byte to index.
            return [(byte)random.Next(256)];
        }

        var at = random.Next(bytes.Count);
        switch (random.Next(8))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                // Zero and 0xFF each get a third of the picks, far more than a plain random byte
                // would give them.
                bytes[at] = (byte)(random.Next(3) switch { 0 => 0, 1 => 0xFF, _ => random.Next(256) });
                break;
            case 2:
                var value = BitConverter.GetBytes(interestingInts[random.Next(interestingInts.Length)]);
                // Overwrites in place and stops at the end of the data, so at the last byte only
                // one of the four is written.
                for (var k = 0; k < 4 && at + k < bytes.Count; k++)
                {
                    bytes[at + k] = value[k];
                }

                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4:
                bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                break;
            case 5:
                bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at));
                break;
            case 6:
                var length = Math.Min(random.Next(1, 128), bytes.Count - at);
                // Copies up to 127 bytes to another place, which can repeat whole records and
                // their ids.
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            default:
                var donor = donors[random.Next(donors.Length)];
                var from = random.Next(donor.Length);
                // Splices in up to 255 bytes from any fixture, this one included; Take ends early
                // when the donor runs out.
                bytes.InsertRange(at, donor.Skip(from).Take(random.Next(1, 256)));
                break;
        }

        return [.. bytes];
    }
}
