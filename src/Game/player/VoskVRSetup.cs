namespace Tovanderlin.Game;

/// <summary>
/// Chooses, once, as the play scene is created, between the headset rig and the phone camera: in a
/// headset the rig is switched on, the phone's chase camera off, and the bird's model moves into the
/// rig (keeping where it is); on a phone the rig is off and the model's rig-only rotation helpers too.
/// A later change of device kind does not redo it.
/// </summary>
public class VoskVRSetup : Behaviour
{
    public Transform? root;
    public Transform? vrCamera;
    public Transform? vrPlayerRoot;
    public Transform? mobileCamera;
    public Transform? birdGraphic;
    public LockLocalRotation? birdLockRotation;
    public FollowRotation? birdFollowRotation;

    protected override void Awake()
    {
        if (DeviceManager.isVR)
        {
            SetActive(mobileCamera, false);
            SetActive(vrCamera, true);
            if (IsAlive(birdGraphic) && IsAlive(vrPlayerRoot))
            {
                birdGraphic.SetParent(vrPlayerRoot, true);
            }

            Log.Info($"The headset rig is in use ({DeviceManager.Type})");
            return;
        }

        SetActive(mobileCamera, true);
        SetActive(vrCamera, false);
        if (IsAlive(birdLockRotation))
        {
            birdLockRotation.Enabled = false;
        }

        if (IsAlive(birdFollowRotation))
        {
            birdFollowRotation.Enabled = false;
        }

        Log.Info("The phone camera is in use");
    }

    private static void SetActive(Transform? t, bool on)
    {
        if (IsAlive(t))
        {
            t.GameObject.SetActive(on);
        }
    }
}
