/*
 * Loads a scene with a particle system, a particle effect and a magnet object, checks the values
 * read from the file, then advances the host and looks at the live particles. The constructor
 * loads the scene, so each test starts with no time stepped.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Particle systems and effects placed by a scene file take their modules, bursts, gradients and manipulators.</summary>
public sealed class ParticlesFromFileTests : IDisposable
{
    /// <summary>
    /// The emission rate is 0, so the burst is the only source of sparks, and it leaves cycles out
    /// to test the default. The manipulator refers to the magnet by its id, not by its name.
    /// </summary>
    private const string Scene = """
        {"id": "sparks", "name": "Sparks", "components": [{"type": "ParticleSystem", "fields": {
          "main": {"duration": 1, "loop": false, "startLifetime": {"constant": 2}, "startSpeed": {"mode": "Range", "min": 1, "max": 3},
                   "startColor": {"color": "#FF8000"}, "gravityModifier": 0.5, "simulationSpace": "World", "maxParticles": 50},
          "emission": {"rateOverTime": {"constant": 0}, "bursts": [{"time": 0, "count": 5, "interval": 0.25}]},
          "shape": {"shapeType": "Sphere", "radius": 2},
          "colorOverLifetime": {"enabled": true, "color": {
            "colorKeys": [{"color": "#FFFFFF", "time": 0}, {"color": "#0000FF", "time": 1}],
            "alphaKeys": [{"alpha": 1, "time": 0}, {"alpha": 0, "time": 1}]}},
          "blendMode": "Additive"}}]},
        {"id": "magnet", "name": "Magnet", "position": [0, 5, 0]},
        {"id": "fountain", "name": "Fountain", "components": [{"type": "ParticleEffect", "fields": {
          "particleCount": 8, "lifetime": 1, "emissionRate": 40, "gravity": [0, 0, 0], "startColor": [0.2, 0.9, 1],
          "manipulators": [{"type": "Attractor", "strength": 5, "radius": 10, "transform": {"ref": "magnet"}}]}}]}
        """;

    private readonly HeadlessHost host = new(0.02f);
    private readonly EngineContent content = new();

    public ParticlesFromFileTests() => content.Load("Fair", Scene);

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void ASystemEmitsAsItsModulesSayAndABurstWrittenWithoutCyclesFiresOnce()
    {
        var sparks = EngineContent.Find("Sparks").GetComponent<ParticleSystem>()!;
        Assert.Equal((1f, false, 2f, 1f, 3f, 50), (sparks.main.duration, sparks.main.loop, sparks.main.startLifetime.constant, sparks.main.startSpeed.min, sparks.main.startSpeed.max, sparks.main.maxParticles));
        Assert.Equal((ParticleShapeType.Sphere, 2f), (sparks.shape.shapeType, sparks.shape.radius));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), sparks.colorOverLifetime.color.Evaluate(1f));
        // Halfway from white to blue, red and green drop to 0.5 while blue stays at 1; alpha is
        // halfway from 1 to 0.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), sparks.colorOverLifetime.color.Evaluate(0.5f));

        // By 0.9 seconds a burst repeating every 0.25 would have fired at 0, 0.25, 0.5 and 0.75,
        // giving 20 particles. The lifetime of 2 seconds keeps the first five alive, so a count of
        // 5 means one burst.
        host.StepSeconds(0.9f);
        Assert.Equal(5, sparks.ParticleCount);
        Assert.Equal(ParticleBlendMode.Additive, sparks.Buffer.BlendMode);
    }

    [Fact]
    public void AnEffectFillsItsPoolAndItsManipulatorPullsTowardsTheObjectTheFileNames()
    {
        var fountain = EngineContent.Find("Fountain").GetComponent<ParticleEffect>()!;
        var magnet = EngineContent.Find("Magnet").Transform;
        Assert.Same(magnet, fountain.manipulators[0].transform);

        host.StepSeconds(0.5f);
        // At 40 a second, half a second asks for 20 particles, more than the pool of 8 that
        // particleCount sets.
        Assert.Equal(8, fountain.PoolSize);
        var live = Enumerable.Range(0, 8).Where(fountain.IsSimulating).ToList();
        // Assert.All passes on an empty list, so this line is what makes the next one mean
        // something.
        Assert.NotEmpty(live);
        // Gravity is zero and the magnet is 5 units up, inside the attractor's radius of 10, so a
        // height above 0 shows the pull.
        Assert.All(live, i => Assert.True(fountain.GetPosition(i).Y > 0f, $"particle {i} is at {fountain.GetPosition(i)}"));
    }
}
