namespace Tovanderlin.Game;

/// <summary>
/// Lets a developer look at the scene through other cameras: each press of <see cref="key"/> shows
/// the next of <see cref="cameras"/> (objects holding a camera, switched on while shown) instead of the
/// main camera, and after the last one the main camera again. The main camera's own behaviours (the
/// chase) go on meanwhile, so switching back finds it where it would have been.
/// </summary>
public class DevelopmentCameras : Behaviour
{
    public KeyCode key = KeyCode.F2;
    public Camera? mainCamera;
    public GameObject[] cameras = [];

    // 0 is the main camera, i the (i - 1)th development camera.
    private int showing;

    /// <summary>The development camera shown now, or none while the main camera is.</summary>
    public GameObject? Showing => showing == 0 ? null : cameras[showing - 1];

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            Show((showing + 1) % (cameras.Length + 1));
        }
    }

    private void Show(int index)
    {
        showing = index;
        for (var i = 0; i < cameras.Length; i++)
        {
            if (IsAlive(cameras[i]))
            {
                cameras[i].SetActive(i == index - 1);
            }
        }

        if (IsAlive(mainCamera))
        {
            mainCamera.Enabled = index == 0;
        }

        if (index == 0)
        {
            // A look camera may have held the pointer; the game gets it back.
            Input.CursorLockState = CursorLockMode.None;
        }
    }
}
