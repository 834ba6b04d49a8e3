using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The entrance of a colour area. When the bird flies in, the sky and fog blend towards the area's
/// look, the bird's music cross-fades to the area's base clip and its stems are rebuilt, the area's
/// objects come on, the pickup particles take the area's colour, the intro text shows, and the area's
/// spawn point is recorded in the profile and saved (the yellow start area records nothing). When the
/// bird flies out, the objects go off and the stems fade out; the sky stays as it is until another
/// area blends it. Contacts are answered even while the intro has the switch disabled.
/// </summary>
public class EnvironmentSwitch : Behaviour
{
    // Saves during play go to this profile, whatever name the game started with.
    private const string PlayProfileName = "Vosk1";

#pragma warning disable IDE1006 // the scenes name this field so
    public Material? SkyboxToSwitch;
#pragma warning restore IDE1006
    public string collisionTag = "Player";
    public float fadeTime;
    public AudioClip? playerMusicClip;
    public GameObject?[] objectsToToggle = [];
    public Color playerRingParticlePickupColor;
    public ParticleSystem? playerPickupParticleSystem;
    public AudioBuildOnPlayer? audioBuildOnPlayer;
    public Color fogColor;
    public SpawnChoice playerLocation = SpawnChoice.BirdSpawnYellow;
    public string? introText;
    public Text? introTextbox;
    public Text? introTextboxVR;

    private bool playerInside;
    private float startSunSize;
    private float startAtmosphereThickness;
    private float startExposure;
    private Color startSkyTint;
    private Color startGroundColor;

    protected override void Start() => StartCoroutine(HideObjectsAfterFirstFrame());

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBird(other))
        {
            return;
        }

        playerInside = true;
        var music = other.GetComponent<AudioSource>();
        if (music is null)
        {
            Log.Error($"{other.Name} entered the area {Name} without an audio source for its music; only the sky and fog change");
        }

        StartCoroutine(Blend(music));
        SetObjectsActive(true);
        if (IsAlive(playerPickupParticleSystem))
        {
            playerPickupParticleSystem.main.startColor = ParticleColor.Constant(playerRingParticlePickupColor);
        }
        else
        {
            Log.Warning($"The area {Name} has no pickup particles to colour");
        }

        Log.Info("Set new location to :" + playerLocation);
        if (playerLocation != SpawnChoice.BirdSpawnYellow)
        {
            RecordLocation();
        }

        ShowIntroText();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsBird(other))
        {
            return;
        }

        playerInside = false;
        SetObjectsActive(false);
        if (IsAlive(audioBuildOnPlayer))
        {
            StartCoroutine(audioBuildOnPlayer.FadeOutAll());
        }
    }

    private bool IsBird(Collider other) => collisionTag is not null && other.CompareTag(collisionTag);

    private IEnumerator HideObjectsAfterFirstFrame()
    {
        yield return FrameWaits.EndOfFrame;

        // A bird that starts inside the area keeps its objects on.
        if (!playerInside)
        {
            SetObjectsActive(false);
        }
    }

    private void SetObjectsActive(bool active)
    {
        foreach (var item in objectsToToggle ?? [])
        {
            if (IsAlive(item))
            {
                item.SetActive(active);
            }
        }
    }

    private void RecordLocation()
    {
        var profile = ProfileManager.CurrentProfile;
        if (profile is null)
        {
            // Saving an empty stand-in would overwrite the player's saved game.
            Log.Warning($"No profile is loaded, so entering {Name} records no location");
            return;
        }

        profile.SetValue("PlayerLocation", playerLocation);
        profile.SetValue("HasSave", true);
        ProfileManager.SaveProfile(PlayProfileName);
        var read = profile.TryGetStored<SpawnChoice>("PlayerLocation", out var stored) ? stored : SpawnChoice.BirdSpawnYellow;
        Log.Info("location from profile now reads :" + read);
    }

    private void ShowIntroText()
    {
        if (string.IsNullOrEmpty(introText))
        {
            return;
        }

        var box = DeviceManager.isVR ? introTextboxVR : introTextbox;
        if (!IsAlive(box))
        {
            Log.Warning($"The area {Name} has no text box for its intro text {introText}");
            return;
        }

        box.Transform.Parent?.GameObject.SetActive(true);
        box.text = LocalizationTable.Lookup(introText);
    }

    private IEnumerator Blend(AudioSource? music)
    {
        if (IsAlive(audioBuildOnPlayer))
        {
            audioBuildOnPlayer.Enabled = true;
        }

        var sky = RenderSettings.Skybox;
        var target = SkyboxToSwitch;
        if (sky is not null)
        {
            startSunSize = sky.GetFloat("_SunSize");
            startAtmosphereThickness = sky.GetFloat("_AtmosphereThickness");
            startSkyTint = sky.GetColor("_SkyTint");
            startGroundColor = sky.GetColor("_GroundColor");
            startExposure = sky.GetFloat("_Exposure");
        }

        if (sky is not null && target is null)
        {
            Log.Warning($"The area {Name} has no sky to blend to; the sky stays as it is");
        }

        var fogStart = RenderSettings.FogColor;
        var length = float.IsFinite(fadeTime) ? Math.Max(0f, fadeTime) : 0f;
        var handOver = IsAlive(music) ? MusicHandOver.Take(music) : null;
        var switched = false;
        var t = 0f;
        while (t <= length)
        {
            t += Time.DeltaTime;
            var f = length > 0f ? Mathf.Clamp01(t / length) : 1f;
            if (sky is not null && target is not null)
            {
                BlendSky(sky, target, f);
            }

            RenderSettings.FogColor = Color.Lerp(fogStart, fogColor, f);
            if (handOver is { Holds: true } && IsAlive(music))
            {
                switched = MoveMusic(music, handOver.RestingVolume, t, length, switched);
            }

            yield return FrameWaits.EndOfFrame;
        }

        handOver?.Release();
    }

    private void BlendSky(Material sky, Material target, float f)
    {
        sky.SetFloat("_SunSize", Mathf.Lerp(startSunSize, target.GetFloat("_SunSize"), f));
        sky.SetFloat("_AtmosphereThickness", Mathf.Lerp(startAtmosphereThickness, target.GetFloat("_AtmosphereThickness"), f));
        sky.SetColor("_SkyTint", Color.Lerp(startSkyTint, target.GetColor("_SkyTint"), f));
        sky.SetColor("_GroundColor", Color.Lerp(startGroundColor, target.GetColor("_GroundColor"), f));
        sky.SetFloat("_Exposure", Mathf.Lerp(startExposure, target.GetFloat("_Exposure"), f));
    }

    /// <summary>
    /// The music falls to silence over the first half of the blend and rises back to its resting
    /// volume over the second; the area's clip takes over, at the music's sample position, in the first
    /// step of the second half, even when the blend is too short for a step in the first. Gives whether the clip has been switched.
    /// </summary>
    private bool MoveMusic(AudioSource music, float restingVolume, float t, float length, bool switched)
    {
        var half = length * 0.5f;
        if (t < half)
        {
            music.Volume = restingVolume * (1f - (t / half));
            return false;
        }

        if (!switched)
        {
            SwitchMusic(music);
        }

        music.Volume = half > 0f ? restingVolume * Mathf.Clamp01((t - half) / half) : restingVolume;
        return true;
    }

    private void SwitchMusic(AudioSource music)
    {
        // Every area's music shares one loop length, so the area's clip carries on from where the
        // music is. Restarting it (or rebuilding at the position the area was left at) would jump the
        // base music and drag any stems still fading out along with it, audibly out of place.
        var position = music.TimeSamples;
        if (playerMusicClip is not null)
        {
            music.Clip = playerMusicClip;
            music.Play();
            music.TimeSamples = position;
        }
        else
        {
            Log.Warning($"The area {Name} has no music clip; the bird's music plays on");
        }

        // Stems rebuilt after the bird has flown out again would play on outside the area: the fade
        // started on the way out has already taken its list.
        if (IsAlive(audioBuildOnPlayer) && playerInside)
        {
            audioBuildOnPlayer.savedTimeSamples = position;
            audioBuildOnPlayer.ResumeMusicLevel();
        }
    }
}
