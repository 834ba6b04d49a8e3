/*
 * Checks how an AnimationPlayer starts, times, wraps and stops its clips by stepping a headless
 * host and reading the position the clips write to one object. The host advances 0.02 s a step, so
 * expected values come from counting steps: 25 steps are half a second. The tests get their player
 * from AddPlayer, and Dispose ends the host afterwards.
 */
namespace Tovanderlin.Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly GameObject leaf = new("Leaf");

    public void Dispose() => host.Dispose();

    /// <summary>Sway: x 0 → 1 over a second, looping. Drop: y 1 → 0 over half a second, once.</summary>
    private AnimationPlayer AddPlayer(bool playAutomatically = false)
    {
        var sway = new AnimationClip("Sway") { WrapMode = WrapMode.Loop };
        sway.SetCurve(string.Empty, "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var drop = new AnimationClip("Drop");
        drop.SetCurve(string.Empty, "localPosition.y", AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        // The object is off while the player is added and filled in, so its clip and
        // playAutomatically are already set when switching the object on enables it.
        leaf.SetActive(false);
        var player = leaf.AddComponent<AnimationPlayer>();
        player.clip = sway;
        player.clips.Add(drop);
        player.playAutomatically = playAutomatically;
        leaf.SetActive(true);
        return player;
    }

    [Fact]
    public void PlaysTheDefaultClipWhenEnabledIfAskedTo()
    {
        var player = AddPlayer(playAutomatically: true);
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("Sway"));
        host.Step(25);
        Assert.Equal(0.5f, leaf.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void PlayingByNameStopsTheOtherAndAClipThatEndsRewindsHoldingItsLastPose()
    {
        var player = AddPlayer();
        player.Play();
        host.Step(10);
        Assert.True(player.Play("Drop"));
        Assert.False(player.IsPlayingClip("Sway"));
        Assert.Equal(0f, player["Sway"]!.Time);

        // Drop lasts 0.5 s, or 25 steps: it still plays after 24 and ends on the next. Its time
        // then returns to 0 while y keeps the end value 0, not the 1 the clip has at time 0.
        host.Step(24);
        Assert.True(player.IsPlaying);
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, leaf.Transform.LocalPosition.Y);
        Assert.Equal(0f, player["Drop"]!.Time);
    }

    /// <summary>
    /// Ten steps are 0.2 s, scaled by the speed: 2 gives 0.4, and -1 gives -0.2, which the loop
    /// wraps to 0.8.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.4f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(-1f, 0.8f)]
    public void EachClipHasItsOwnSpeedByName(float speed, float x)
    {
        var player = AddPlayer();
        player["Sway"]!.Speed = speed;
        player.Play("Sway");
        host.Step(10);
        Assert.Equal(x, leaf.Transform.LocalPosition.X, 4);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void ClampForeverKeepsPlayingItsLastPose()
    {
        var player = AddPlayer();
        player["Drop"]!.WrapMode = WrapMode.ClampForever;
        player.Play("Drop");
        // 40 steps are 0.8 s, well past Drop's 0.5 s, yet the normalised time stops at 1.
        host.Step(40);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, leaf.Transform.LocalPosition.Y);
        Assert.Equal(1f, player["Drop"]!.NormalizedTime);
    }

    [Fact]
    public void AnUnknownClipIsLoggedAndNothingPlays()
    {
        using var log = new LogCapture();
        var player = AddPlayer();
        Assert.False(player.Play("Fall"));
        Assert.Null(player["Fall"]);
        Assert.False(player.IsPlaying);
        // Play and the indexer each log their own warning.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("no clip \"Fall\"")));
    }

    [Fact]
    public void StopLeavesThePoseAndDisablingPauses()
    {
        var player = AddPlayer();
        player.Play();
        host.Step(10);
        player.Enabled = false;
        // These ten steps add nothing: 10 before and 5 after make 0.3.
        host.Step(10);
        Assert.Equal(0.2f, leaf.Transform.LocalPosition.X, 4);
        player.Enabled = true;
        host.Step(5);
        Assert.Equal(0.3f, leaf.Transform.LocalPosition.X, 4);

        player.Stop();
        host.Step(5);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.3f, leaf.Transform.LocalPosition.X, 4);
    }
}
