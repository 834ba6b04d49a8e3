/*
 * Holds our profile dictionary to the platform's behaviour in version, bucket count and item
 * count, which the binary stream depends on. Growth is checked against a live platform dictionary,
 * and the other rules against worked step lists and a short replacement case.
 */
namespace Tovanderlin.Engine.Tests.Storage;

public class ProfileDictionaryTests
{
    [Fact]
    public void BucketCountsFollowThePlatformDictionary()
    {
        // The platform's own dictionary reports its bucket count as its capacity.
        for (var n = 1; n <= 20000; n++)
        {
            // Asking for zero more capacity changes nothing, so the call only reads the size.
            Assert.Equal(new Dictionary<string, int>(n).EnsureCapacity(0), DictionaryGrowth.SizeFor(n));
        }

        var platform = new Dictionary<string, object>();
        var ours = new ProfileDictionary<object>();
        for (var n = 0; n < 3000; n++)
        {
            platform[$"k{n}"] = n;
            ours.Set($"k{n}", n);
            // Compared after each insertion, so growth must happen at the same key and not merely
            // end at the same size.
            Assert.Equal(platform.EnsureCapacity(0), ours.HashSize);
        }
    }

    [Theory]
    [InlineData(new string[0], 0, 0, 0)]
    [InlineData(new[] { "a" }, 1, 3, 1)]
    [InlineData(new[] { "a", "a" }, 2, 3, 1)]
    [InlineData(new[] { "a", "b", "c", "d" }, 4, 7, 4)]
    [InlineData(new[] { "a", "clear" }, 2, 3, 0)]
    [InlineData(new[] { "clear" }, 1, 0, 0)]
    [InlineData(new[] { "a", "clear", "clear" }, 3, 3, 0)]
    [InlineData(new[] { "a", "b", "c", "d", "clear", "e" }, 6, 7, 1)]
    public void CountsChangesAndBucketsLikeThePlatform(string[] steps, int version, int hashSize, int count)
    {
        // In the last row, the fourth key no longer fits 3 buckets and grows them to 7. The clear
        // is change number five and keeps the 7, and "e" then makes version 6 with one entry.
        var values = new ProfileDictionary<object>();
        foreach (var step in steps)
        {
            if (step == "clear")
            {
                values.Clear();
            }
            else
            {
                values.Set(step, true);
            }
        }

        Assert.Equal((version, hashSize, count), (values.Version, values.HashSize, values.Count));
    }

    [Fact]
    public void AReplacedValueKeepsItsPlaceAndKeysAreCaseSensitive()
    {
        var values = new ProfileDictionary<object>();
        values.Set("one", 1);
        values.Set("two", 2);
        values.Set("one", 11);
        values.Set("ONE", 3);

        Assert.Equal(["one", "two", "ONE"], values.Keys);
        Assert.Equal(11, values["one"]);
        // "One" matches neither "one" nor "ONE", so the lookup must miss.
        Assert.False(values.TryGetValue("One", out _));
    }
}
