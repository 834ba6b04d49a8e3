/*
 * Adds one random draw per object to its starting scale, or one per chosen axis.
 */
namespace Tovanderlin.Game;

/// <summary>Once, adds a random amount to its local scale, uniformly or on the chosen axes.</summary>
public class RandomizeLocalScale : Behaviour
{
    public float minScaleDiff;
    public float maxScaleDiff;
    public bool uniformScale;
    public bool useX;
    public bool useY;
    public bool useZ;

    protected override void Start()
    {
        var s = Transform.LocalScale;
        // Uniform mode ignores the axis switches and shares a single draw, so a scale of (1, 2, 3)
        // with a draw of 0.5 becomes (1.5, 2.5, 3.5).
        if (uniformScale)
        {
            var r = Random.Range(minScaleDiff, maxScaleDiff);
            Transform.LocalScale = s + new Vector3(r, r, r);
            return;
        }

        Transform.LocalScale = new Vector3(
            s.X + (useX ? Random.Range(minScaleDiff, maxScaleDiff) : 0f),
            s.Y + (useY ? Random.Range(minScaleDiff, maxScaleDiff) : 0f),
            s.Z + (useZ ? Random.Range(minScaleDiff, maxScaleDiff) : 0f));
    }
}
