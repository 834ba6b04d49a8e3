using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The play world in a real window: every colour area seen from its spawn point while it is still
/// grey, then completed by a quick player through its own rings, orbs and zones and seen again from
/// the same place once its painter has grown and its objects have turned to colour; and a saved world
/// seen where it was done and where it was not.
/// </summary>
public sealed class WorldWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    // Rows this far below the horizon and lower see ground, not distant hills against the sky.
    private const int HorizonMargin = 12;

    // Measured saturations, grey areas: ground 0.01 to 0.03, whole picture 0.02 to 0.04 (the rings, the
    // pickup sparkle and the bird's red tail); painted: ground 0.31 (the valley's and the highlands'
    // soft colours under their haze) to 0.59, picture 0.25 to 0.51. An area that started with its sky,
    // its fog or its landmarks in colour would read well above the grey limits.
    private const float GreyGround = 0.1f;
    private const float GreyFrame = 0.12f;
    private const float PaintedGround = 0.27f;
    private const float GroundGain = 0.15f;
    private const float FrameGain = 0.08f;

    private static readonly string[] areas = ["Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red"];

    // A lookout over the meadow towards the mountains along the world's south edge, about 460 m off.
    private static readonly Vector3 edgeLookout = new(0f, 0f, -560f);

    private Measured? edgeBefore;
    private Measured? edgeAfter;

    [Fact]
    public void EveryAreaIsGreyFromItsSpawnPointUntilItIsCompletedAndInColourAfter()
    {
        if (!Display.Check(output))
        {
            return;
        }

        var shots = new List<AreaShots>();
        using (var host = OpenWorld(null))
        {
            // Each area is pictured from its spawn point: the pan round its home tree stays off.
            EngineObject.FindObjectOfType<CinematicCamera>()!.disable = true;
            var player = new QuickPlayer(host);
            edgeBefore = ShootEdge(player, "world-edge-before");
            foreach (var key in areas)
            {
                shots.Add(PlayArea(player, key));
            }

            edgeAfter = ShootEdge(player, "world-edge-after");
        }

        output.WriteLine($"edge: picture saturation {edgeBefore!.Frame:F3} before, {edgeAfter!.Frame:F3} after: {edgeBefore.Path}, {edgeAfter.Path}");
        output.WriteLine($"{"area",-8} {"frame before",12} {"after",6} {"ground before",14} {"after",6}  pictures");
        foreach (var s in shots)
        {
            output.WriteLine($"{s.Key,-8} {s.Before.Frame,12:F3} {s.After.Frame,6:F3} {s.Before.Ground,14:F3} {s.After.Ground,6:F3}  {s.Before.Path}, {s.After.Path}");
        }

        Assert.Equal(areas, shots.Select(s => s.Key));
        foreach (var s in shots)
        {
            Assert.True(s.Completed, $"{s.Key}: every follower joined, the zones completed and the area finished once");

            // Grey, sky, fog and landmarks too, but for the rings, the pickup sparkle and the bird.
            Assert.True(s.Before.Ground < GreyGround, $"{s.Key} starts grey (ground saturation {s.Before.Ground:F3})");
            Assert.True(s.Before.Frame < GreyFrame, $"{s.Key} starts grey (picture saturation {s.Before.Frame:F3})");
            Assert.True(s.After.Ground > PaintedGround && s.After.Ground > s.Before.Ground + GroundGain, $"{s.Key}'s ground is painted ({s.Before.Ground:F3} before, {s.After.Ground:F3} after)");
            Assert.True(s.After.Frame > s.Before.Frame + FrameGain, $"{s.Key} is in colour ({s.Before.Frame:F3} before, {s.After.Frame:F3} after)");
        }
    }

    [Fact]
    public void ASavedWorldComesBackInColourWhereItWasDoneAndGreyWhereItWasNot()
    {
        if (!Display.Check(output))
        {
            return;
        }

        Measured grey, painted;
        using (var host = OpenWorld(profile =>
        {
            profile.SetValue("HasSave", true);
            profile.SetValue("Yellow", true);
            profile.SetValue("Orange", true);
            profile.SetValue("PlayerLocation", SpawnChoice.BirdSpawnBlue);
        }))
        {
            // The bird is handed over at the lake once the meadow and the canyon have been replayed.
            var player = new QuickPlayer(host);
            var lake = AreaRoute.Find("Blue").Spawn;
            Assert.True(Vector3.Distance(lake.Position, player.Bird.Position) < 5f, $"the bird starts at the lake (it is at {player.Bird.Position})");
            var fade = (int)(AreaSwitchFadeSeconds() * 60f) + 10;
            player.Return(lake);
            player.Settle(fade, () => true, fade + (60 * 12));
            grey = Measure(player, "world-restored-blue");

            player.HopTo(AreaRoute.Find("Orange").Spawn);
            player.Settle(fade, () => true, fade + (60 * 12));
            painted = Measure(player, "world-restored-orange");
        }

        output.WriteLine($"lake, not done: picture {grey.Frame:F3}, ground {grey.Ground:F3} ({grey.Path}); canyon, restored: picture {painted.Frame:F3}, ground {painted.Ground:F3} ({painted.Path})");
        Assert.True(grey.Ground < GreyGround && grey.Frame < GreyFrame, $"the lake, not done, is grey (ground {grey.Ground:F3}, picture {grey.Frame:F3})");
        Assert.True(painted.Ground > PaintedGround && painted.Ground > grey.Ground + GroundGain, $"the restored canyon's ground is in colour ({painted.Ground:F3})");
        Assert.True(painted.Frame > grey.Frame + FrameGain, $"the restored canyon is in colour ({painted.Frame:F3} against {grey.Frame:F3})");
    }

    private static DesktopHost OpenWorld(Action<Profile>? saved) => WorldWindow.Open(Width, Height, saved);

    private AreaShots PlayArea(QuickPlayer player, string key)
    {
        var route = AreaRoute.Find(key);
        var finished = 0;
        route.Level.OnTrigger += () => finished++;
        var joined = new HashSet<Follower>();
        foreach (var follower in route.Followers)
        {
            follower.OnTrigger += () => joined.Add(follower);
        }

        player.HopTo(route.Spawn);
        var fade = (int)(AreaSwitchFadeSeconds() * 60f) + 10;
        player.Settle(fade, () => true, fade + (60 * 12));
        var before = Measure(player, $"world-{key.ToLowerInvariant()}-before");

        var started = Time.FrameCount;
        player.FlyThrough(route.Stops);
        output.WriteLine($"{key}: {route.Stops.Count} stops flown in {Time.FrameCount - started} frames, {joined.Count} of {route.Followers.Length} followers joined");
        var collected = joined.Count == route.Followers.Length && route.Level.Zones.All(z => z.IsComplete);

        // The area finishes with its home tree, whose paint spreads over the area.
        player.Return(route.Spawn);
        var colouring = (int)(route.ColouringSeconds * 60f) + 30;
        var settled = player.Settle(colouring, () => route.Painted && finished == 1, 60 * 20);
        var completed = collected && finished == 1;
        output.WriteLine($"{key}: painted and settled after {settled} frames at the spawn point");
        var after = Measure(player, $"world-{key.ToLowerInvariant()}-after");
        return new AreaShots(key, completed && route.Painted, before, after);
    }

    /// <summary>The bird at the lookout facing the edge, the camera settled behind it.</summary>
    private Measured ShootEdge(QuickPlayer player, string name)
    {
        var lookout = new GameObject("Edge Lookout").Transform;
        var ground = Physics.Raycast(new Vector3(edgeLookout.X, 5000f, edgeLookout.Z), -Vector3.UnitY, out var hit, 10000f, LayerMask.GetMask("Terrain")) ? hit.Point.Y : 0f;
        lookout.Position = edgeLookout with { Y = ground + 21f };
        lookout.Rotation = Rotation.Euler(0f, 180f, 0f);
        player.HopTo(lookout);
        var fade = (int)(AreaSwitchFadeSeconds() * 60f) + 10;
        player.Settle(fade, () => true, fade + (60 * 12));
        EngineObject.Destroy(lookout.GameObject);
        return Measure(player, name);
    }

    private static float AreaSwitchFadeSeconds() =>
        EngineObject.FindObjectsOfType<EnvironmentSwitch>().Select(s => s.fadeTime).DefaultIfEmpty(0f).Max();

    private static Measured Measure(QuickPlayer player, string name)
    {
        var (picture, path) = player.Shoot(name);
        return new Measured(path, picture.MeanSaturation(), picture.MeanSaturation(HorizonRow(player.Camera) + HorizonMargin));
    }

    /// <summary>The picture row the level horizon straight ahead falls on.</summary>
    private static int HorizonRow(Transform camera)
    {
        var view = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var ahead = new Vector3(camera.Forward.X, 0f, camera.Forward.Z);
        var screen = view.WorldToScreenPoint(camera.Position + (Vector3.Normalize(ahead) * 1000f));
        return Math.Clamp(Height - (int)MathF.Round(screen.Y), 0, Height);
    }

    private sealed record Measured(string Path, float Frame, float Ground);

    private sealed record AreaShots(string Key, bool Completed, Measured Before, Measured After);
}
