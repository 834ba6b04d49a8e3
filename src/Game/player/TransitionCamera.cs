using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Cuts the view from the main camera to another camera and back, or one way, behind a cover: on
/// phones the full-screen <see cref="blackCamera"/> image fades in and out (only its alpha changes),
/// in the headset the <see cref="VRTransition"/> object shows for a second before and after each cut.
/// It sits on the main camera and starts nothing itself: callers take a routine from it and start
/// it on their own component, so the shot lasts while the caller's object stays active.
/// <para>
/// One transition runs at a time: a routine started while another is running waits, frame by frame,
/// until that one has ended, then runs whole (on the device kind of that moment). A transition that
/// is cut short (its routine stopped, or the caller's object deactivated or destroyed) gives the view
/// back: the main camera on, the camera it showed off, the image and the headset cover off.
/// </para>
/// </summary>
public class TransitionCamera : Behaviour
{
    public Image? blackCamera;
    public Camera? mainCamera;
#pragma warning disable IDE1006 // The scenes name this field so.
    public GameObject? VRTransition;
#pragma warning restore IDE1006

    private const float CoverSeconds = 1f;
    private static readonly WaitForEndOfFrame endOfFrame = new();

    private object? running;

    /// <summary>True while a transition has the cameras.</summary>
    public bool IsSwitching => running is not null;

    /// <summary>
    /// The routine that shows <paramref name="cam"/> for <paramref name="seconds"/> of game time and
    /// comes back to the main camera. In the headset it cuts behind the cover object; on phones it
    /// fades the image over <paramref name="fade"/> seconds and leaves the main camera on throughout,
    /// the shown camera being drawn over it by its depth.
    /// </summary>
    public IEnumerator SwitchCamerasAndComeBack(Camera? cam, float seconds, float fade) =>
        InTurn(cam, shown => DeviceManager.isVR ? HeadsetComeBack(shown, seconds) : PhoneComeBack(shown, seconds, fade));

    /// <summary>
    /// The routine that goes to <paramref name="cam"/> (<paramref name="toCamera"/> true) or back to the
    /// main camera, disabling <paramref name="cam"/> (false), behind the image's fade, in the headset too.
    /// </summary>
    public IEnumerator SwitchCamera(Camera? cam, bool toCamera, float fade) => InTurn(cam, shown => OneWay(shown, toCamera, fade));

    protected override void OnEnable()
    {
        // The scene's main camera, when there is one enabled to find; else the one known before.
        var found = Camera.Main;
        if (IsAlive(found))
        {
            mainCamera = found;
        }
        else if (!IsAlive(mainCamera))
        {
            mainCamera = GetComponent<Camera>();
        }
    }

    /// <summary>
    /// Runs one transition when its turn comes: it waits for the one in progress, then has the cameras
    /// until its shots end; cut short, it gives the view back to the main camera.
    /// </summary>
    private IEnumerator InTurn(Camera? cam, Func<Camera, IEnumerator> shots)
    {
        var turn = new object();
        foreach (var wait in WaitForTurn())
        {
            yield return wait;
        }

        running = turn;
        var finished = false;
        try
        {
            if (CanShow(cam))
            {
                yield return shots(cam);
            }

            finished = true;
        }
        finally
        {
            EndTurn(turn, finished, cam);
        }
    }

    private IEnumerator OneWay(Camera cam, bool toCamera, float fade)
    {
        var cover = new CoverFade(blackCamera, fade);
        SetImage(true);
        yield return cover.In();
        SetCamera(cam, toCamera);
        SetCamera(MainCamera(), !toCamera);
        yield return cover.Out();
        SetImage(false);
    }

    private IEnumerator HeadsetComeBack(Camera cam, float seconds)
    {
        SetCover(true);
        yield return new WaitForSeconds(CoverSeconds);
        SetCamera(cam, true);
        SetCamera(MainCamera(), false);
        yield return new WaitForSeconds(CoverSeconds);
        SetCover(false);
        yield return new WaitForSeconds(seconds);
        SetCover(true);
        yield return new WaitForSeconds(CoverSeconds);
        SetCamera(cam, false);
        SetCamera(MainCamera(), true);
        yield return new WaitForSeconds(CoverSeconds);
        SetCover(false);
    }

    private IEnumerator PhoneComeBack(Camera cam, float seconds, float fade)
    {
        var cover = new CoverFade(blackCamera, fade);
        SetImage(true);
        yield return cover.In();
        SetCamera(cam, true);
        yield return cover.Out();
        yield return new WaitForSeconds(seconds);
        cover.Restart();
        yield return cover.In();
        SetCamera(cam, false);
        yield return cover.Out();
        SetImage(false);
    }

    /// <summary>Frames to wait while another transition has the cameras; none when they are free.</summary>
    private IEnumerable<object?> WaitForTurn()
    {
        if (running is null)
        {
            yield break;
        }

        Log.Info($"A camera transition on {Name} waits for the one in progress to end");
        while (running is not null)
        {
            yield return null;
        }
    }

    private bool CanShow([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Camera? cam)
    {
        if (IsAlive(cam))
        {
            return true;
        }

        Log.Warning($"The transition camera on {Name} was given no camera to switch to; the view stays as it is");
        return false;
    }

    /// <summary>Frees the cameras for the next transition; one cut short first gives the main camera back.</summary>
    private void EndTurn(object turn, bool finished, Camera? cam)
    {
        if (!finished)
        {
            var main = MainCamera();
            if (IsAlive(cam) && !ReferenceEquals(cam, main))
            {
                cam.Enabled = false;
            }

            SetCamera(main, true);
            SetImage(false);
            SetCover(false);
        }

        if (ReferenceEquals(running, turn))
        {
            running = null;
        }
    }

    private Camera? MainCamera()
    {
        if (!IsAlive(mainCamera))
        {
            mainCamera = Camera.Main;
        }

        return mainCamera;
    }

    private static void SetCamera(Camera? cam, bool on)
    {
        if (IsAlive(cam))
        {
            cam.Enabled = on;
        }
    }

    private void SetImage(bool on)
    {
        if (IsAlive(blackCamera))
        {
            blackCamera.Enabled = on;
        }
    }

    private void SetCover(bool on)
    {
        if (IsAlive(VRTransition))
        {
            VRTransition.SetActive(on);
        }
    }

    /// <summary>
    /// The image's alpha rising with a timer to 1 over the fade time, then falling back from where the
    /// rise ended (so its first frame shows at least 1); a fade of 0 or less skips both at once.
    /// </summary>
    private sealed class CoverFade(Image? image, float fade)
    {
        private float t;

        public void Restart() => t = 0f;

        public IEnumerator In()
        {
            while (t < fade)
            {
                SetAlpha(t / fade);
                t += Time.DeltaTime;
                yield return endOfFrame;
            }
        }

        public IEnumerator Out()
        {
            while (t > 0f)
            {
                SetAlpha(t / fade);
                t -= Time.DeltaTime;
                yield return endOfFrame;
            }
        }

        private void SetAlpha(float alpha)
        {
            if (IsAlive(image))
            {
                var colour = image.color;
                colour.a = alpha;
                image.color = colour;
            }
        }
    }
}
