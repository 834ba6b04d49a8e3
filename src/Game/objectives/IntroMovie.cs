using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The opening of a new game over the yellow meadow: the two destroyers sweep over the world and drain
/// its colour, the fog lifts far back, the area switches are held (their contacts still count) and the
/// bird glides on out of the player's hands while the main camera's animator flies the shot; at the
/// end the fog closes in to its play value, the bird and the chase camera are handed over and the play
/// interface comes back. In a headset the player looks round and starts the sweep with the primary
/// input (a cardboard viewer starts it at once); the tween and the wait are sped up there.
/// </summary>
/// <remarks>
/// The fog and far-plane values are fields (defaults as designed) so a world keeps its own play look.
/// The bird is held from the frame its flight comes on, so its first frame cannot hand it the controls
/// early. The chase camera takes over when the bird is handed over (outside a headset the animator is
/// switched off first, so the two never fight over the camera). The headset's speed-up is worked out
/// from the values the scene gave, so a second intro in one scene is not sped up twice.
/// </remarks>
public class IntroMovie : Behaviour
{
    public Transform? birdPlayer;
    public Transform? mainCamera;
    public GameObject? yellowLevelControl;
    public GameObject? yellowTutorial;
    public GameObject? worldDestroyer;
    public GameObject? babyDestroyer;
    public GameObject?[] greyScaleCameras = [];
    public EnvironmentSwitch?[] environmentSwitchers = [];
    public float movieLength;
#pragma warning disable IDE1006 // The scenes name this field so.
    public GameObject? UICanvas;
#pragma warning restore IDE1006
    public GameObject? introText;
    public float introFogDensity = 0.0003f;
    public float playFogDensity = 0.0009f;
    public float introFarClipPlane = 10000f;
    public float playFarClipPlane = 3000f;

    private float? sceneMovieLength;
    private float? sceneSweepSpeed;

    /// <summary>True from <see cref="PlayIntroMovie"/> until the bird has been handed over.</summary>
    public bool Playing { get; private set; }

    public void PlayIntroMovie()
    {
        Log.Info("Intro movie start");
        SetActive(yellowLevelControl, true);
        SetActive(UICanvas, false);
        var bird = Bird();
        if (bird is not null)
        {
            bird.Enabled = false;
        }

        var sweep = Tween(worldDestroyer);
        sceneMovieLength ??= movieLength;
        sceneSweepSpeed ??= sweep?.speed;
        if (DeviceManager.isVR)
        {
            Log.Info("Intro movie VR");
            SetActive(worldDestroyer, false);
            SetActive(babyDestroyer, false);
            if (sweep is not null)
            {
                sweep.speed = sceneSweepSpeed!.Value * 2f;
            }

            movieLength = sceneMovieLength.Value / 2f;
            if (Tween(babyDestroyer) is { } second)
            {
                second.delay = 0f;
            }
        }
        else
        {
            Log.Info("Intro movie not VR");
            SetActive(worldDestroyer, true);
            SetActive(babyDestroyer, true);
            SetActive(yellowTutorial, true);
            SetFarPlane(introFarClipPlane);
            if (CameraAnimator() is { } animator)
            {
                animator.Enabled = true;
            }

            if (bird is not null)
            {
                bird.ToggleControl(false);
                bird.ToggleCinematic(true);
                bird.inCinematic = true;
            }
        }

        Playing = true;
        StartCoroutine(IntroRoutine());
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (IsAlive(target))
        {
            target.SetActive(active);
        }
    }

    private static AnimateTransform? Tween(GameObject? destroyer) => IsAlive(destroyer) ? destroyer.GetComponent<AnimateTransform>() : null;

    private IEnumerator IntroRoutine()
    {
        var bird = Bird();
        yield return FrameWaits.EndOfFrame;
        SetSwitches(false);
        yield return FrameWaits.EndOfFrame;
        SetCameras(true);
        if (!DeviceManager.isVR)
        {
            RenderSettings.FogDensity = introFogDensity;
            if (bird is not null)
            {
                // The bird's first frame would hand it the controls; it stays held until the end.
                bird.Enabled = true;
                bird.StartInput();
                bird.ToggleControl(false);
            }

            yield return FrameWaits.EndOfFrame;
        }
        else if (DeviceManager.isCardboard)
        {
            StartSweep(bird);
            yield return FrameWaits.EndOfFrame;
        }
        else
        {
            while (!GenericInput.Get(InputAction.Primary))
            {
                yield return FrameWaits.EndOfFrame;
            }

            StartSweep(bird);
            yield return FrameWaits.EndOfFrame;
        }

        yield return new WaitForSeconds(movieLength);
        if (!DeviceManager.isVR)
        {
            if (bird is not null)
            {
                bird.ToggleControl(true);
                bird.ToggleCinematic(false);
                bird.inCinematic = false;
            }

            SetActive(UICanvas, true);
            SetActive(introText, true);
            if (CameraAnimator() is { } animator)
            {
                animator.Enabled = false;
            }

            StartChasing();
            SetFarPlane(playFarClipPlane);
        }

        RenderSettings.FogDensity = playFogDensity;
        SetSwitches(true);
        SetCameras(false);
        Playing = false;
    }

    private void StartSweep(BirdPlayer? bird)
    {
        SetActive(worldDestroyer, true);
        SetActive(babyDestroyer, true);
        if (bird is not null)
        {
            bird.Enabled = true;
        }

        // The headset looks round from the chase camera while the sweep runs.
        StartChasing();
        RenderSettings.FogDensity = introFogDensity;
    }

    private void StartChasing()
    {
        if (IsAlive(mainCamera) && mainCamera.GetComponent<ChaseCam>() is { } chase)
        {
            chase.Enabled = true;
        }
        else
        {
            Log.Warning($"{Name} has no chase camera to hand the bird over to");
        }
    }

    private BirdPlayer? Bird()
    {
        var bird = IsAlive(birdPlayer) ? birdPlayer.GetComponent<BirdPlayer>() : null;
        if (bird is null)
        {
            Log.Error($"{Name} has no bird to hold during the intro");
        }

        return bird;
    }

    private Animator? CameraAnimator() => IsAlive(mainCamera) ? mainCamera.GetComponent<Animator>() : null;

    private void SetFarPlane(float distance)
    {
        if (IsAlive(mainCamera) && mainCamera.GetComponent<Camera>() is { } camera)
        {
            camera.FarClipPlane = distance;
        }
    }

    private void SetSwitches(bool on)
    {
        foreach (var area in environmentSwitchers)
        {
            if (IsAlive(area))
            {
                area.Enabled = on;
            }
        }
    }

    private void SetCameras(bool on)
    {
        foreach (var camera in greyScaleCameras)
        {
            SetActive(camera, on);
        }
    }
}
