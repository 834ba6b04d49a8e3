/*
 * Checks how PlayerChangeColour blends the bird's material to a target over five seconds while its
 * trail particles emit in a matching gradient. Bird builds the model with its trail and list of
 * colours, Look makes named materials, and Shown reads what the renderer holds. The target's name
 * chooses the gradient, so names are part of the input here. Frames advance through host in steps
 * of Frame, and a change counts as finished a little after five seconds.
 */
namespace Tovanderlin.Game.Tests;

public sealed class PlayerChangeColourTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// Shared instances, because the tests compare gradients by reference to see exactly which
    /// entry of the list was used.
    /// </summary>
    private static readonly Gradient yellow = Gradient.Constant(new Color(1f, 0.85f, 0.2f));
    private static readonly Gradient red = Gradient.Constant(new Color(1f, 0.25f, 0.2f));
    private readonly HeadlessHost host = new(Frame);
    private readonly Material grey = Look("bird", new Color(0.5f, 0.5f, 0.5f));

    public void Dispose() => host.Dispose();

    [Fact]
    public void AChangeBlendsOverFiveSecondsWithTheParticlesEmittingThroughout()
    {
        var bird = Bird(out var particles);
        var target = Look("bird-in-colour-Yellow", new Color(1f, 0.8f, 0f));
        bird.ChangeMaterial(target);
        Assert.True(particles.GameObject.ActiveSelf && particles.emit);
        Assert.Same(yellow, particles.colorOverLifetime);

        host.StepSeconds(2.5f);
        // Halfway from grey 0.5 to (1, 0.8, 0), red is 0.75 and green 0.65.
        var halfway = Shown(bird).Color;
        Assert.InRange(halfway.r, 0.74f, 0.76f);
        Assert.InRange(halfway.g, 0.64f, 0.66f);
        Assert.True(particles.GameObject.ActiveSelf && particles.emit);

        host.StepSeconds(2.6f);
        // At the end the renderer holds the target object itself, not a blended material with the
        // same colour.
        Assert.Same(target, Shown(bird));
        Assert.False(particles.emit || particles.GameObject.ActiveSelf);
        Assert.False(bird.Changing);
    }

    /// <summary>A target's name; whether the bird changes to it, and the trail gradient it leaves ("-" untouched, "x" a warning and nothing at all).</summary>
    [Theory]
    [InlineData("bird-in-colour-Yellow", "yellow")]
    [InlineData("bird-in-colour-Red", "red")]
    [InlineData("bird-in-colour-yellow", "-")]
    [InlineData("bird-in-colour-Green", "-")]
    [InlineData("bird-in-colour-", "x")]
    [InlineData("Yellow", "x")]
    public void TheColourNameFollowsTheFirstFifteenCharactersExactly(string name, string gradient)
    {
        using var log = new LogCapture();
        var bird = Bird(out var particles);
        // Taken before the change, so that a gradient left untouched can be recognised as the same
        // object.
        var before = particles.colorOverLifetime;
        var target = Look(name, new Color(0.9f, 0.1f, 0.1f));
        bird.ChangeMaterial(target);
        host.StepSeconds(5.2f);
        // The prefix "bird-in-colour-" is exactly 15 characters, so a name needs at least one
        // more. What follows must match an entry including its case: "yellow" still changes the
        // material but finds no gradient.
        Assert.Equal(gradient == "x", log.Contains(LogLevel.Warning, "named too short"));
        Assert.Same(gradient == "x" ? grey : target, Shown(bird));
        Assert.Same(gradient switch { "yellow" => yellow, "red" => red, _ => before }, particles.colorOverLifetime);
    }

    [Fact]
    public void ANewChangeReplacesTheRunningOneAndBlendsOnFromTheLookOfThatMoment()
    {
        var bird = Bird(out var particles);
        var yellowLook = Look("bird-in-colour-Yellow", new Color(1f, 1f, 0f));
        var redLook = Look("bird-in-colour-Red", new Color(1f, 0f, 0f));
        bird.ChangeMaterial(yellowLook);
        host.StepSeconds(2.5f);
        var atSwitch = Shown(bird).Color;
        bird.ChangeMaterial(redLook);
        host.Step();
        var after = Shown(bird).Color;
        // At the switch green is about 0.75, and one frame towards red lowers it by only 0.003.
        // Starting again from grey would make it jump to 0.5, far beyond the 0.02 allowed.
        Assert.True(MathF.Abs(after.g - atSwitch.g) < 0.02f, $"the look jumped from {atSwitch} to {after}");
        Assert.Same(red, particles.colorOverLifetime);

        // The first change no longer runs: it neither ends the particles nor leaves its own look.
        host.StepSeconds(3f);
        // About 5.5 s after the first call, when its own ending would have switched the particles
        // off, but only 3 s into the second.
        Assert.True(particles.emit);
        host.StepSeconds(2.2f);
        Assert.Same(redLook, Shown(bird));
        Assert.False(particles.emit);
    }

    [Fact]
    public void WithoutParticlesTheLookStillChangesAndChangeColourSaysThereAreNone()
    {
        using var log = new LogCapture();
        var bird = Bird(out var particles);
        // Unlinks the effect but keeps the local reference, so the test can check at the end that
        // nothing reached it.
        bird.particleSystem = null;
        var target = Look("bird-in-colour-Yellow", new Color(1f, 1f, 0f));
        bird.ChangeMaterial(target);
        // Called during the blend: the warning must not stop the change of material.
        bird.ChangeColour("Yellow");
        host.StepSeconds(5.2f);
        Assert.Same(target, Shown(bird));
        Assert.True(log.Contains(LogLevel.Warning, "no trail particles"));
        Assert.NotSame(yellow, particles.colorOverLifetime);
    }

    private static Material Look(string name, Color colour) => new(Shader.Standard) { Name = name, Color = colour };

    private static Material Shown(PlayerChangeColour bird) => bird.GetComponent<MeshRenderer>()!.SharedMaterial!;

    private PlayerChangeColour Bird(out ParticleEffect particles)
    {
        var model = new GameObject("model");
        model.SetActive(false);
        model.AddComponent<MeshRenderer>().SharedMaterial = grey;
        var trail = new GameObject("trail particles");
        trail.Transform.Parent = model.Transform;
        particles = trail.AddComponent<ParticleEffect>();
        // The trail starts switched off, so finding it active later shows that the bird woke it.
        trail.SetActive(false);
        var bird = model.AddComponent<PlayerChangeColour>();
        bird.particleSystem = particles;
        bird.colours =
        [
            new() { name = "Yellow", colour = Gradient.Constant(Color.White) },
            new() { name = "Yellow", colour = yellow },
            new() { name = "Red", colour = red },
        ];
        model.SetActive(true);
        return bird;
    }
}
