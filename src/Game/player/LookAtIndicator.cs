namespace Tovanderlin.Game;

/// <summary>
/// Shows a left or a right arrow while the view is turned more than <see cref="angleThreshold"/>
/// degrees away from a wanted direction, so a headset player knows which way to turn. The view is
/// the indicator's back (its negated forward axis: it faces the player). The arrow is the side of
/// the shorter turn, read against the view's own left and right, whichever way the world lies; a
/// wanted direction of zero asks for nothing and shows no arrow.
/// </summary>
public class LookAtIndicator : Behaviour
{
    public Vector3 lookAtTarget;
    public bool useIndicators;
    public GameObject? leftObject;
    public GameObject? rightObject;
    public float angleThreshold = 40f;

    /// <summary>Kept for the scripts that set it; the side is read off the view, so it decides nothing.</summary>
#pragma warning disable IDE1006 // The scenes name this field so.
    public bool UseX;
#pragma warning restore IDE1006

    private Vector3 offsetDirection;
    private float lastAngle;

    static LookAtIndicator() => StaticState.Register(() => Instance = null);

    public static LookAtIndicator? Instance { get; private set; }

    public float LastAngle => lastAngle;

    public void SetLookatPoint(Vector3 direction, bool useX)
    {
        UseX = useX;
        lookAtTarget = direction;
        useIndicators = true;
    }

    public bool IsAngleOverThreshold() => angleThreshold < lastAngle;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (!useIndicators || lookAtTarget.LengthSquared() < 1e-12f)
        {
            Show(false, false);
            return;
        }

        var back = -Transform.Forward;
        offsetDirection = Vectors.Normalized(back - lookAtTarget);
        lastAngle = Vectors.Angle(back, lookAtTarget);
        if (lastAngle <= angleThreshold)
        {
            Show(false, false);
            return;
        }

        // The view's right is the indicator's left, as it faces the player.
        var side = Vector3.Dot(offsetDirection, -Transform.Right);
        Show(side > 0f, side <= 0f);
    }

    private void Show(bool left, bool right)
    {
        SetActive(leftObject, left);
        SetActive(rightObject, right);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (IsAlive(go) && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
