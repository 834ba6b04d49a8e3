/*
 * Checks how particles are drawn in a real window: the colours their two blend modes give, and how
 * many draws and buffers large systems take. Both tests build their systems through Effect, which
 * turns off emission of their own and gives a very long lifetime, so the particles on screen are
 * those the test emits by hand. Without a display they return early and pass with nothing checked.
 */
using System.Numerics;
using Tovanderlin.Engine;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

public class ParticleWindowTests(ITestOutputHelper output)
{
    // A large half-opaque green particle over a red background: over it by its alpha, or added to it.
    [Theory]
    [InlineData(ParticleBlendMode.Alpha, 0.5f, 0.5f, 0f)]
    [InlineData(ParticleBlendMode.Additive, 1f, 0.5f, 0f)]
    public void ParticlesBlendOverOrAddToWhatIsBehind(ParticleBlendMode mode, float r, float g, float b)
    {
        if (!Display.Check(output))
        {
            return;
        }

        var centre = new Vector3(0f, 0f, 6f);
        using var window = SceneWindow.Open(Engine.Color.Red, () =>
        {
            var effect = Effect("Glow", 1, 4f, mode);
            effect.Emit(centre, Vector3.Zero, new Engine.Color(0f, 1f, 0f, 0.5f));
        });
        var picture = window.Shoot($"particle-{mode}", 3);
        var (x, y) = SceneWindow.PixelOf(centre);
        var c = picture.Average(x, y, 2);
        output.WriteLine($"{mode}: {c}");
        // Compared to one decimal. Alpha keeps 1 − 0.5 of the red and adds 0.5 of the green,
        // giving (0.5, 0.5, 0); additive leaves the red at 1 and adds the same 0.5 of green.
        Assert.Equal(r, c.R, 1);
        Assert.Equal(g, c.G, 1);
        Assert.Equal(b, c.B, 1);
        // The corner lies outside the particle, so full red here shows that the background itself
        // was not changed.
        Assert.Equal(1f, picture.Average(4, 4).R, 1);
    }

    [Fact]
    public void EachSystemIsOneDrawUpToItsFirst16383ParticlesAndSteadyFramesMakeNoNewBuffers()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var window = SceneWindow.Open(Engine.Color.Black, () =>
        {
            // A fixed seed scatters the particles the same way on each run.
            var random = new System.Random(4);
            foreach (var (name, count, mode) in new[] { ("Swarm", 20_000, ParticleBlendMode.Alpha), ("Sparks", 500, ParticleBlendMode.Additive), ("Dust", 300, ParticleBlendMode.Alpha) })
            {
                var effect = Effect(name, count, 0.05f, mode);
                for (var i = 0; i < count; i++)
                {
                    effect.Emit(new Vector3(0f, 0f, 10f) + RandomRange.Box(random, new Vector3(-3f), new Vector3(3f)), Vector3.Zero, Engine.Color.White);
                }
            }
        });

        var picture = window.Shoot("particle-batches", 3);
        var stats = window.Host.Renderer.Stats;
        var meshes = window.Host.Renderer.ParticleMeshes;
        output.WriteLine($"{stats.ParticleDraws} particle draws of {stats.DrawCalls}, {meshes} particle buffers");
        // 20,000 particles pass the 16,383 limit and take two draws; 500 and 300 take one each, so
        // 2 + 1 + 1 = 4.
        Assert.Equal(4, stats.ParticleDraws);
        Assert.True(picture.Average(SceneWindow.Width / 2, SceneWindow.Height / 2, 6).R > 0.2f, "the swarm is drawn");

        window.Shoot("particle-batches-later", 20);
        Assert.Equal(4, window.Host.Renderer.Stats.ParticleDraws);
        // The count is compared with the one from the first shot, so a buffer added during the
        // later frames fails here.
        Assert.Equal(meshes, window.Host.Renderer.ParticleMeshes);
    }

    private static ParticleEffect Effect(string name, int count, float size, ParticleBlendMode mode)
    {
        var effect = new GameObject(name).AddComponent<ParticleEffect>();
        effect.particleCount = count;
        effect.lifetime = 1000f;
        effect.emit = false;
        effect.gravity = Vector3.Zero;
        effect.particleSize = size;
        effect.blendMode = mode;
        return effect;
    }
}
