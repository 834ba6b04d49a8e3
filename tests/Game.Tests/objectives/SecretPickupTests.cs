/*
 * Finds secrets in a small two-scene world and checks the keys and the count they leave in the
 * settings store. The constructor swaps the global store for one in memory and loads "World";
 * Dispose puts the old store back, so no test touches real settings or leaks into the next. Most
 * tests call Triggered directly with a collider standing in for the bird, and one flies the bird
 * into the secret to cover the collision path. What has been found is remembered by key in the
 * store, not by the secret object.
 */
namespace Tovanderlin.Game.Tests;

public sealed class SecretPickupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Taken by the field initialiser, which runs before the constructor body replaces the store.
    /// </summary>
    private readonly ISettingsStore before = Settings.Store;
    private readonly MemorySettingsStore store = new();

    public SecretPickupTests()
    {
        Settings.Store = store;
        SceneManager.AddToBuildList("World", _ => { });
        SceneManager.AddToBuildList("Sandbox", _ => { });
        SceneManager.LoadScene("World");
        // The load is followed by a step, here and in the table test, before the new scene is
        // used; a secret's key depends on which scene is active.
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        Settings.Store = before;
    }

    /// <summary>
    /// Secrets found one after another, each "Scene/Area" ("Scene/" for one without an area); after
    /// each: the count kept, and "+" when it counted (its trigger raised) or "r" when it was found before.
    /// </summary>
    [Theory]
    [InlineData("World/Yellow", "1+")]
    [InlineData("World/Yellow World/Orange", "1+ 2+")]
    [InlineData("World/Yellow World/Yellow World/Orange", "1+ 1r 2+")]
    [InlineData("World/ Sandbox/ World/", "1+ 2+ 2r")]
    [InlineData("World/Yellow World/ Sandbox/Yellow", "1+ 2+ 3+")]
    public void EachSecretCountsOnceByItsSceneAndArea(string secrets, string after)
    {
        using var log = new LogCapture();
        var steps = secrets.Split(' ');
        var expected = after.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            // "World/" splits into "World" and an empty area.
            var (scene, area) = (steps[i].Split('/')[0], steps[i].Split('/')[1]);
            if (SceneManager.ActiveScene.Name != scene)
            {
                SceneManager.LoadScene(scene);
                host.Step();
            }

            // Clears what loading and earlier steps logged, so a "returned" found below belongs to
            // this secret.
            log.Clear();
            var triggers = 0;
            // A new object is built for every step, even for a secret found before, so only the
            // stored key can tell that it is a repeat.
            var secret = Secret(area, out _);
            secret.OnTrigger += () => triggers++;
            secret.Triggered(Bird());

            var step = $"{steps[i]} ({i + 1})";
            var counted = expected[i].EndsWith('+');
            // The last character is the mark: "2r" is count 2, found before. A repeat leaves the
            // count as it was.
            Assert.True(int.Parse(expected[i][..^1], System.Globalization.CultureInfo.InvariantCulture) == store.GetInt(SecretPickup.CountKey), step);
            Assert.Equal(SecretPickup.CollectedValue, store.GetString(SecretPickup.KeyFor(scene, area)));
            Assert.True((counted ? 1 : 0) == triggers, step);
            // "returned" is logged exactly when the secret does not count.
            Assert.True(counted != log.Messages(LogLevel.Info).Contains("returned"), step);
        }
    }

    [Fact]
    public void TheKeysAreTheScenesNameWithTheAreaBetween()
    {
        // Without an area the slash is left out too, so a scene's nameless secret and its named
        // ones never share a key.
        Assert.Equal("WorldsecretCollected", SecretPickup.KeyFor("World", string.Empty));
        Assert.Equal("World/PinksecretCollected", SecretPickup.KeyFor("World", "Pink"));
        Assert.Equal("World/PinksecretCollected", Secret("Pink", out _).Key);
    }

    [Fact]
    public void FindingItPaintsPlaysItsLayerSwitchesItselfOffAndLogsTheCount()
    {
        using var log = new LogCapture();
        var secret = Secret("Yellow", out var painter);
        var layer = secret.GetComponent<AudioLayer>()!;
        var source = layer.Source!;
        // Silenced first, so the volume reached at the end must come from the layer being played.
        source.Volume = 0f;
        host.Step();

        // Flown into, as the bird does.
        var bird = Bird();
        bird.Transform.Position = secret.Transform.Position;
        host.Step(2);
        Assert.True(secret.Collected);
        Assert.True(painter.Activated);
        // With its collider off, the secret cannot be flown into a second time.
        Assert.False(secret.GetComponent<Collider>()!.Enabled);
        host.StepSeconds(6f);
        Assert.Equal(layer.OriginalVolume, source.Volume, 3);
        // Two lines start with the count: the bare number, then the number joined to the text with
        // scene and area.
        Assert.Equal(["1", "1Variable on level World/Yellow"], log.Messages(LogLevel.Info).Where(m => m.StartsWith('1')));
    }

    [Fact]
    public void ASecretWithoutPainterOrLayerWarnsAndStillCounts()
    {
        using var log = new LogCapture();
        var go = new GameObject("bare secret");
        // Only the collider and the pickup are added, so both painting and sound have nothing to
        // work on.
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var secret = go.AddComponent<SecretPickup>();
        secret.area = "Red";
        var triggered = false;
        secret.OnTrigger += () => triggered = true;
        secret.Triggered(Bird());
        Assert.True(triggered);
        Assert.Equal(1, store.GetInt(SecretPickup.CountKey));
        Assert.True(log.Contains(LogLevel.Warning, "has no painter"));
    }

    [Fact]
    public void AKeptKeyCountsAsFoundEvenWhenTheCountIsMissingAndAnythingButTheBirdIsIgnored()
    {
        // Stores the key alone, without a count, as if the two had come apart.
        store.SetString(SecretPickup.KeyFor("World", "Blue"), SecretPickup.CollectedValue);
        var secret = Secret("Blue", out var painter);
        // The visitor lacks the "Player" tag, so it must neither collect the secret nor paint.
        secret.Triggered(TestBodies.Visitor("Untagged", Vector3.Zero));
        Assert.False(secret.Collected || painter.Activated);

        secret.Triggered(Bird());
        Assert.True(painter.Activated);
        // A known secret still paints its area, but the count is neither raised nor created.
        Assert.False(store.HasKey(SecretPickup.CountKey));
    }

    /// <summary>
    /// Placed 500 away from the secrets at the origin, so it touches none by itself and a test
    /// decides when one is triggered.
    /// </summary>
    private static SphereCollider Bird() => TestBodies.Visitor("Player", new Vector3(0f, 0f, 500f));

    private static SecretPickup Secret(string area, out AreaPainter painter)
    {
        var go = new GameObject("secret");
        // Kept inactive until the area is set and the painter hangs below it, so the pickup starts
        // with everything in place.
        go.SetActive(false);
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioLayer>();
        var secret = go.AddComponent<SecretPickup>();
        secret.area = area;
        var paint = new GameObject("paint");
        paint.Transform.Parent = go.Transform;
        painter = paint.AddComponent<AreaPainter>();
        go.SetActive(true);
        return secret;
    }
}
