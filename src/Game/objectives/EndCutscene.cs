using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The last scene of the game, started by a scene event calling <see cref="Activate"/>: the sky in use
/// and the fog fade over <see cref="fadeTime"/> to the final look (<see cref="SkyboxToSwitch"/>'s values
/// and <see cref="fogColor"/>), the view cuts to the end camera, the end tree is told to "Grow", the bird
/// stops, and <see cref="timeBeforeEndScreen"/> seconds later the final screen is shown and stays.
/// <para>
/// It plays once. A missing reference is reported and only its step is skipped, so the final screen
/// comes whatever else the scene lacks.
/// </para>
/// </summary>
public class EndCutscene : Behaviour
{
    public const string GrowTrigger = "Grow";

#pragma warning disable IDE1006 // The scenes name this field so.
    public Material? SkyboxToSwitch;
#pragma warning restore IDE1006
    public float fadeTime;
    public Color fogColor = new(0f, 0f, 0f, 0f);
    public BirdPlayer? birdPlayer;
    public Animator? treeAnimator;
    public GameObject? finalScreen;
    public float timeBeforeEndScreen = 15f;
    public EventList onStartEvents = new();
    public EventList onEndEvents = new();
    public TransitionCamera? transitionCamera;
    public Camera? endCamera;
    public Camera? endCameraVR;
    public Material? transitionalMaterial;
    public Transform? cameraTarget;

    private static readonly WaitForEndOfFrame endOfFrame = new();
    private static readonly string[] skyFloats = ["_SunSize", "_AtmosphereThickness", "_Exposure"];
    private static readonly string[] skyColours = ["_SkyTint", "_GroundColor"];
    private bool played;

    /// <summary>True once the cutscene has begun; it begins once.</summary>
    public bool Played => played;

    /// <summary>True once the final screen is up.</summary>
    public bool FinalScreenShown { get; private set; }

    public void Activate()
    {
        if (played)
        {
            Log.Info("The end cutscene has already played; it plays once");
            return;
        }

        played = true;
        StartCoroutine(EndRoutine());
    }

    private IEnumerator EndRoutine()
    {
        Log.Info("End cutscene start");
        onStartEvents.Invoke();
        StartCoroutine(SkyBlendRoutine());
        var vr = DeviceManager.isVR;
        var shot = vr ? endCameraVR : endCamera;
        if (!IsAlive(shot))
        {
            Log.Warning($"The end cutscene {Name} has no end camera; the view stays as it is");
        }
        else if (!IsAlive(transitionCamera))
        {
            Log.Warning($"The end cutscene {Name} has no transition camera; the view stays as it is");
        }
        else
        {
            shot.Transform.Parent?.GameObject.SetActive(true);
            StartCoroutine(vr ? transitionCamera.SwitchCamerasAndComeBack(shot, 9999999f, 2f) : transitionCamera.SwitchCamera(shot, true, 1f));
        }

        yield return new WaitForSeconds(1f);
        if (IsAlive(treeAnimator))
        {
            treeAnimator.SetTrigger(GrowTrigger);
        }
        else
        {
            Log.Warning($"The end cutscene {Name} has no tree to grow");
        }

        if (IsAlive(birdPlayer))
        {
            birdPlayer.Enabled = false;
        }

        yield return new WaitForSeconds(timeBeforeEndScreen);
        onEndEvents.Invoke();
        if (IsAlive(finalScreen))
        {
            finalScreen.SetActive(true);
        }
        else
        {
            Log.Warning($"The end cutscene {Name} has no final screen to show");
        }

        FinalScreenShown = true;
        Log.Info("Final screen shown");
        Log.Info("End cutscene end");
    }

    /// <summary>
    /// Blends the sky in use (changed in place) from the values it has now to the final sky's, and the
    /// fog colour to the final one; a fade time of 0 or less gets there in the first frame.
    /// </summary>
    private IEnumerator SkyBlendRoutine()
    {
        var sky = RenderSettings.Skybox;
        var target = SkyboxToSwitch;
        if (target is null)
        {
            Log.Warning($"The end cutscene {Name} has no final sky; only the fog changes");
        }

        var startFloats = skyFloats.Select(p => sky?.GetFloat(p) ?? 0f).ToArray();
        var startColours = skyColours.Select(p => sky?.GetColor(p) ?? Color.Clear).ToArray();
        var fogStart = RenderSettings.FogColor;
        if (DeviceManager.isVR)
        {
            RenderSettings.FogDensity = 0.0004f;
        }

        var length = float.IsFinite(fadeTime) ? Math.Max(0f, fadeTime) : 0f;
        for (var elapsed = 0f; elapsed <= length;)
        {
            elapsed += Time.DeltaTime;
            var f = length > 0f ? Mathf.Clamp01(elapsed / length) : 1f;
            if (sky is not null && target is not null)
            {
                for (var i = 0; i < skyFloats.Length; i++)
                {
                    sky.SetFloat(skyFloats[i], Mathf.Lerp(startFloats[i], target.GetFloat(skyFloats[i]), f));
                }

                for (var i = 0; i < skyColours.Length; i++)
                {
                    sky.SetColor(skyColours[i], Color.Lerp(startColours[i], target.GetColor(skyColours[i]), f));
                }
            }

            RenderSettings.FogColor = Color.Lerp(fogStart, fogColor, f);
            yield return endOfFrame;
        }
    }
}
