/*
 * Sets up a SpawnScene and checks what BirdSpawner does with the bird, the chase camera and the
 * intro for each SpawnChoice. A spawn point is a transform whose first child is the point to look
 * at and whose second is the camera's place. SwitchChoice applies a given choice directly, while
 * DefaultSetup first works out which one is configured. Being handed over means that both the bird
 * and the chase camera are enabled.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>Where the spawn choice puts the bird and the camera, and what it switches on.</summary>
public sealed class BirdSpawnerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only the plain yellow start holds the bird back, and its intro plays only when asked for. On
    /// the Rift that choice leads to the headset's own start, while the resume variant uses its
    /// point and hands over at once.
    /// </summary>
    public static TheoryData<DeviceType, SpawnChoice, bool, string, bool, bool> Spawns => new()
    {
        // device, choice, intro asked for, where, handed over, intro plays
        { DeviceType.Mobile, SpawnChoice.BirdSpawnYellow, true, "BirdSpawnYellow", false, true },
        { DeviceType.Mobile, SpawnChoice.BirdSpawnYellow, false, "BirdSpawnYellow", false, false },
        { DeviceType.Mobile, SpawnChoice.BirdSpawnBlue, true, "BirdSpawnBlue", true, false },
        { DeviceType.Mobile, SpawnChoice.BirdSpawnRed, false, "BirdSpawnRed", true, false },
        { DeviceType.Rift, SpawnChoice.BirdSpawnYellow, false, "headset start", false, false },
        { DeviceType.Rift, SpawnChoice.BirdSpawnYellowResume, false, "BirdSpawnYellowResume", true, false },
    };

    [Theory]
    [MemberData(nameof(Spawns))]
    public void TheBirdStartsAtTheChosenPointTurnedOnlyAboutTheVerticalWithTheCameraAtItsPoint(DeviceType device, SpawnChoice choice, bool playIntro, string where, bool handedOver, bool intro)
    {
        // The device is set before the scene is built, so start-up already sees it.
        SpawnScene.Device(device);
        var s = new SpawnScene();
        host.Step();
        s.Spawner.SwitchChoice(choice, playIntro);
        var point = where == "headset start" ? s.HeadsetStart : s.Location(Enum.Parse<SpawnChoice>(where));

        Assert.Equal(point.Position, s.Bird.Transform.Position);
        var look = point.GetChild(0).Position - point.Position;
        // The heading is measured from the Z axis towards X, so a look-at point at (1, 1) across
        // the ground gives 45 degrees. Its height plays no part, and the two checks below confirm
        // that the bird neither pitches nor rolls.
        Assert.Equal(MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg, Signed(s.Bird.Transform.EulerAngles.Y), 2);
        Assert.Equal(0f, Signed(s.Bird.Transform.EulerAngles.X), 3);
        Assert.Equal(0f, Signed(s.Bird.Transform.EulerAngles.Z), 3);
        var camera = s.Chase.Transform;
        Assert.Equal(point.GetChild(1).Position, camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(point.GetChild(0).Position - camera.Position)) > 0.9999f);
        Assert.Equal((handedOver, handedOver), (s.Bird.Enabled, s.Chase.Enabled));
        Assert.Equal(intro, s.Intro.Playing);
    }

    [Fact]
    public void TheMenusChoiceWinsOverTheDesignersWhichWinsOverTheYellowStart()
    {
        var s = new SpawnScene();
        host.Step();
        var menu = new GameObject("menu").AddComponent<BirdSpawnChoiceMenu>();
        Assert.Equal(SpawnChoice.BirdSpawnYellow, s.Spawner.ConfiguredChoice);
        s.Spawner.CustomSpawn = true;
        s.Spawner.spawnChoice = SpawnChoice.BirdSpawnGreen;
        Assert.Equal(SpawnChoice.BirdSpawnGreen, s.Spawner.ConfiguredChoice);

        using var log = new LogCapture();
        menu.SetChoice("BirdSpawnPink");
        // Names must match in case, and numbers are refused although enum parsing would normally
        // take them. Both leave Pink chosen, hence two warnings.
        menu.SetChoice("birdspawnred");
        menu.SetChoice("3");
        Assert.Equal(SpawnChoice.BirdSpawnPink, BirdSpawnChoiceMenu.spawnChoice);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("There is no spawn point called", StringComparison.Ordinal)));
        // The menu's choice counts only once this is set. An intro is asked for below but does not
        // play, as Pink is not the yellow start.
        s.Spawner.allowMenuOverwrite = true;
        s.Spawner.DefaultSetup(true);
        Assert.Equal(s.Location(SpawnChoice.BirdSpawnPink).Position, s.Bird.Transform.Position);
        Assert.False(s.Intro.Playing);
    }

    [Fact]
    public void APointWithoutItsChildrenOrNoPointAtAllStillStartsTheBird()
    {
        using var log = new LogCapture();
        var s = new SpawnScene();
        host.Step();
        var bare = new GameObject("bare point").Transform;
        bare.Position = new Vector3(50f, 40f, 50f);
        // Tilted on each axis: with no look-at point the bird takes the point's heading of 120
        // degrees and drops the 30 and the 10.
        bare.EulerAngles = new Vector3(30f, 120f, 10f);
        // The array is indexed by the enum's value, so its order must follow SpawnChoice.
        s.Spawner.locations[(int)SpawnChoice.BirdSpawnOrange] = bare;
        s.Spawner.locations[(int)SpawnChoice.BirdSpawnGreen] = null;

        s.Spawner.SwitchChoice(SpawnChoice.BirdSpawnOrange, false);
        Assert.Equal(bare.Position, s.Bird.Transform.Position);
        Assert.Equal(120f, s.Bird.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, Signed(s.Bird.Transform.EulerAngles.X), 3);
        Assert.True(Vector3.Dot(s.Chase.Transform.Forward, Vector3.Normalize(s.Bird.Transform.Position - s.Chase.Transform.Position)) > 0.9999f);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("bare point lacks its look-at point", StringComparison.Ordinal));

        // Switched off so that the check after the missing point proves SwitchChoice enables them
        // again. The bird itself stays where the last spawn put it.
        s.Bird.Enabled = s.Chase.Enabled = false;
        s.Spawner.SwitchChoice(SpawnChoice.BirdSpawnGreen, false);
        Assert.Equal(bare.Position, s.Bird.Transform.Position);
        Assert.True(s.Bird.Enabled && s.Chase.Enabled);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no spawn point BirdSpawnGreen", StringComparison.Ordinal));
    }

    /// <summary>
    /// Brings an angle into the range around zero, so 359.99 compares as -0.01 and matches 0 or a
    /// negative heading.
    /// </summary>
    private static float Signed(float angle) => Mathf.DeltaAngle(0f, angle);
}
