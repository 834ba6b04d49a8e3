using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Bench;

/// <summary>Flies the camera round a fixed loop over the world, keeping well above the ground.</summary>
public sealed class BenchFlight : Behaviour
{
    public ShowcaseScene? showcase;
    public float speed = 45f;
    private float travelled;

    /// <summary>Back to the start of the loop, so every run flies the same path.</summary>
    public void Restart() => travelled = 0f;

    protected override void Update()
    {
        if (showcase is null)
        {
            return;
        }

        travelled += speed * Time.DeltaTime;
        var e = showcase.Extent;
        var radius = e * 0.33f;
        var centre = new Vector2(e * 0.5f, e * 0.5f);
        var a = travelled / radius;
        var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * radius;
        var ahead = centre + new Vector2(MathF.Cos(a + 0.05f), MathF.Sin(a + 0.05f) * 0.8f) * radius;
        var height = showcase.GroundHeight(p.X, p.Y) + 40f;
        var position = new Vector3(p.X, height, p.Y);
        var forward = new Vector3(ahead.X - p.X, 0f, ahead.Y - p.Y);
        Transform.Position = position;
        Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(forward)) * Rotation.Euler(8f, 0f, 0f);
    }
}
