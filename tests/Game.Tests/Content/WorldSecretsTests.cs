/*
 * Flies the bird through the loaded play world and checks that secrets, trail lengths and the
 * tutorial come out as the scene wires them. Every world is built by Start, which the constructor
 * calls with a store in memory and Restart calls again to imitate a new launch over the same data
 * folder. The settings store, the data path and the audio pause are global, so a world must be
 * loaded after they are set, and Dispose puts the earlier store back. Trail lengths are read from
 * the trail controller, where each area owns two neighbouring trails.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// The play world's secrets and the bird's trails: each area hides one secret off its road, found by
/// flying its hidden rings; a found secret is kept in the settings folder and counts once, across
/// starts too; the trails grow by each area's share and a boost stretches them for a while.
/// </summary>
public sealed class WorldSecretsTests : IDisposable
{
    private static readonly string[] colours = ["Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red"];
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-secrets-{Guid.NewGuid():N}");
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body swaps Settings.Store;
    /// taken any later, it would hold the test's own store and Dispose would restore the wrong one.
    /// </summary>
    private readonly ISettingsStore before = Settings.Store;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Not readonly: a restart replaces both the host and its input, and Dispose closes whichever
    /// host is held last.
    /// </summary>
    private HeadlessHost host;
    private TestInput input;

    public WorldSecretsTests(ITestOutputHelper output)
    {
        this.output = output;
        (host, input) = Start(new MemorySettingsStore());
    }

    public static TheoryData<string> Areas => [.. colours];

    private static string SettingsFile(string folder) => Path.Combine(folder, "config", "settings.json");

    public void Dispose()
    {
        host.Dispose();
        Settings.Store = before;
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Fact]
    public void EachAreaHidesOneSecretOffItsRoadBehindMarkedRingsThatGrowItsTrails()
    {
        host.Step();
        var trails = EngineObject.FindObjectOfType<TrailContoller>()!;
        // Two trails for each of the seven areas; with no area begun, all of them have length 0.
        Assert.Equal(14, trails.Trails.Count);
        Assert.All(trails.Trails, t => Assert.Equal(0f, t.Time));
        // Distance problems are gathered instead of asserted on the spot, so one run lists each
        // misplaced stop before the test fails.
        var problems = new List<string>();
        var keys = new HashSet<string>();
        foreach (var colour in colours)
        {
            var area = GameObject.Find($"{colour} Area")!;
            var pickup = Assert.Single(area.GetComponentsInChildren<SecretPickup>());
            Assert.Equal(colour, pickup.area);
            // HashSet.Add returns false for a key already in the set, so two areas sharing a key
            // fail here; a shared key would make finding one secret mark the other as found.
            Assert.True(keys.Add(pickup.Key), $"the {colour} secret has a key of its own");
            var rings = SecretFlight.RingsOf(colour);
            Assert.InRange(rings.Length, 1, 2);
            Assert.Equal(rings.Length, area.GetComponentsInChildren<SecretPermanentRingIdentifier>().Length);
            Assert.All(rings, r => Assert.NotNull(r.GetComponent<SecretPermanentRingIdentifier>()));
            // The event names its method and argument as text, which the compiler can't check, so
            // a renamed method or a wrong colour shows up only here. The method's spelling must
            // match the scene's.
            Assert.All(rings, r => Assert.Contains(r.onTriggerEvent.calls, c => c.method == "PremanentIncLevelChoiceSecretRing" && c.stringValue == colour));
            Assert.All(rings, r => Assert.True(r.group is null && r.follower is null, $"{r.Name} brings nothing but trail"));

            // Off the road: nowhere near any leg of it, yet well inside the area.
            var road = TestAreaAutopilot.RoadOf(colour).Select(n => Flat(GameObject.Find(n)!)).Prepend(Flat(GameObject.Find($"BirdSpawn{colour}")!)).ToArray();
            var cell = WorldFlight.CellOf(colour);
            foreach (var stop in SecretFlight.WayOf(colour).Select(n => GameObject.Find(n)!))
            {
                var at = Flat(stop);
                // Zipping the road with itself shifted by one gives its legs: spawn, A, B becomes
                // spawn to A and A to B. The nearest leg decides the distance.
                var off = road.Zip(road.Skip(1)).Min(leg => DistanceToSegment(at, leg.First, leg.Second));
                output.WriteLine($"{stop.Name,-24} {off,5:F0} m off the road");
                if (off < 40f)
                {
                    problems.Add($"{stop.Name} is only {off:F0} m off the {colour} road");
                }

                // The smallest distance to the four edges of the cell; it goes negative outside
                // the cell, so a stop in another area is caught too. Flat puts the world's Z in Y,
                // hence Y against Min.Z and Max.Z.
                if (Math.Min(Math.Min(at.X - cell.Min.X, cell.Max.X - at.X), Math.Min(at.Y - cell.Min.Z, cell.Max.Z - at.Y)) < 40f)
                {
                    problems.Add($"{stop.Name} is less than 40 m inside the {colour} area");
                }
            }

            // Every ring, run and orb that brings a follower grows the trails once; nothing else does.
            var followers = area.GetComponentsInChildren<Follower>().Length;
            // Calls are searched for in the whole world and matched by colour, while followers are
            // counted inside the area. A call wired with another area's colour therefore leaves
            // one area short and the other with one too many.
            var calls = EngineObject.FindObjectsOfType<CollectionRing>().Where(r => r.follower is not null).Select(r => r.onTriggerEvent)
                .Concat(EngineObject.FindObjectsOfType<CollectionRingGroup>().Select(g => g.onTriggerEvent))
                .Concat(EngineObject.FindObjectsOfType<SendMessageOnCollision>().Where(s => s.GetComponent<ParticleControl>() is not null).Select(s => s.eventSender))
                .SelectMany(e => e.calls)
                .Count(c => c.method == "PremanentIncLevelChoiceTree" && c.stringValue == colour);
            Assert.True(followers == calls, $"{colour}: {followers} followers but {calls} calls that grow its trails");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(3, EngineObject.FindObjectsOfType<SpeedDependentTrigger>().Length);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void AnAreasSecretIsFoundFromItsSpawnPointOrTheRoadAndCountsOnce(string colour)
    {
        using var log = new LogCapture();
        WorldFlight.PastTheIntro(host);
        var flight = new WorldFlight(host, input);
        flight.StartAt(colour);
        var trails = EngineObject.FindObjectOfType<TrailContoller>()!;
        // The enum's number picks the area's entry in Levels and its pair of trails, 2c and 2c +
        // 1: number 3 owns trails 6 and 7.
        var c = (int)Enum.Parse<ObeliskColour>(colour);
        var level = trails.Levels[c];
        var start = Time.TimeSinceLevelLoad;
        Assert.True(SecretFlight.Fly(host, input, colour, 150f, byRoad: true), $"the {colour} secret was found (the bird got to {flight.Bird.Transform.Position})");
        output.WriteLine($"{colour}: found after {Time.TimeSinceLevelLoad - start:F1} s");
        Assert.All(SecretFlight.RingsOf(colour), r => Assert.True(r.Collected, $"{r.Name} was flown through"));
        Assert.False(flight.Bird.TouchingTerrain);

        // The secret's rings and any followers gathered on the road there have grown the area's pair.
        var rings = SecretFlight.RingsOf(colour).Length;
        // A follower whose WaypointMove is switched off counts as gathered. The number is read
        // from the world because the way along the road may pick up some followers before the
        // secret.
        var trees = GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<Follower>().Count(f => !f.GetComponent<WaypointMove>()!.Enabled);
        // With two rings and one follower the pair should measure twice secretIncrease plus
        // treeIncrease. BaseLengths is compared because a boost can stretch a trail's Time for
        // some seconds.
        Assert.Equal((rings * level.secretIncrease) + (trees * level.treeIncrease), trails.BaseLengths[2 * c], 4);
        Assert.Equal(trails.BaseLengths[2 * c], trails.BaseLengths[(2 * c) + 1]);
        Assert.Equal(1, Settings.GetInt(SecretPickup.CountKey));
        Assert.Equal(SecretPickup.CollectedValue, Settings.GetString($"World/{colour}secretCollected"));
        // The logged line begins with the running count of secrets, which is 1 here because each
        // case starts with an empty store.
        Assert.Contains($"1Variable on level World/{colour}", log.Messages(LogLevel.Info));
        Assert.True(GameObject.Find($"{colour} Secret Painter")!.GetComponent<AreaPainter>()!.Activated);
        Assert.False(SecretFlight.PickupOf(colour).Transform.Find("Gem")!.GameObject.ActiveSelf);
        Assert.Equal(1f, AchievementManager.Instance!.GetAllAchievementProgress()["Secrets"]);
    }

    [Fact]
    public void TheMeadowsSecretIsKeptInTheDataFolderAndCountsOnceAcrossStartsWhileTheTrailsGrowByTheMeadowsShare()
    {
        (host, input) = Restart(new JsonFileSettingsStore(SettingsFile(dataFolder)));
        host.Step();
        var flight = new WorldFlight(host, input);
        var trails = EngineObject.FindObjectOfType<TrailContoller>()!;
        var run = flight.Fly("Yellow", 300f);
        Assert.True(run.Done);

        // The road's four followers give the yellow pair their share, which leaves room for the secret's two rings.
        var yellow = trails.Levels[0];
        var road = run.Followers * yellow.treeIncrease;
        // The full yellow share is 0.53: the road's followers supply all of it but the two secret
        // rings' part.
        Assert.Equal(0.53f - (2 * yellow.secretIncrease), road, 4);
        Assert.All(trails.Trails.Take(2), t => Assert.Equal(road, t.Time, 4));
        Assert.All(trails.Trails.Skip(2), t => Assert.Equal(0f, t.Time));

        // On to the secret: through its boost hoop, which stretches the trails, then its rings.
        var stretched = 0f;
        using (var log = new LogCapture())
        {
            var pickup = SecretFlight.PickupOf("Yellow");
            var pilot = new TestAreaAutopilot(SecretFlight.WayOf("Yellow").Append("Yellow Secret"));
            for (var frame = 0; frame < 120 * 60 && !pickup.Collected; frame++)
            {
                // The tilt has to be set before the step, so that the frame flies on the course
                // worked out from the bird's present place.
                input.Acceleration = pilot.Tilt();
                host.Step();
                // The boost winds away again, so the peak has to be caught frame by frame; a
                // reading after the flight could miss it.
                stretched = MathF.Max(stretched, trails.Trails[0].Time);
            }

            Assert.True(pickup.Collected, "the meadow's secret was found");
            // The exact list also proves the secret was counted once: a second count would add
            // lines or change the number.
            Assert.Equal(["1", "1Variable on level World/Yellow"], log.Messages(LogLevel.Info).Where(m => m.StartsWith('1')));
        }

        Assert.True(stretched > 0.53f + 4f, $"the boost stretched the trails ({stretched:F2} s at most)");
        host.StepSeconds(6f);
        Assert.All(trails.Trails.Take(2), t => Assert.Equal(0.53f, t.Time, 4));
        Assert.All(trails.Trails.Skip(2), t => Assert.Equal(0f, t.Time));

        // Stretches that overlap wind away to the lengths the trails had.
        trails.TemporaryIncrementTrailLength(2f);
        host.StepSeconds(1f);
        // The second stretch begins while the first is still running. If winding down returned to
        // the length found at this call, the trails would stay too long; they must come back to
        // exactly 0.53.
        trails.TemporaryIncrementTrailLength(1.5f);
        host.StepSeconds(1f);
        Assert.True(trails.Trails[0].Time > 0.53f + 7f);
        host.StepSeconds(5f);
        Assert.All(trails.Trails.Take(2), t => Assert.Equal(0.53f, t.Time, 4));
        Assert.All(trails.Trails.Skip(2), t => Assert.Equal(0f, t.Time));

        // Kept on disk at once, not only at a proper quit.
        var kept = new JsonFileSettingsStore(SettingsFile(dataFolder));
        // A fresh store reads the file itself, while the world is still running and no quit has
        // been called, so values held only in memory would be missed.
        Assert.Equal(1, kept.GetInt(SecretPickup.CountKey));
        Assert.Equal(SecretPickup.CollectedValue, kept.GetString("World/YellowsecretCollected"));

        // A second start with the same folder: the meadow's secret was found before.
        (host, input) = Restart(new JsonFileSettingsStore(SettingsFile(dataFolder)));
        host.Step();
        // The earlier flight, trails and pickup belong to the closed world, so the flight is built
        // anew on the new host.
        flight = new WorldFlight(host, input);
        using (var log = new LogCapture())
        {
            flight.StartAt("Yellow");
            var raised = 0;
            // Subscribed before the flight, so that any raise would be seen; a secret found before
            // must log its return without raising the event or the count.
            SecretFlight.PickupOf("Yellow").OnTrigger += () => raised++;
            Assert.True(SecretFlight.Fly(host, input, "Yellow", 120f));
            Assert.Contains("returned", log.Messages(LogLevel.Info));
            Assert.Equal(0, raised);
            Assert.Equal(1, Settings.GetInt(SecretPickup.CountKey));
            Assert.True(GameObject.Find("Yellow Secret Painter")!.GetComponent<AreaPainter>()!.Activated, "a secret found before still paints");

            // The canyon's is a second one.
            flight.StartAt("Orange");
            Assert.True(SecretFlight.Fly(host, input, "Orange", 150f, byRoad: true));
            Assert.Contains("2Variable on level World/Orange", log.Messages(LogLevel.Info));
        }

        Assert.Equal(2, new JsonFileSettingsStore(SettingsFile(dataFolder)).GetInt(SecretPickup.CountKey));
    }

    [Fact]
    public void ANewFlightAtTheMeadowIsGreetedByTheTutorialWhoseTimelineFinishes()
    {
        using var log = new LogCapture();
        var panel = GameObject.Find("Tutorial Panel")!;
        var pages = panel.GetComponent<GameObjectSequence>()!.toolbars.Select(p => p!).ToArray();
        var shown = new List<string>();
        for (var frame = 0; frame < 60 * 40 && !log.Messages(LogLevel.Info).Contains(SequenceManager.FinishedMessage); frame++)
        {
            host.Step();
            var page = pages.FirstOrDefault(p => p.ActiveInHierarchy)?.GetComponent<Text>()!.text ?? "-";
            // Only changes are noted, so a page that stays up for hundreds of frames gives one
            // entry. A dash stands for no page, and a gap between two pages would add an extra
            // dash and fail the comparison below.
            if (shown.Count == 0 || shown[^1] != page)
            {
                shown.Add(page);
            }
        }

        Assert.Equal(new[] { "TutorialTurn", "TutorialRings", "TutorialZone" }.Select(LocalizationTable.Lookup).Append("-"), shown);
        Assert.False(panel.ActiveSelf);
        var lines = log.Messages(LogLevel.Info).ToList();
        Assert.True(lines.IndexOf("TutorialRings") < lines.IndexOf("TutorialZone") && lines.IndexOf("TutorialZone") < lines.IndexOf(SequenceManager.FinishedMessage), string.Join(" | ", lines));
        Assert.InRange(Time.TimeSinceLevelLoad, 20f, 30f);
    }

    /// <summary>
    /// Drops the height and keeps X and Z, the latter as the vector's Y. A ring is measured from
    /// its startPosition, anything else from its present position.
    /// </summary>
    private static Vector2 Flat(GameObject o)
    {
        var at = o.GetComponent<CollectionRing>()?.startPosition ?? o.Transform.Position;
        return new Vector2(at.X, at.Z);
    }

    /// <summary>
    /// Projects the point on the leg and clamps to its ends. For a leg from (0, 0) to (10, 0) and
    /// the point (13, 4), t is 130 / 100 = 1.3, clamped to 1, so the distance is taken from (10, 0)
    /// and is 5.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A leg shorter than a millimetre counts as the point a, which avoids dividing by zero
        // when two stops coincide.
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>
    /// The caller must assign both results to the fields: until then host is the closed one, and
    /// Dispose would never reach the new one.
    /// </summary>
    private (HeadlessHost, TestInput) Restart(ISettingsStore store)
    {
        host.Dispose();
        return Start(store);
    }

    /// <summary>
    /// The data path and the store are set before the world loads, so that whatever its objects
    /// read on loading comes from this test's folder and store.
    /// </summary>
    private (HeadlessHost, TestInput) Start(ISettingsStore store)
    {
        var started = new HeadlessHost();
        Application.PersistentDataPath = dataFolder;
        Settings.Store = store;
        var attached = TestInput.Attach(started);

        // Nothing here listens to the music, which would cost most of each frame.
        AudioListener.Pause = true;
        TestScenes.Load("World");
        return (started, attached);
    }
}
