/*
 * Flies a tagged bird in and out of a trigger box and checks what the area changes: sky, fog,
 * music, its objects, the recorded spawn point and the intro text. Switch builds the area round a
 * given fade time, Enter and Leave move the bird and run one frame, and the tests then step
 * through the blend. The music source sits on the bird, so the area's stems are looked up beside
 * it. SkyProgress serves as the clock of the blend, since the area writes its look into the
 * scene's own sky material. The save file lies on disk outside the host, so it is deleted before
 * and after each test.
 */
using System.Text;

namespace Tovanderlin.Game.Tests;

public sealed class EnvironmentSwitchTests : IDisposable
{
    private const float Volume = 0.8f;
    private static readonly Vector3 outside = Vector3.Zero;
    /// <summary>
    /// The centre of the area's box, which reaches from z = 15 to z = 25, so the bird at the origin
    /// is well clear of it.
    /// </summary>
    private static readonly Vector3 inside = new(0f, 0f, 20f);
    private static readonly Color startFog = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color areaFog = new(0.9f, 0.6f, 0.2f, 1f);
    private static readonly Color pickupColour = new(1f, 0.5f, 0f, 1f);

    // 50 frames a second, one fixed step each.
    private readonly HeadlessHost host = new(0.02f);
    private readonly LogCapture log = new();
    private readonly AudioSource music = TestMusic.PlayerWithMusic(Volume);
    private readonly Material sky = Sky(0.04f, 1f, new Color(0.5f, 0.5f, 0.5f), new Color(0.4f, 0.4f, 0.4f), 1.3f);
    private readonly Material areaSky = Sky(0.1f, 2f, new Color(1f, 0.5f, 0f), new Color(0.2f, 0.1f, 0f), 0.8f);
    private readonly GameObject areaObject = new("orange trees");
    /// <summary>
    /// A component can only be made through an object, so the object is created in passing and
    /// reached through the component later.
    /// </summary>
    private readonly ParticleSystem pickups = new GameObject("pickups").AddComponent<ParticleSystem>();

    public EnvironmentSwitchTests()
    {
        // The source's own object becomes the bird. It needs the Player tag to be recognised, and
        // a collider with a kinematic body for the trigger to report it.
        var bird = music.GameObject;
        bird.Tag = "Player";
        bird.AddComponent<SphereCollider>().Radius = 0.5f;
        bird.AddComponent<Rigidbody>().IsKinematic = true;
        RenderSettings.Skybox = sky;
        RenderSettings.FogColor = startFog;
        // A save left by an interrupted run would make the check for a missing file fail.
        DeleteSave();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        DeleteSave();
    }

    private GameObject Bird => music.GameObject;

    private AudioSource[] Stems => TestMusic.Stems(music);

    /// <summary>How far the latest blend has come, 0 to 1, read from the sky.</summary>
    private float SkyProgress => (sky.GetFloat("_SunSize") - 0.04f) / (0.1f - 0.04f);

    [Fact]
    public void EnteringBlendsTheSkyFogAndMusicAndHandsTheMusicOverHalfway()
    {
        // A little over two seconds, so that no frame lands on the halfway point itself.
        const float fade = 2.01f;
        const float half = fade / 2f;
        var area = Switch(fade, music: 1);
        Enter();
        var frames = new List<(float T, float Volume, string Clip, int Stems)>();
        while (frames.Count < 120)
        {
            // Sampled before the step, so the first entry shows the frame in which the bird
            // entered. T comes from the sky and not from a frame count, which compares music and
            // sky at the same moment.
            frames.Add((fade * SkyProgress, music.Volume, music.Clip!.Name, Stems.Length));
            var fog = Color.Lerp(startFog, areaFog, SkyProgress);
            Assert.Equal(fog.r, RenderSettings.FogColor.r, 1e-5f);
            Assert.Equal(fog.b, RenderSettings.FogColor.b, 1e-5f);
            host.Step();
        }

        foreach (var (t, volume, clip, stems) in frames.Where(f => f.T < half))
        {
            // The old clip fades to silence by the halfway point. At T = 0.402, with half at
            // 1.005, the volume is 0.8 * (1 - 0.4) = 0.48.
            Assert.Equal(Volume * (1f - (t / half)), volume, 1e-4f);
            Assert.Equal(("base", 0), (clip, stems));
        }

        foreach (var (t, volume, clip, stems) in frames.Where(f => f.T >= half))
        {
            // The new clip rises from silence over the second half, and Min holds it at the
            // starting volume against rounding at the end. At T = 1.608 it is 0.8 * 0.6 = 0.48.
            Assert.Equal(Volume * Math.Min(1f, (t - half) / half), volume, 1e-4f);
            Assert.Equal(("orange base", 1), (clip, stems));
        }

        // About a second in, and the music ends exactly where it started, never louder.
        Assert.InRange(frames.FindIndex(f => f.T >= half), 48, 51);
        Assert.All(frames, f => Assert.True(f.Volume <= Volume));
        Assert.Equal(Volume, music.Volume);
        // A stem out of step with the base clip would be heard as an echo, so the sample positions
        // must match exactly.
        Assert.Equal(Stems.Single().TimeSamples, music.TimeSamples);
        Assert.Equal((0.1f, 2f, new Color(1f, 0.5f, 0f), new Color(0.2f, 0.1f, 0f), 0.8f), SkyValues(sky));
        Assert.Equal(areaFog, RenderSettings.FogColor);
        Assert.Equal(pickupColour, pickups.main.startColor.Evaluate(0.5f));
        // Switch leaves this component disabled, so it must have been enabled by the entry.
        Assert.True(area.audioBuildOnPlayer!.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)] // not longer than two frames: the first step already lies in the second half
    public void AShortBlendStillHandsTheMusicOverAtItsOwnVolume(float fadeTime)
    {
        Switch(fadeTime, music: 1);
        Enter();
        // With the step inside Enter this makes four frames, or 0.08 s, more than either fade
        // time. A fade of 0 must also end at full progress and not at an undefined one.
        host.Step(3);
        Assert.Equal("orange base", music.Clip!.Name);
        Assert.Single(Stems);
        Assert.Single(log.Messages(LogLevel.Info), "Resume Music");
        Assert.Equal(Volume, music.Volume);
        Assert.Equal(1f, SkyProgress, 1e-5f);
        Assert.Equal(areaFog, RenderSettings.FogColor);
    }

    [Theory]
    [InlineData(SpawnChoice.BirdSpawnOrange, true)]
    [InlineData(SpawnChoice.BirdSpawnYellow, true)]
    [InlineData(SpawnChoice.BirdSpawnRed, false)]
    public void EachEntryRecordsTheAreasSpawnPointAndSavesButTheYellowStartRecordsNothing(SpawnChoice location, bool profileLoaded)
    {
        if (profileLoaded)
        {
            var manager = new GameObject("profiles");
            manager.SetActive(false);
            // Forces an empty profile, so the entries counted below come from the area alone.
            manager.AddComponent<ProfileManager>().forceNewProfile = true;
            manager.SetActive(true);
        }

        Switch(1f, location);
        Enter();
        // Leaving in between makes the second Enter a new entry, which is why the messages are
        // expected twice.
        Leave();
        Enter();
        // Recording needs a loaded profile and an area other than the yellow one. The three cases
        // cover a recording, the yellow exception and the missing profile, which must warn.
        var records = profileLoaded && location != SpawnChoice.BirdSpawnYellow;
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "Set new location to :" + location));
        Assert.Equal(records ? 2 : 0, log.Messages(LogLevel.Info).Count(m => m == "Saving Profile..."));
        Assert.Equal(records ? 2 : 0, log.Messages(LogLevel.Info).Count(m => m == "location from profile now reads :" + location));
        Assert.Equal(records, File.Exists(ProfileManager.FilePath("Vosk1")));
        // -1 stands for no profile at all, which keeps that case apart from an empty one. The 2
        // entries are PlayerLocation and HasSave, and the second visit overwrites them without
        // adding more.
        Assert.Equal(profileLoaded ? (records ? 2 : 0) : -1, ProfileManager.CurrentProfile?.Count ?? -1);
        Assert.Equal(!profileLoaded, log.Contains(LogLevel.Warning, "No profile is loaded"));
        if (records)
        {
            // Read back from disk, so this proves that the values were written out and not merely
            // held in memory.
            var saved = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", ProfileManager.Extension, string.Empty)!;
            Assert.True(saved.TryGetStored<SpawnChoice>("PlayerLocation", out var stored));
            Assert.Equal(location, stored);
            Assert.True(saved.TryGetStored<bool>("HasSave", out var hasSave) && hasSave);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAreasObjectsAreOnWhileTheBirdIsInside(bool startsInside)
    {
        if (startsInside)
        {
            Bird.Transform.Position = inside;
        }

        Switch(1f, music: 1);
        host.Step(2);
        // The object was created active, so with the bird outside it is the area that has switched
        // it off at the start.
        Assert.Equal(startsInside, areaObject.ActiveSelf);

        // If the bird began inside, this moves it nowhere and just runs a frame; the rest must
        // hold for both cases.
        Enter();
        host.Step(60);
        Assert.True(areaObject.ActiveSelf);
        Assert.Single(Stems);

        // Leaving switches them off and fades the stems out; the sky stays in the area's look.
        Leave();
        Assert.False(areaObject.ActiveSelf);
        host.Step(50);
        // A second after leaving, the stem must be at half volume or less but may still exist; by
        // 2.2 s it must be removed.
        Assert.InRange(Stems.Single().Volume, 0f, 0.5f);
        host.Step(60);
        Assert.Empty(Stems);
        Assert.Equal(1f, SkyProgress, 1e-5f);
    }

    [Fact]
    public void AColliderWithoutTheBirdsTagChangesNothing()
    {
        // The bird keeps its collider and body, so the trigger still reports it and the tag is the
        // one thing that differs.
        Bird.Tag = Tags.Untagged;
        Switch(1f);
        host.Step(2);
        Enter();
        host.Step(60);
        Leave();
        Assert.False(areaObject.ActiveSelf);
        Assert.Equal(0f, SkyProgress);
        Assert.Equal(("base", Volume), (music.Clip!.Name, music.Volume));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.StartsWith("Set new location", StringComparison.Ordinal));
    }

    [Fact]
    public void FlyingStraightBackOutStillSwitchesTheClipButLeavesNoStemsPlayingOutside()
    {
        Switch(2f, music: 1);
        Enter();
        // About 0.2 s into a two-second blend, well before the handover at 1 s.
        host.Step(10);
        Leave();
        // Three seconds let the blend finish. It runs to its end without the bird, clip change
        // included, but the stems must not start or remain for an area already left.
        host.Step(150);
        Assert.False(areaObject.ActiveSelf);
        Assert.Equal(("orange base", Volume), (music.Clip!.Name, music.Volume));
        Assert.Empty(Stems);
        Assert.Equal(1f, SkyProgress, 1e-5f);
    }

    [Fact]
    public void ComingBackInDuringTheBlendLeavesTheMusicAtItsVolumeWithOneSetOfStemsInStep()
    {
        Switch(2f, music: 2);
        Enter();
        // Half a second apart, so both returns fall in the time before or around the handover at 1
        // s, where a second blend could start from a lowered volume or add stems twice.
        host.Step(25);
        Leave();
        Enter();
        host.Step(25);
        Leave();
        Enter();
        host.Step(200);
        Assert.Equal(Volume, music.Volume);
        // Three entries, yet the handover may be reported once.
        Assert.Single(log.Messages(LogLevel.Info), "Resume Music");
        Assert.Equal(2, Stems.Length);
        Assert.All(Stems, s => Assert.Equal(music.TimeSamples, s.TimeSamples));
        Assert.True(areaObject.ActiveSelf);
    }

    [Fact]
    public void TheAreasClipCarriesOnFromTheMusicsPositionAndAnotherAreasStemStaysInStep()
    {
        // A stem of the area the bird has just left, still fading out when the clip changes.
        var leftStem = Bird.AddComponent<AudioSource>();
        leftStem.Clip = TestMusic.Tune("yellow stem");
        leftStem.Loop = true;
        // Put at the music's position before playing, so the two start in step and any later
        // difference is caused by the area.
        leftStem.TimeSamples = music.TimeSamples;
        leftStem.Play();
        Switch(2f, music: 1);
        // Lets the music get away from its beginning; a new clip restarted at 0 would otherwise be
        // hard to tell from one carried on.
        host.Step(13);
        Enter();

        var last = music.TimeSamples;
        int? perFrame = null;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            // Adding the loop length before the remainder handles the wrap. In a loop of 1000
            // frames, going from 900 to 300 gives (300 - 900 + 1000) % 1000 = 400.
            var moved = (music.TimeSamples - last + TestMusic.LoopFrames) % TestMusic.LoopFrames;
            // The first frame sets the measure and later ones must match it, so a jump or pause at
            // the clip change fails. The 120 frames cover the whole two-second blend.
            perFrame ??= moved;
            Assert.True(music.IsPlaying);
            Assert.Equal(perFrame, moved);
            Assert.Equal(music.TimeSamples, leftStem.TimeSamples);
            last = music.TimeSamples;
        }

        // Without this, music standing still would pass the checks above with a steady 0.
        Assert.True(perFrame > 0);
        Assert.Equal("orange base", music.Clip!.Name);
        Assert.All(Stems, s => Assert.Equal(music.TimeSamples, s.TimeSamples));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIntroTextShowsLocalisedInTheBoxOfTheDevice(bool vr)
    {
        Settings.DeleteAll();
        // Serves a one-line table for the expected resource name and nothing for others, so the
        // text shown must have come through a lookup by key.
        LocalizationTable.ResourceSource = name => name == LocalizationTable.ResourceName
            ? Encoding.UTF8.GetBytes("key,English\norange intro,The orange valley")
            : null;
        DeviceManager.isVR = vr;
        var screen = TextBox("screen");
        var headset = TextBox("headset");
        // The callback fills in the text fields while the area is still inactive, so they are
        // there when it starts.
        Switch(1f, setup: s =>
        {
            s.introText = "orange intro";
            s.introTextbox = screen;
            s.introTextboxVR = headset;
        });
        Enter();
        var (shown, other) = vr ? (headset, screen) : (screen, headset);
        Assert.True(shown.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("The orange valley", shown.text);
        // The box for the other device must stay hidden and empty, not just be covered by the
        // right one.
        Assert.False(other.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, other.text);
    }

    private static Material Sky(float sunSize, float thickness, Color tint, Color ground, float exposure)
    {
        var material = new Material(Shader.Find(Shader.SkyName));
        material.SetFloat("_SunSize", sunSize);
        material.SetFloat("_AtmosphereThickness", thickness);
        material.SetColor("_SkyTint", tint);
        material.SetColor("_GroundColor", ground);
        material.SetFloat("_Exposure", exposure);
        return material;
    }

    private static (float, float, Color, Color, float) SkyValues(Material m) =>
        (m.GetFloat("_SunSize"), m.GetFloat("_AtmosphereThickness"), m.GetColor("_SkyTint"), m.GetColor("_GroundColor"), m.GetFloat("_Exposure"));

    private static Text TextBox(string name)
    {
        var panel = new GameObject(name + " panel");
        var box = new GameObject(name).AddComponent<Text>();
        box.Transform.SetParent(panel.Transform);
        // Hidden from the start, so a visible panel proves that the area opened it.
        panel.SetActive(false);
        return box;
    }

    private static void DeleteSave()
    {
        if (File.Exists(ProfileManager.FilePath("Vosk1")))
        {
            File.Delete(ProfileManager.FilePath("Vosk1"));
        }
    }

    private EnvironmentSwitch Switch(float fadeTime, SpawnChoice location = SpawnChoice.BirdSpawnOrange, int music = 0, Action<EnvironmentSwitch>? setup = null)
    {
        var go = new GameObject("orange entrance");
        // Inactive until everything is assigned, since the area and its music component start when
        // the object is activated at the end.
        go.SetActive(false);
        go.Transform.Position = inside;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 10f, 10f);
        box.IsTrigger = true;
        var area = go.AddComponent<EnvironmentSwitch>();
        area.fadeTime = fadeTime;
        area.SkyboxToSwitch = areaSky;
        area.fogColor = areaFog;
        area.playerMusicClip = TestMusic.Tune("orange base");
        area.objectsToToggle = [areaObject];
        area.playerPickupParticleSystem = pickups;
        area.playerRingParticlePickupColor = pickupColour;
        area.playerLocation = location;
        // Without music the area has no stems and audioBuildOnPlayer stays unset.
        if (music > 0)
        {
            // The area's stems reached so far, counted as the save replay counts them.
            area.audioBuildOnPlayer = go.AddComponent<AudioBuildOnPlayer>();
            area.audioBuildOnPlayer.audioClips = [.. Enumerable.Range(1, music).Select(i => TestMusic.Tune($"orange stem {i}"))];
            area.audioBuildOnPlayer.Enabled = false;
            // The flag is static and shared, so it is up just while the levels are counted and
            // lowered again before the area starts.
            LoadSaveGame.IsLoading = true;
            for (var i = 0; i < music; i++)
            {
                area.audioBuildOnPlayer.IncrementMusicLevel();
            }

            LoadSaveGame.IsLoading = false;
        }

        // Runs last, so a test can override any of the defaults above.
        setup?.Invoke(area);
        go.SetActive(true);
        // One frame with the area active before the test acts, so a bird already inside is noticed
        // here.
        host.Step();
        return area;
    }

    private void Enter()
    {
        Bird.Transform.Position = inside;
        // One frame holds one fixed step, which is enough for the trigger to report the entry and
        // for the area to act on it.
        host.Step();
    }

    private void Leave()
    {
        Bird.Transform.Position = outside;
        host.Step();
    }

}
