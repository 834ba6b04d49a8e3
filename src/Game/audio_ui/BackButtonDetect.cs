namespace Tovanderlin.Game;

/// <summary>
/// Lets the back key press the button on its object outside a headset, as a tap on it would. A
/// button shown by this very press (the resume button of a panel the press opened) does not take it
/// too, so one press never both opens and closes a panel.
/// </summary>
public class BackButtonDetect : Behaviour
{
    private Button? button;
    private long enabledFrame = -1;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"{Name} has no button for the back key to press");
        }
    }

    protected override void OnEnable() => enabledFrame = Time.FrameCount;

    protected override void Update()
    {
        if (VRSettings.Enabled || !BackKey.WentDown || Time.FrameCount == enabledFrame)
        {
            return;
        }

        if (IsAlive(button))
        {
            button.Press();
        }
    }
}
