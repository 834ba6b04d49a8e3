namespace Tovanderlin.Game;

/// <summary>
/// One channel of a transform tween: the far end set in the scene, the near end captured from the
/// object, the curve between them. A value type, so a running tween works on the copy it started with.
/// </summary>
public struct TransformComponent
{
    public bool shouldUse;
    public Vector3 target;
    public Vector3 original;
    public AnimationCurve animationCurve;
    public bool useLocal;
    public ComponentType type;

    public TransformComponent()
    {
        animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }
}
