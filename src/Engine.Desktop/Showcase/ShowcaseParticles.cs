using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The showcase's particle pieces beside the fountain of sparks: a glowing burst fired every second,
/// a swirl held by a vortex and an attractor, and a ribbon of colour flowing round a looped spline.
/// </summary>
public static class ShowcaseParticles
{
    /// <summary>Bursts of glowing embers: 150 at once, twice a two-second cycle, falling back as they fade.</summary>
    public static ParticleSystem AddBurst(Vector3 position)
    {
        var go = new GameObject("Burst");
        go.Transform.Position = position;
        var burst = go.AddComponent<ParticleSystem>();
        burst.main.duration = 2f;
        burst.main.startLifetime = ParticleValue.Range(0.9f, 1.4f);
        burst.main.startSpeed = ParticleValue.Range(3f, 5f);
        burst.main.startSize = ParticleValue.Constant(0.9f);
        burst.main.startColor = ParticleColor.Range(new Color(1f, 0.85f, 0.4f, 1f), new Color(1f, 0.45f, 0.15f, 1f));
        burst.main.gravityModifier = 0.35f;
        burst.main.simulationSpace = ParticleSimulationSpace.World;
        burst.emission.rateOverTime = ParticleValue.Constant(0f);
        burst.emission.bursts = [new ParticleBurst(0f, 150), new ParticleBurst(1f, 150)];
        burst.shape.shapeType = ParticleShapeType.Sphere;
        burst.shape.radius = 0.5f;
        burst.colorOverLifetime.enabled = true;
        burst.colorOverLifetime.color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        burst.sizeOverLifetime.enabled = true;
        burst.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        burst.blendMode = ParticleBlendMode.Additive;
        return burst;
    }

    /// <summary>
    /// Pale blue motes spun round the object's up axis: the vortex speeds them round, a drag towards a
    /// slow rise holds that speed, and an attractor keeps them circling instead of flying off.
    /// </summary>
    public static ParticleEffect AddVortex(Vector3 position)
    {
        var go = new GameObject("Vortex");
        go.Transform.Position = position;
        var swirl = go.AddComponent<ParticleEffect>();
        swirl.particleCount = 700;
        swirl.lifetime = 5f;
        swirl.particleSize = 0.6f;
        swirl.scatterMethod = ParticleScatter.Spherical;
        swirl.scatterScale = new Vector3(12f, 2f, 12f);
        swirl.gravity = Vector3.Zero;
        swirl.applyInitialVelocity = false;
        swirl.startColor = new Color(0.75f, 0.9f, 1f, 0.9f);
        swirl.colorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(1f, 1f, 1f), 0f), new GradientColorKey(new Color(0.45f, 0.65f, 1f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        swirl.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 6f, transform = go.Transform, radius = 12f });
        swirl.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 3f, transform = go.Transform, radius = 12f });
        swirl.manipulators.Add(new ParticleManipulator
        {
            type = ParticleManipulatorType.Property,
            property = ParticleManipulatorProperty.Velocity,
            velocity = new Vector3(0f, 0.8f, 0f),
            strength = 1.2f,
            transform = go.Transform,
        });
        swirl.blendMode = ParticleBlendMode.Alpha;
        return swirl;
    }

    /// <summary>Particles changing colour as they flow round a looped path through <paramref name="nodes"/> (relative to <paramref name="position"/>, the first one zero), one lap a life.</summary>
    public static ParticleEffect AddSplineFlow(Vector3 position, IEnumerable<Vector3> nodes)
    {
        var go = new GameObject("Spline Flow");
        go.Transform.Position = position;
        var spline = go.AddComponent<ParticleSpline>();
        spline.nodes = [.. nodes];
        spline.loop = true;
        var flow = go.AddComponent<ParticleEffect>();
        flow.particleCount = 200;
        flow.lifetime = 6f;
        flow.particleSize = 0.9f;
        flow.gravity = Vector3.Zero;
        flow.applyInitialVelocity = false;
        flow.startColor = Color.White;
        flow.colorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(0.1f, 0.8f, 0.7f), 0f), new GradientColorKey(new Color(0.75f, 0.2f, 0.85f), 0.5f), new GradientColorKey(new Color(1f, 0.7f, 0.1f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.05f), new GradientAlphaKey(0.9f, 0.95f), new GradientAlphaKey(0f, 1f)]);

        // Over the pale sky, glows would all come out white; blended over it they keep their colours.
        flow.blendMode = ParticleBlendMode.Alpha;
        go.AddComponent<ShowcaseSplineFlow>().spline = spline;
        return flow;
    }
}
