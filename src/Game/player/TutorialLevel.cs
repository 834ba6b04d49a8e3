namespace Tovanderlin.Game;

/// <summary>
/// The tutorial's opening framing: from its first frame the chase camera holds <see cref="chaseSettings"/>
/// until the player first touches the screen or presses "Jump"; then the camera chases
/// <see cref="player"/> on its own framing again and this component switches itself off for good.
/// </summary>
public class TutorialLevel : Behaviour
{
    public ChaseCam? chaseCamera;
    public Transform? player;
    public ChaseSettings chaseSettings;

    protected override void Start()
    {
        if (!IsAlive(chaseCamera))
        {
            Log.Warning($"The tutorial {Name} has no chase camera to frame the start with");
            Enabled = false;
            return;
        }

        chaseCamera.ChangeChaseSettings(chaseSettings);
    }

    protected override void Update()
    {
        if (Input.TouchCount < 1 && !Input.GetButtonDown("Jump"))
        {
            return;
        }

        if (IsAlive(chaseCamera))
        {
            if (IsAlive(player))
            {
                chaseCamera.ObjectToChase = player;
            }

            chaseCamera.RestoreSettings(false);
        }

        Enabled = false;
    }
}
