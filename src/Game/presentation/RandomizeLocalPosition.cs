namespace Tovanderlin.Game;

/// <summary>Once, moves the chosen axes of its local position by a random amount outside a dead zone.</summary>
public class RandomizeLocalPosition : Behaviour
{
    public float minRandomMovement;
    public float maxRandomMovement;
    public float minDeadZone;
    public float maxDeadZone;
    public bool useX;
    public bool useY;
    public bool useZ;

    protected override void Start()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Axis(useX, local.X), Axis(useY, local.Y), Axis(useZ, local.Z));
    }

    private float Axis(bool use, float current)
    {
        if (!use)
        {
            return 0f;
        }

        var offset = 0f;

        // A range that lies wholly inside the dead zone could never leave it; give up after a while.
        for (var tries = 0; offset > minDeadZone && offset < maxDeadZone && tries < 10000; tries++)
        {
            offset = Random.Range(minRandomMovement, maxRandomMovement);
        }

        return current + offset;
    }
}
