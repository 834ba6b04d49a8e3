using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The seven remote obelisks round the magic door. Activating a colour records the area as done in the
/// profile and saves it, may cut the view to the door for a moment, and ramps that colour's obelisks
/// up one after another; when every obelisk is active and the door's light-beam receiver is lit, the
/// door opens, once.
/// </summary>
public class ObeliskManager : Behaviour
{
    /// <summary>One remote obelisk: its colour, whether it has been activated, its object and glow colour.</summary>
    public sealed class Obelisk
    {
        public ObeliskColour name;
        public bool isActive;
        public GameObject? obeliskGO;
        public Color obeliskColor = Color.White;
    }

    /// <summary>The name the play world saves its progress under.</summary>
    public const string SaveName = "Vosk1";

    public Camera? magicalDoorCamera;
    public Camera? magicalDoorCameraVR;
    public float obeliskGrowTime;
    public float obeliskGrowEmissionValueMax;
#pragma warning disable IDE1006 // The scenes name the obelisk list this way.
    public Obelisk[] Obelisks = [];
#pragma warning restore IDE1006
    public Animator? doorAnimator;
    public EventList onCompleteEvents = new();
    public LightBeamReciever? lightBeamReceiver;
    public Image? blackCamera;
    public float cameraSwitchTime;

    /// <summary>True once the door has opened; it opens once.</summary>
    public bool DoorOpened { get; private set; }

    /// <summary>
    /// Records the colour's area as done and saves at once (before the optional camera shot, so nothing
    /// missing from the scene can cost the player the save), then shows the door if asked and grows the
    /// colour's obelisks.
    /// </summary>
    public void ActivateObelisk(ObeliskColour colour, bool withCamera)
    {
        var key = colour.ToString();
        if (ProfileManager.CurrentProfile is { } profile)
        {
            profile.SetValue(key, true);
            profile.SetValue("HasSave", true);
            ProfileManager.SaveProfile(SaveName);
        }
        else
        {
            Log.Warning($"No profile is loaded, so the {key} area's completion is not saved");
        }

        Log.Info("Set colour key: " + key);
        if (withCamera && !DeviceManager.isCardboard && !LoadSaveGame.IsLoading)
        {
            ShowDoor();
        }

        StartCoroutine(GrowObelisk(colour));
    }

    /// <summary>Opens the door when every obelisk is active and the receiver is lit; once only.</summary>
    public void CheckCanPass()
    {
        if (DoorOpened || Obelisks.Any(o => o is null || !o.isActive))
        {
            return;
        }

        if (!IsAlive(lightBeamReceiver))
        {
            Log.Error($"The obelisk manager {Name} has no light-beam receiver, so the door stays shut");
            return;
        }

        if (!lightBeamReceiver.IsLit)
        {
            Log.Info("Yous shall not pass");
            return;
        }

        DoorOpened = true;
        Log.Info("Opening Door");
        if (IsAlive(doorAnimator))
        {
            doorAnimator.Enabled = true;
        }
        else
        {
            Log.Error($"The obelisk manager {Name} has no door animator; the door is open but does not move");
        }

        onCompleteEvents.Invoke();
    }

    private void ShowDoor()
    {
        var shot = DeviceManager.isVR ? magicalDoorCameraVR : magicalDoorCamera;
        var transition = Camera.Main?.GetComponent<TransitionCamera>();
        if (!IsAlive(shot) || transition is null)
        {
            Log.Error($"The obelisk manager {Name} has no door camera or the main camera no transition camera; the door is not shown");
            return;
        }

        StartCoroutine(transition.SwitchCamerasAndComeBack(shot, 5f, 1f));
    }

    private IEnumerator GrowObelisk(ObeliskColour colour)
    {
        yield return new WaitForSeconds(3f);
        foreach (var obelisk in Obelisks)
        {
            if (obelisk is null || obelisk.name != colour)
            {
                continue;
            }

            obelisk.isActive = true;
            var modifier = IsAlive(obelisk.obeliskGO) ? obelisk.obeliskGO.GetComponent<MaterialModifier>() : null;
            if (modifier is null)
            {
                Log.Error($"The {colour} obelisk of {Name} has no object with a MaterialModifier; it counts as lit but cannot glow");
                continue;
            }

            var ramp = ObeliskGlow.Ramp(modifier, obelisk.obeliskColor, obeliskGrowTime, obeliskGrowEmissionValueMax);
            while (ramp.MoveNext())
            {
                yield return ramp.Current;
            }
        }

        CheckCanPass();
    }
}
