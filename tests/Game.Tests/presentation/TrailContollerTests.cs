/*
 * Checks how TrailContoller lengthens trails, for good when trees and secret rings are done and
 * for a while when boosted. The Trails helper builds a parent with the trail renderers and one
 * root per area, and wakes the controller only when all of it is in place. Trails belong to
 * colours in pairs, Yellow being the first pair. The length read from a trail is its grown length
 * plus whatever stretch is still running, and the tests follow both frame by frame.
 */
using System.Globalization;

namespace Tovanderlin.Game.Tests;

public sealed class TrailContollerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    /// <summary>An area's followers and secret rings, the ring weight; the share of one tree and one ring.</summary>
    [Theory]
    [InlineData(4, 1, 2f, 0.53f / 6f, 1.06f / 6f)]
    [InlineData(6, 0, 2f, 0.53f / 6f, 1.06f / 6f)]
    [InlineData(4, 2, 1f, 0.53f / 6f, 0.53f / 6f)]
    [InlineData(0, 2, 2f, 0.53f / 4f, 0.53f / 2f)]
    [InlineData(0, 0, 2f, 0f, 0f)]
    public void AnAreaDoneInFullAddsExactlyTheFullLengthWhateverItHolds(int followers, int rings, float multiplier, float tree, float ring)
    {
        // Captures from before the controller wakes, since the warning about an empty area is
        // already looked for before any frame is stepped.
        using var log = new LogCapture();
        // A tree counts as one share and a ring as multiplier shares of 0.53. With 4 followers, 1
        // ring and multiplier 2 that is 6 shares: 4 × 0.53/6 + 1.06/6 = 0.53. With nothing in the
        // area both shares are 0.
        var trails = Trails([0f, 0f], [(followers, rings)], c => c.secretRingMultiplier = multiplier);
        var level = trails.Levels[0];
        Assert.Equal(tree, level.treeIncrease, 5);
        Assert.Equal(ring, level.secretIncrease, 5);
        Assert.Equal("Area 0", level.levelName);
        Assert.Equal(followers + rings == 0, log.Contains(LogLevel.Warning, "holds no followers or secret rings"));

        for (var i = 0; i < followers; i++)
        {
            trails.PremanentIncLevelChoiceTree("Yellow");
        }

        for (var i = 0; i < rings; i++)
        {
            trails.PremanentIncLevelChoiceSecretRing("Yellow");
        }

        var full = followers + rings == 0 ? 0f : 0.53f;
        Assert.All(trails.Trails, t => Assert.Equal(full, t.Time, 4));
        // An empty area would divide by zero shares, so the lengths must not have turned into NaN
        // or infinity.
        Assert.All(trails.BaseLengths, b => Assert.True(float.IsFinite(b)));
    }

    [Theory]
    [InlineData("Orange", 1)]
    [InlineData("Red", 6)]
    [InlineData("yellow", -1)]
    [InlineData("Gold", -1)]
    [InlineData(null, -1)]
    public void AColourGrowsOnlyItsOwnPairAndAnUnknownNameOnlySaysSo(string? colour, int index)
    {
        using var log = new LogCapture();
        // Seven areas of two followers make each tree worth 0.53 / 2 = 0.265, whichever colour is
        // asked for.
        var trails = Trails(new float[14], Enumerable.Repeat((2, 0), 7).ToArray());
        trails.PremanentIncLevelChoiceTree(colour!);
        for (var i = 0; i < 14; i++)
        {
            // Trails 2i and 2i + 1 belong to colour i, so Orange grows trails 2 and 3, and Red 12
            // and 13. An index of -1 matches no pair, so all must stay at 0.
            Assert.Equal(i / 2 == index ? 0.265f : 0f, trails.Trails[i].Time, 4);
        }

        Assert.Equal(index < 0, log.Messages(LogLevel.Info).Contains(TrailContoller.UnknownColourMessage));
    }

    /// <summary>
    /// Trail lengths to start from, then what happens at which second ("boost:SECONDS@AT" or
    /// "grow@AT", a yellow tree), and the lengths read at given seconds ("AT=LENGTH,LENGTH"); the
    /// wind-back takes one second.
    /// </summary>
    [Theory]
    [InlineData("0.5 0", "boost:2@0", "0.1=3.5,0 2.5=2,0 3.1=0.5,0")]
    [InlineData("0.5 0.5", "boost:2@0 boost:2@1", "0.1=3.5,3.5 1.1=6.5,6.5 2.5=5,5 3.5=2,2 4.1=0.5,0.5")]
    [InlineData("0.5 0.5", "boost:2@0 grow@1", "1.1=3.765,3.765 3.1=0.765,0.765")]
    [InlineData("0.5 0.5", "boost:1@0 boost:3@0.5", "1.5=5.5,5.5 4=2.5,2.5 4.6=0.5,0.5")]
    public void AStretchRidesOnTheGrownLengthAndAlwaysWindsAwayToNothing(string start, string happenings, string readings)
    {
        // A boost adds its seconds plus the wind-back time, holds that for its seconds, then winds
        // it off evenly. So boost:2 on 0.5 gives 3.5, is down to 2 at 2.5 s and back at 0.5 from 3
        // s. Boosts add up, each on its own clock: in the last row at 1.5 s, 0.5 + 1 (half of 2
        // left) + 4 = 5.5. A trail of length 0 gets no stretch.
        var trails = Trails(start.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray(), [(2, 0)], c => c.temporaryBoostWindbackTime = 1f);
        var plan = happenings.Split(' ').Select(h => (What: h.Split('@')[0], At: Seconds(h.Split('@')[1]))).ToList();
        var reads = readings.Split(' ').Select(r => (At: Seconds(r.Split('=')[0]), Lengths: r.Split('=')[1].Split(',').Select(Seconds).ToArray())).ToList();
        var last = reads.Max(r => r.At);
        var previous = trails.Trails.Select(t => t.Time).ToArray();
        // The small margin keeps float rounding from dropping the frame of the last reading.
        for (var frame = 0; frame * Frame <= last + 1e-4f; frame++)
        {
            var now = frame * Frame;
            // Half a frame of tolerance matches each planned time to one frame. Happenings come
            // before the readings of the same frame, and the host steps last.
            foreach (var (what, _) in plan.Where(p => MathF.Abs(p.At - now) < Frame / 2f))
            {
                if (what == "grow")
                {
                    trails.PremanentIncLevelChoiceTree("Yellow");
                }
                else
                {
                    trails.TemporaryIncrementTrailLength(Seconds(what.Split(':')[1]));
                }
            }

            foreach (var (_, lengths) in reads.Where(r => MathF.Abs(r.At - now) < Frame / 2f))
            {
                for (var i = 0; i < lengths.Length; i++)
                {
                    Assert.True(MathF.Abs(lengths[i] - trails.Trails[i].Time) < 0.1f, $"trail {i} at {now:F2} s: {trails.Trails[i].Time:F3}, not {lengths[i]}");
                }
            }

            // Never a jump down: winding back, a trail loses only its stretch over the wind-back time a frame.
            var current = trails.Trails.Select(t => t.Time).ToArray();
            // The largest stretch here, 4, winds off at 4 × 0.02 = 0.08 a frame, inside the 0.1
            // allowed. Jumps up are let through, as a boost makes one.
            Assert.All(current.Zip(previous), p => Assert.True(p.First - p.Second > -0.1f, $"a jump from {p.Second:F3} to {p.First:F3} at {now:F2} s"));
            previous = current;
            host.Step();
        }
    }

    [Fact]
    public void AStretchCutOffWhenTheTrailsGoInactiveIsDropped()
    {
        var trails = Trails([0.5f, 0.5f], [(2, 0)]);
        trails.TemporaryIncrementTrailLength(2f);
        host.Step();
        Assert.True(trails.Trails[0].Time > 3f);
        trails.GameObject.SetActive(false);
        trails.GameObject.SetActive(true);
        // Read before any frame passes: the stretch must already be gone. The second reading, 4 s
        // later, shows that no leftover wind-back shortens the trail below its grown length.
        Assert.Equal(0.5f, trails.Trails[0].Time, 4);
        host.StepSeconds(4f);
        Assert.Equal(0.5f, trails.Trails[0].Time, 4);
    }

    /// <summary>
    /// Reads lengths as well as times, with a point as the decimal sign whatever the machine's
    /// culture.
    /// </summary>
    private static float Seconds(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>A controller over trails of the given lengths, and an area root per entry holding its followers and secret ring markers.</summary>
    private static TrailContoller Trails(float[] lengths, (int Followers, int Rings)[] areas, Action<TrailContoller>? setup = null)
    {
        var parent = new GameObject("trails");
        parent.SetActive(false);
        foreach (var length in lengths)
        {
            var trail = new GameObject("trail").AddComponent<TrailRenderer>();
            trail.Time = length;
            trail.Transform.Parent = parent.Transform;
        }

        var roots = new List<GameObject?>();
        for (var a = 0; a < areas.Length; a++)
        {
            var root = new GameObject($"Area {a}");
            for (var f = 0; f < areas[a].Followers; f++)
            {
                var follower = new GameObject("follower");
                // Followers stay inactive and still count towards an area's shares, so the
                // controller's search has to include inactive objects.
                follower.SetActive(false);
                follower.Transform.Parent = root.Transform;
                follower.AddComponent<FollowTransform>();
                follower.AddComponent<Follower>();
            }

            for (var r = 0; r < areas[a].Rings; r++)
            {
                var ring = new GameObject("secret ring");
                ring.Transform.Parent = root.Transform;
                ring.AddComponent<SecretPermanentRingIdentifier>();
            }

            roots.Add(root);
        }

        // Added to the inactive parent, so the controller wakes only at SetActive below, with its
        // trails, areas and the caller's setup ready.
        var controller = parent.AddComponent<TrailContoller>();
        controller.TrailParent = parent;
        controller.levelParents = [.. roots];
        setup?.Invoke(controller);
        parent.SetActive(true);
        return controller;
    }
}
