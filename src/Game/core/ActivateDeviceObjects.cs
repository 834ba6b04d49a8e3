/*
 * Switches four scene-assigned object groups on or off by device kind: Awake applies the current
 * DeviceManager.Type and subscribes to its change event, so each later NewDevice call runs the
 * same switch again.
 */
namespace Tovanderlin.Game;

/// <summary>Shows the object group of the current device kind and follows later changes.</summary>
public class ActivateDeviceObjects : Behaviour
{
    public GameObject?[] riftSpecificObjects = [];
    public GameObject?[] cardboardSpecificObjects = [];
    public GameObject?[] mobileSpecificObjects = [];
    public GameObject?[] gearVRSpecificObjects = [];

    public void ShowDeviceObjects(DeviceType type)
    {
        // The manager's event outlives scenes; a destroyed component has nothing left to show.
        if (IsDestroyed)
        {
            DeviceManager.OnChangeDevice -= ShowDeviceObjects;
            return;
        }

        // Every group goes off before one goes on, so an object listed in two groups ends active
        // when either is chosen; hiding afterwards would switch it off again.
        SetObjectsActive(false, riftSpecificObjects);
        SetObjectsActive(false, cardboardSpecificObjects);
        SetObjectsActive(false, mobileSpecificObjects);
        SetObjectsActive(false, gearVRSpecificObjects);
        switch (type)
        {
            case DeviceType.Rift:
                SetObjectsActive(true, riftSpecificObjects);
                break;
            case DeviceType.Mobile:
            case DeviceType.ScreenRec:
                SetObjectsActive(true, mobileSpecificObjects);
                break;
            case DeviceType.GearVR:
                SetObjectsActive(true, gearVRSpecificObjects);
                break;
        }
    }

    public void SetObjectsActive(bool active, GameObject?[]? objects)
    {
        // A null array counts as empty, and null or destroyed entries are skipped, so gaps in a
        // scene's list do not stop the rest.
        foreach (var go in objects ?? [])
        {
            if (IsAlive(go))
            {
                go.SetActive(active);
            }
        }
    }

    protected override void Awake()
    {
        DeviceManager.OnChangeDevice += ShowDeviceObjects;
        ShowDeviceObjects(DeviceManager.Type);
    }
}
