namespace Tovanderlin.Game;

/// <summary>Keeps an object's apparent size by scaling it with its distance in front of the camera.</summary>
public class ScaleRelativeToCamera : Behaviour
{
    public Camera? cam;
    public float objectScale = 1f;

    private Vector3 initialScale;

    protected override void Start()
    {
        if (!IsAlive(cam))
        {
            cam = Camera.Main;
        }

        initialScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!IsAlive(cam))
        {
            return;
        }

        var camTransform = cam.Transform;
        var d = Vector3.Dot(Transform.Position - camTransform.Position, camTransform.Forward);
        Transform.LocalScale = initialScale * d * objectScale;
    }
}
