using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Game;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The areas' scenery in a real window, on a new game and on a save with every area done: each area's
/// torches and one of its landmarks, and the autumn tree. The torches' flames burn grey until their area
/// is painted and in its colour after; the autumn tree's crown is green on a new game and autumn red
/// once all seven areas are done. The pictures are kept for a person to look at.
/// </summary>
public sealed class WorldSceneryWindowTests(ITestOutputHelper output)
{
    private const int Width = 960;
    private const int Height = 540;

    // The meadow's, canyon's, highlands', valley's and ridge's landmarks that stand for the area.
    private static readonly (string Key, string Landmark, float Back, float Up)[] areas =
    [
        ("Yellow", "Flower7", 14f, 5f),
        ("Orange", "Arch1", 170f, 30f),
        ("Purple", "Stone0", 70f, 20f),
        ("Pink", "Blossom2", 40f, 22f),
        ("Red", "Lava", 75f, 40f),
    ];

    [Fact]
    public void TorchesTakeTheirAreasColourAndTheAutumnTreeTurnsOnceEveryAreaIsDone()
    {
        if (!Display.Check(output))
        {
            return;
        }

        var before = Pictures(null, "before");
        var after = Pictures(
            profile =>
            {
                profile.SetValue("HasSave", true);
                foreach (var colour in Enum.GetNames<ObeliskColour>())
                {
                    profile.SetValue(colour, true);
                }

                profile.SetValue("PlayerLocation", SpawnChoice.BirdSpawnYellow);
            },
            "after");

        foreach (var key in before.Keys)
        {
            output.WriteLine($"{key,-16} before {Describe(before[key].Colour)} ({before[key].Path}), after {Describe(after[key].Colour)} ({after[key].Path})");
        }

        foreach (var (key, _, _, _) in areas.Where(a => a.Key != "Red"))
        {
            var (grey, painted) = (before[$"{key} torch"].Colour, after[$"{key} torch"].Colour);
            Assert.True(Picture.Saturation(painted) > Picture.Saturation(grey) + 0.1f, $"the {key} torch's flame takes its area's colour ({Describe(grey)} before, {Describe(painted)} after)");
        }

        var (summer, autumn) = (before["autumn tree"].Colour, after["autumn tree"].Colour);
        Assert.True(summer.R < summer.G * 1.1f, $"the autumn tree's crown is not yet in autumn colours ({Describe(summer)})");
        Assert.True(autumn.R > autumn.G * 1.3f, $"the autumn tree's crown turns to autumn colours ({Describe(autumn)})");
    }

    private static string Describe((float R, float G, float B) c) => $"({c.R:F2}, {c.G:F2}, {c.B:F2})";

    /// <summary>Each area's torches and landmark, and the autumn tree, with the colour at the middle of what each picture is of.</summary>
    private Dictionary<string, (string Path, (float R, float G, float B) Colour)> Pictures(Action<Profile>? saved, string when)
    {
        var shots = new Dictionary<string, (string, (float, float, float))>();
        using var host = WorldWindow.Open(Width, Height, saved);
        EngineObject.FindObjectOfType<CinematicCamera>()!.disable = true;

        // Replaying seven areas takes longer than the quick player waits for the bird.
        for (var frames = 0; frames < 60 * 90 && (frames < 30 || LoadSaveGame.IsLoading); frames++)
        {
            host.StepFrame();
        }

        var player = new QuickPlayer(host);
        var chase = EngineObject.FindObjectOfType<ChaseCam>()!;
        foreach (var (key, landmark, back, up) in areas)
        {
            var route = AreaRoute.Find(key);
            player.HopTo(route.Spawn);
            chase.Enabled = false;
            var flame = Flame(key);
            var torches = flame.Transform.Parent!.Position;
            shots[$"{key} torch"] = Look(host, player, torches + new Vector3(0f, 6f, 0f), route.Spawn.Position, 22f, 4f, flame.Transform.Position + new Vector3(0f, 0.8f, 0f), $"scenery-{key.ToLowerInvariant()}-torches-{when}");
            var piece = GameObject.Find(landmark) ?? throw new InvalidOperationException($"no {landmark} in the {key} area");
            shots[$"{key} landmark"] = Look(host, player, piece.Transform.Position + new Vector3(0f, up * 0.4f, 0f), route.Spawn.Position, back, up, piece.Transform.Position + new Vector3(0f, up * 0.4f, 0f), $"scenery-{key.ToLowerInvariant()}-landmark-{when}");
            if (key == "Yellow")
            {
                var tree = GameObject.Find("Autumn Tree") ?? throw new InvalidOperationException("no autumn tree");
                var crown = tree.Transform.Position + new Vector3(0f, 4.6f * tree.Transform.LocalScale.Y, 0f);
                shots["autumn tree"] = Look(host, player, crown, route.Spawn.Position, 20f + (12f * tree.Transform.LocalScale.Y), 2f * tree.Transform.LocalScale.Y, crown, $"scenery-autumn-tree-{when}");
            }

            chase.Enabled = true;
        }

        return shots;

        static GameObject Flame(string key) =>
            EngineObject.FindObjectsOfType<FlameLerpColours>().Select(f => f.GameObject)
                .Concat(EngineObject.FindObjectsOfType<DiscoFlame>().Select(f => f.GameObject))
                .First(f => f.Transform.Parent!.GameObject.Name.StartsWith(key + " ", StringComparison.Ordinal));
    }

    /// <summary>Puts the camera <paramref name="back"/> metres from a point toward a place and <paramref name="up"/> above, looking at it, and pictures it.</summary>
    private static (string Path, (float R, float G, float B) Colour) Look(Engine.Desktop.DesktopHost host, QuickPlayer player, Vector3 at, Vector3 toward, float back, float up, Vector3 sample, string name)
    {
        var away = new Vector3(toward.X - at.X, 0f, toward.Z - at.Z);
        away = away.LengthSquared() < 1f ? Vector3.UnitZ : Vector3.Normalize(away);
        player.Camera.Position = at + (away * back) + new Vector3(0f, up, 0f);
        player.Camera.LookAt(at);
        for (var i = 0; i < 90; i++)
        {
            host.StepFrame();
        }

        var (picture, path) = player.Shoot(name);
        var screen = Camera.Main!.WorldToScreenPoint(sample);
        return (path, picture.Average((int)MathF.Round(screen.X), Height - (int)MathF.Round(screen.Y), 2));
    }
}
