namespace Tovanderlin.Game;

/// <summary>Switches its camera on with the chosen clear mode.</summary>
public class SetCameraFlags : Behaviour
{
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    protected override void Start()
    {
        if (GetComponent<Camera>() is { } cam)
        {
            cam.Enabled = true;
            cam.ClearFlags = clearFlags;
        }
    }
}
