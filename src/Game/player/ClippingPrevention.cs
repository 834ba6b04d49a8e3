namespace Tovanderlin.Game;

/// <summary>
/// Keeps its object from sinking into the terrain: one probe ahead and below eases an up-force toward
/// +1 while the ground is too near, and after each frame the object is lifted by it. With
/// <see cref="overrideMovement"/> set it only computes, for another component to read.
/// </summary>
public class ClippingPrevention : Behaviour
{
    public float maxHeight = 30f;
    public float minHeight = 20f;
    public float liftSpeed = 15f;
    public bool overrideMovement;
    public bool allowNegativeValues;

    private static readonly int terrainMask = LayerMask.GetMask("Terrain");

    /// <summary>How near the ground is, 0 (clear) to 1 (touching), for a caller that slows down near it.</summary>
    public float SpeedSlowDown { get; private set; }

    /// <summary>The smoothed up-force, -1 to 1.</summary>
    public float Upforce { get; private set; }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var forward = Transform.Forward;
        var target = 0f;
        if (Physics.Raycast(position + forward, Vectors.Normalized(forward - Transform.Up), out var hit, maxHeight, terrainMask))
        {
            var d = hit.Distance;
            var near = minHeight / 3f;
            SpeedSlowDown = d < 0.1f ? 1f : d < near ? Mathf.Lerp(SpeedSlowDown, d / near, 5f * dt) : 0f;
            target = d < minHeight ? 1f : 0f;
        }
        else
        {
            SpeedSlowDown = 0f;

            // A probe that starts inside the ground finds nothing, and neither does a ray straight down
            // from a buried object (or from one with no terrain under it at all): climb out, or the
            // object would stay buried for good.
            var groundBelow = Physics.Raycast(position, -Vector3.UnitY, out _, float.PositiveInfinity, terrainMask);
            target = !groundBelow ? 1f : allowNegativeValues ? -1f : 0f;
        }

        Upforce = Mathf.Lerp(Upforce, target, dt);
    }

    protected override void LateUpdate()
    {
        if (!overrideMovement)
        {
            Transform.Translate(Vector3.UnitY * (Time.DeltaTime * Upforce * liftSpeed), Space.Self);
        }
    }
}
