using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Moves its object round a circle at a steady speed, facing the way it goes (the trail maker, the circling bird).</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 10f;
    public float degreesPerSecond = 90f;
    public float angle;

    protected internal override void Update()
    {
        angle += degreesPerSecond * Time.DeltaTime;
        var a = angle * MathF.PI / 180f;
        Transform.Position = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        var heading = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(degreesPerSecond);
        if (heading.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotation.LookRotation(heading);
        }
    }
}
