/*
 * Checks the components that steer particle effects: ParticleControl, which reacts to a touch,
 * ToggleInOut, which pulses and flips a manipulator, and ParticleControlManipulator, which binds
 * manipulators to an attractor. Effect builds the effects with two disabled manipulators, and
 * Toggle adds a pulsing component on top of one. Activation comes after the fields are set, and
 * host.Step then drives triggers and pulses in frames of 0.02 s.
 */
namespace Tovanderlin.Game.Tests;

public sealed class ParticleControlTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void TheFirstTouchAloneCountsAndOnlyTheBirdSwitchesTheEffectsAndCollects(string toucher, bool turnOn)
    {
        // Both effects start with emission opposite to turnOn, so a switch by the bird is visible
        // in either direction. One object is active and one inactive, to show what happens to the
        // objects themselves.
        var awake = Effect("awake", true, !turnOn);
        var asleep = Effect("asleep", false, !turnOn);
        var collections = 0;
        // The callback counts collections, which makes a repeated one visible where a flag would
        // not.
        var follower = TestBodies.Follower("follower", () => collections++);
        var orb = new GameObject("orb");
        orb.SetActive(false);
        orb.AddComponent<SphereCollider>().IsTrigger = true;
        var control = orb.AddComponent<ParticleControl>();
        control.particleSystems = [awake.GameObject, asleep.GameObject];
        control.turnOn = turnOn;
        control.follower = follower;
        orb.SetActive(true);

        TestBodies.Visitor(toucher, Vector3.Zero);
        host.Step(2);
        var byBird = toucher == "Player";
        // A toucher without the Player tag leaves emission at its starting value, !turnOn.
        Assert.Equal(byBird ? turnOn : !turnOn, awake.emit);
        Assert.Equal(byBird ? turnOn : !turnOn, asleep.emit);

        // Switching off leaves the objects as they were; switching on wakes them.
        Assert.Equal(byBird && turnOn, asleep.GameObject.ActiveSelf);
        Assert.True(awake.GameObject.ActiveSelf);
        Assert.Equal(byBird ? 1 : 0, collections);
        Assert.False(follower.Collected);
        // The collider goes after the first touch whoever made it, and this is what makes later
        // touches have no effect.
        Assert.Null(orb.GetComponent<Collider>());

        // In the Untagged row this is the bird's first visit, yet the count stays 0 because the
        // other visitor has used up the orb.
        TestBodies.Visitor("Player", Vector3.Zero);
        host.Step(2);
        Assert.Equal(byBird ? 1 : 0, collections);
    }

    [Theory]
    [InlineData(ParticleManipulatorType.Vortex, ParticleManipulatorType.Attractor)]
    [InlineData(ParticleManipulatorType.None, ParticleManipulatorType.Attractor)]
    [InlineData(ParticleManipulatorType.Repellent, ParticleManipulatorType.Attractor)]
    [InlineData(ParticleManipulatorType.Attractor, ParticleManipulatorType.Repellent)]
    [InlineData(ParticleManipulatorType.AttractorGravitational, ParticleManipulatorType.Repellent)]
    public void AFlipMakesAttractorsRepelAndEverythingElseAttract(ParticleManipulatorType before, ParticleManipulatorType after) =>
        Assert.Equal(after, ToggleInOut.Flipped(before));

    [Fact]
    public void EachPulseShapesTheStrengthByTheCurveThenFlipsTheManipulator()
    {
        var (toggle, manipulator) = Toggle(0.5f, ParticleManipulatorType.Vortex);
        host.StepSeconds(0.3f);
        Assert.Equal(ParticleManipulatorType.Vortex, manipulator.type);
        // Started when first active, the pulse steps at its start and again at the end of that frame: 16 steps of 0.02 s.
        Assert.Equal(4f * 0.32f / 0.5f, manipulator.strength, 3);
        // At 0.6 s the 0.5 s pulse is over and the next has begun. Its strength has restarted from
        // the low end of the curve, about 1 of 4, hence the upper bound of 1.5.
        host.StepSeconds(0.3f);
        Assert.Equal(ParticleManipulatorType.Attractor, manipulator.type);
        Assert.InRange(manipulator.strength, 0f, 1.5f);
        // The checks at 1.1 s and 1.6 s fall inside the third and fourth pulses, away from the
        // flips at multiples of 0.5 s. Vortex appears only at the start; from then on the type
        // alternates between attracting and repelling.
        host.StepSeconds(0.5f);
        Assert.Equal(ParticleManipulatorType.Repellent, manipulator.type);
        host.StepSeconds(0.5f);
        Assert.Equal(ParticleManipulatorType.Attractor, manipulator.type);
        Assert.True(toggle.Enabled);
    }

    [Fact]
    public void APulseOfNoTimeFlipsOnceAFrameInsteadOfLockingTheFrame()
    {
        using var log = new LogCapture();
        var (_, manipulator) = Toggle(0f, ParticleManipulatorType.Attractor);
        var types = new List<ParticleManipulatorType>();
        // Samples after every frame, because a total after four frames could not tell one flip per
        // frame from three. If a pulse of no time did not wait for a frame, the first step would
        // not return.
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            types.Add(manipulator.type);
        }

        Assert.Equal([ParticleManipulatorType.Repellent, ParticleManipulatorType.Attractor, ParticleManipulatorType.Repellent, ParticleManipulatorType.Attractor], types);
        Assert.True(log.Contains(LogLevel.Warning, "each pulse lasts one frame"));
    }

    [Fact]
    public void TheManipulatorSwitchBindsTheFirstManipulatorOfEachActiveEffectThatHasOne()
    {
        var parent = new GameObject("swarm");
        var plain = Effect("plain", true, false, parent.Transform);
        var bare = Effect("bare", true, false, parent.Transform);
        // Without manipulators this effect still belongs in Systems, so the call to Manipulator
        // has to pass over it without indexing into the empty list.
        bare.manipulators.Clear();
        var hidden = Effect("hidden", false, false, parent.Transform);
        var attractor = new GameObject("attractor").Transform;
        var control = new GameObject("switch").AddComponent<ParticleControlManipulator>();
        // The null entry must be skipped while the parents are searched for effects.
        control.Parents = [parent, null];
        control.attractorTransform = attractor;
        host.Step();

        Assert.Equal([plain, bare], control.Systems);
        control.Manipulator(true);
        Assert.Same(attractor, plain.manipulators[0].transform);
        Assert.True(plain.manipulators[0].enabled);
        Assert.False(plain.manipulators[1].enabled);
        // The inactive effect was not gathered, so its manipulator received no transform.
        Assert.Null(hidden.manipulators[0].transform);
        control.Manipulator(false);
        Assert.False(plain.manipulators[0].enabled);
    }

    /// <summary>A particle effect with two switched-off manipulators, not emitting by itself unless asked.</summary>
    private static ParticleEffect Effect(string name, bool active, bool emit, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.emit = emit;
        effect.manipulators = [new ParticleManipulator { enabled = false }, new ParticleManipulator { enabled = false }];
        // Activity is set last, once emission and manipulators are in place.
        go.SetActive(active);
        return effect;
    }

    private static (ToggleInOut Toggle, ParticleManipulator Manipulator) Toggle(float seconds, ParticleManipulatorType type)
    {
        var effect = Effect("pulse", true, false);
        effect.manipulators[0].type = type;
        var go = new GameObject("toggle");
        go.SetActive(false);
        var toggle = go.AddComponent<ToggleInOut>();
        toggle.toggleTimer = seconds;
        toggle.particlesToChange = effect;
        // The strength reached at a moment is this value times the elapsed part of the pulse: 0.32
        // s of 0.5 s gives 2.56.
        toggle.OutwardStrength = 4f;
        go.SetActive(true);
        return (toggle, effect.manipulators[0]);
    }
}
