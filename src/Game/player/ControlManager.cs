/*
 * Maps the static scheme, which outlives any one scene, onto the components that read input. Awake
 * settles the scheme and applies it, then LevelLoaded applies it again when a new scene brings an
 * on-screen joystick to replace a lost one. Setting ActiveControlScheme alone switches nothing;
 * SetupControlScheme must be called afterwards.
 */
namespace Tovanderlin.Game;

/// <summary>Holds the current control scheme and switches on that scheme's input components.</summary>
public class ControlManager : Behaviour
{
    public GameObject? joystickController;
    public ControlScheme debugControlScheme;
    public bool debug;
    public VRHeadInput? vrHeadInput;
    public Behaviour?[] tiltings = [];
    public TouchInput?[] touchings = [];

    static ControlManager() => StaticState.Register(() => ActiveControlScheme = ControlScheme.Tilt);

    public static ControlScheme ActiveControlScheme { get; set; }

    /// <summary>
    /// Switches the joystick, tilt and touch inputs off first, so that repeated calls are harmless
    /// and the last scheme's inputs among them do not keep steering beside the new one's.
    /// </summary>
    public void SetupControlScheme()
    {
        if (IsAlive(joystickController))
        {
            joystickController.SetActive(false);
        }

        SetEnabled(tiltings, false);
        SetEnabled(touchings, false);
        switch (ActiveControlScheme)
        {
            case ControlScheme.Tilt:
                SetEnabled(tiltings, true);
                break;
            // With manual height control the joystick replaces the touch components, which stay
            // off. In the scene with build index 0 neither is switched on.
            case ControlScheme.Touch when OptionsManager.ManualHeightControl:
                if (IsAlive(joystickController) && SceneManager.ActiveScene.BuildIndex != 0)
                {
                    joystickController.SetActive(true);
                }

                break;
            case ControlScheme.Touch:
                if (IsAlive(joystickController))
                {
                    joystickController.SetActive(false);
                }

                SetEnabled(touchings, true);
                break;
            case ControlScheme.VR:
                // Writes the shared option, not a local flag, so a later change to Touch takes the
                // joystick branch while the option stays true.
                OptionsManager.ManualHeightControl = true;
                if (IsAlive(vrHeadInput))
                {
                    vrHeadInput.Enabled = true;
                }

                break;
            case ControlScheme.VRDirect:
                OptionsManager.ManualHeightControl = true;
                if (IsAlive(vrHeadInput))
                {
                    vrHeadInput.Enabled = false;
                }

                break;
        }
    }

    protected override void Awake()
    {
        if (debug)
        {
            ActiveControlScheme = debugControlScheme;
            SetupControlScheme();
            SetupControlScheme();
        }
        else
        {
            // Outside debug the field only mirrors the scheme in use; a value set in the scene is
            // overwritten here.
            debugControlScheme = ActiveControlScheme;
            SetupControlScheme();
        }

        SceneManager.SceneLoaded += LevelLoaded;
    }

    /// <summary>
    /// The event outlives this component and would go on calling it after its destruction.
    /// </summary>
    protected override void OnDestroy() => SceneManager.SceneLoaded -= LevelLoaded;

    private static void SetEnabled(IEnumerable<Behaviour?> components, bool on)
    {
        foreach (var c in components)
        {
            if (IsAlive(c))
            {
                c.Enabled = on;
            }
        }
    }

    private void LevelLoaded(Scene scene, LoadSceneMode mode)
    {
        // A set-up kept from an earlier scene (the front end's) steers with the new scene's on-screen
        // joystick once its own is gone, and sets the scheme up again there.
        if (!IsAlive(joystickController) && FindObjectOfType<OnScreenJoystick>(true) is { } joystick)
        {
            joystickController = joystick.GameObject;
            SetupControlScheme();
        }

        Log.Info($"Level {scene.Name} loaded; control scheme {ActiveControlScheme}");
    }
}
