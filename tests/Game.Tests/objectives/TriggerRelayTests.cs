/*
 * Checks components that turn a start, a delay, another trigger or a body's contact into events or
 * switched objects. Relay builds each one on an inactive object, fills its fields and then
 * activates it, so its wake-up code sees finished settings. The tests then step the headless host,
 * or raise a ProbeTrigger by hand, and count event calls or read active flags. Contact tests move
 * bodies from TestBodies into and out of a trigger box and step a few frames so that physics
 * notices.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The small relays designers wire scene events with: one group of cases per kind.</summary>
public sealed class TriggerRelayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Frames run with the object on, then off, then on again; how often it fired by then.</summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 1 + 10 + 10)]
    public void EventOnStartFiresOnceAtStartOnEveryActivationOrEveryFrame(bool useOnEnable, bool useOnUpdate, int fired)
    {
        var count = 0;
        var relay = Relay<EventOnStart>(r =>
        {
            r.useOnEnable = useOnEnable;
            r.useOnUpdate = useOnUpdate;
            r.startEvents.AddListener(() => count++);
        });
        host.Step(10);
        relay.GameObject.SetActive(false);
        host.Step(5);
        relay.GameObject.SetActive(true);
        host.Step(10);
        // Plain use fires once at start, and the second activation adds nothing. With useOnEnable
        // each of the two activations counts, without an extra one for the start. With useOnUpdate
        // it is one at start plus ten frames on each side of the pause; the five inactive frames
        // add none.
        Assert.Equal(fired, count);
    }

    [Fact]
    public void EventOnStartWithADelayFiresLaterUnlessItsObjectGoesInactiveFirst()
    {
        var count = 0;
        var relay = Relay<EventOnStart>(r =>
        {
            r.useDelay = true;
            r.delayTimer = 2f;
            r.useOnEnable = true;
            r.startEvents.AddListener(() => count++);
        });
        // Stops just short of the two-second delay, then steps just past it, so the event is
        // pinned to between 1.9 and 2.1 seconds.
        host.StepSeconds(1.9f);
        Assert.Equal(0, count);
        host.StepSeconds(0.2f);
        Assert.Equal(1, count);
        // Reactivating starts a new delay. It is cut off after one second, and the two seconds
        // that follow would have fired it had the wait survived its object.
        relay.GameObject.SetActive(false);
        relay.GameObject.SetActive(true);
        host.StepSeconds(1f);
        relay.GameObject.SetActive(false);
        host.StepSeconds(2f);
        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATimedTriggerRaisesAfterItsDelayAndMayRemoveItsObject(bool destroy)
    {
        var raised = 0;
        var relay = Relay<TimedTrigger>(r =>
        {
            r.delayTime = 1.5f;
            r.destroyObjectOnFinish = destroy;
            r.OnTrigger += () => raised++;
        });
        host.StepSeconds(1.4f);
        Assert.Equal(0, raised);
        host.StepSeconds(0.2f);
        Assert.Equal(1, raised);
        // Extra frames give the removal time to take effect before the object is checked.
        host.Step(2);
        Assert.Equal(destroy, !EngineObject.IsAlive(relay.GameObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ActivateOnTriggerShowsOnTriggerAndHidesOnLossOrTheOtherWayRoundStartingItsParticlesEachTime(bool inverse)
    {
        var source = new GameObject("source").AddComponent<ProbeTrigger>();
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        var script = new GameObject("script").AddComponent<TimedTrigger>();
        var relay = Relay<ActivateOnTrigger>(r =>
        {
            r.eventTrigger = source;
            r.inverse = inverse;
            // Leaves the relay's own object active throughout, since its particle system has to be
            // able to play in both directions.
            r.affectGameObject = false;
            r.affectParticles = true;
            // The null entry checks that an empty slot is passed over and does not stop the rest
            // of the list.
            r.objectsToEnable = [shown, null];
            r.objectsToDisable = [hidden];
            r.scriptsToEnable = [script];
        }, go => go.AddComponent<ParticleSystem>().main.playOnAwake = false);
        var particles = relay.GetComponent<ParticleSystem>()!;

        source.Raise();
        // Read straight after the raise, with no frame between, so the switch must happen inside
        // the call. Without inverse the three values are true, false, true. No frame is stepped in
        // this test, so the TimedTrigger serves only for its Enabled flag.
        Assert.Equal((!inverse, inverse, !inverse), (shown.ActiveSelf, hidden.ActiveSelf, script.Enabled));
        Assert.True(particles.IsPlaying);
        // Stopped by hand so that the second check proves the loss started them again.
        particles.Stop();
        source.Lose();
        Assert.Equal((inverse, !inverse, inverse), (shown.ActiveSelf, hidden.ActiveSelf, script.Enabled));
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void ActivateOnTriggerHiddenAtCreationStillListensSwapsItsMaterialAndLetsGoWhenDestroyed()
    {
        var source = new GameObject("source").AddComponent<ProbeTrigger>();
        var swap = new Material(Shader.Standard) { Name = "off" };
        var own = new Material(Shader.Standard) { Name = "on" };
        var lamp = new GameObject("lamp");
        var relay = Relay<ActivateOnTrigger>(r =>
        {
            r.eventTrigger = source;
            r.objectsToEnable = [lamp];
            r.disableOnAwake = true;
            r.materialToSwap = swap;
        }, go => go.AddComponent<MeshRenderer>().SharedMaterial = own);
        var renderer = relay.GetComponent<MeshRenderer>()!;
        // Relay ends by activating the object, so finding it inactive shows that disableOnAwake
        // switched it off during that call.
        Assert.False(relay.GameObject.ActiveSelf);

        // The object is inactive here, so the raise reaches it only if its subscription does not
        // depend on being enabled.
        source.Raise();
        Assert.True(relay.GameObject.ActiveSelf);
        Assert.Same(own, renderer.SharedMaterial);
        source.Lose();
        Assert.False(relay.GameObject.ActiveSelf);
        // The swap material belongs to the lost state and the renderer's own one to the triggered
        // state.
        Assert.Same(swap, renderer.SharedMaterial);

        using var log = new LogCapture();
        EngineObject.Destroy(relay.GameObject);
        host.Step();
        source.Raise();
        // The loss above switched the lamp off, so a listener left behind on the source would
        // switch it on here, or log an error for touching a destroyed object.
        Assert.False(lamp.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A missing renderer costs only the material swap: the loss still hides the object, and the
    /// log gets a warning, not an error.
    /// </summary>
    [Fact]
    public void ActivateOnTriggerWithoutARendererSkipsTheSwapWithAWarning()
    {
        using var log = new LogCapture();
        var source = new GameObject("source").AddComponent<ProbeTrigger>();
        var relay = Relay<ActivateOnTrigger>(r =>
        {
            r.eventTrigger = source;
            r.materialToSwap = new Material(Shader.Standard);
        });
        source.Lose();
        Assert.False(relay.GameObject.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Warning, "no renderer"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ActivateOnActivationWakesItsObjectsWhenItStarts()
    {
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        // The null comes first, so the sleeping object wakes only if the loop carries on past an
        // empty slot.
        Relay<ActivateOnActivation>(r => r.objectsToActivate = [null, sleeping]);
        host.Step();
        Assert.True(sleeping.ActiveSelf);
    }

    /// <summary>Visitors touching it one after another, each "tag" or "tag:name" at a second; how many times it fired.</summary>
    [Theory]
    [InlineData("Player", "", false, "Player@0 Untagged@1", 1)]
    [InlineData("", "", false, "Player@0 Untagged@2 Finish@4", 3)]
    [InlineData("Player", "", true, "Player@0 Player@0.5 Player@1.5", 2)]
    [InlineData("Player", "Hero", false, "Player:Hero@0 Player:Other@1", 1)]
    public void SendMessageOnCollisionFiltersByTagAndNameAndCoolsDown(string tag, string name, bool coolDown, string visits, int fired)
    {
        var count = 0;
        var relay = Relay<SendMessageOnCollision>(r =>
        {
            r.collisionTag = tag;
            // The name filter is used only in cases that give a name. An empty tag lets every
            // visitor through, which is why the second case fires three times.
            r.useNameFilter = name.Length > 0;
            r.optionalNameFilter = name;
            // With the cool-down on, the visit at 0.5 is swallowed and the one at 1.5 counts, so
            // the cool-down ends somewhere between the two.
            r.useCoolDown = coolDown;
            r.eventSender.AddListener(() => count++);
        }, go => TestBodies.TriggerBox(go, new Vector3(4f)));
        var now = 0f;
        foreach (var visit in visits.Split(' '))
        {
            var at = float.Parse(visit.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
            // Steps only the time still missing. After a visit at 0, now is 0.05, so a visit at
            // 0.5 runs another 0.45 seconds.
            host.StepSeconds(at - now);
            now = at;
            var who = visit.Split('@')[0].Split(':');
            // Created far outside the box, so its name can be set before the contact that the
            // filter judges.
            var visitor = TestBodies.Visitor(who[0], new Vector3(0f, 0f, 50f));
            if (who.Length > 1)
            {
                visitor.GameObject.Name = who[1];
            }

            visitor.Transform.Position = Vector3.Zero;
            host.Step(2);
            // Removing the visitor and stepping once clears the box, so the next visitor makes a
            // fresh entry.
            EngineObject.Destroy(visitor.GameObject);
            host.Step();
            // Each visit uses three frames, two inside and one after the removal, at 60 frames a
            // second.
            now += 3f / 60f;
        }

        Assert.Equal(fired, count);
        Assert.True(relay.Enabled);
    }

    [Fact]
    public void SendMessageOnCollisionSwitchedOffIgnoresContactsAndMayReactOnLeaving()
    {
        var entered = 0;
        var relay = Relay<SendMessageOnCollision>(r =>
        {
            r.useOnExit = true;
            // The first entry fires and switches the component off, so the exit that follows is
            // ignored even though useOnExit is set.
            r.disableOnTrigger = true;
            r.eventSender.AddListener(() => entered++);
        }, go => TestBodies.TriggerBox(go, new Vector3(4f)));
        var bird = TestBodies.Visitor("Player", Vector3.Zero);
        host.Step(2);
        Assert.Equal(1, entered);
        Assert.False(relay.Enabled);
        bird.Transform.Position = new Vector3(0f, 0f, 50f);
        host.Step(2);
        Assert.Equal(1, entered);

        // Switched on again with only leaving left to react to: the entry must keep the count at 1
        // and the exit raise it to 2.
        relay.Enabled = true;
        relay.useOnEnter = false;
        relay.disableOnTrigger = false;
        bird.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(1, entered);
        bird.Transform.Position = new Vector3(0f, 0f, 50f);
        host.Step(2);
        Assert.Equal(2, entered);
    }

    [Fact]
    public void ASpeedTriggerFiresOnlyForTheBirdWhileItIsBoosted()
    {
        var fired = 0;
        var relay = Relay<SpeedDependentTrigger>(r => r.onTriggerEvent.AddListener(() => fired++), go => TestBodies.TriggerBox(go, new Vector3(4f)));
        relay.Transform.Position = new Vector3(0f, 0f, 40f);
        // A tagged body that is not the bird, then the bird unboosted: nothing.
        var stranger = TestBodies.Visitor("Player", new Vector3(0f, 0f, 40f));
        host.Step(2);
        // Taken away so that nothing but the bird can set the trigger off from here on.
        EngineObject.Destroy(stranger.GameObject);
        var bird = TestBodies.Bird(Vector3.Zero);
        var player = bird.GetComponent<BirdPlayer>()!;
        bird.Transform.Position = new Vector3(0f, 0f, 40f);
        host.Step(2);
        Assert.False(player.IsBoosted);
        Assert.Equal(0, fired);

        // Out, into the boost volume short of the trigger, and on into it boosted.
        bird.Transform.Position = Vector3.Zero;
        host.Step(2);
        var boost = new GameObject("boost") { Layer = LayerMask.NameToLayer("Boost") };
        // Taking 50 as the full length, the volume reaches from 20 to 70 and covers both the stop
        // at 25 and the trigger at 40. The bird is therefore still boosted when it enters the
        // trigger.
        boost.Transform.Position = new Vector3(0f, 0f, 45f);
        TestBodies.TriggerBox(boost, new Vector3(10f, 10f, 50f));
        bird.Transform.Position = new Vector3(0f, 0f, 25f);

        // The bird counts as boosted from its second physics step in the volume.
        host.Step(5);
        Assert.True(player.IsBoosted);
        bird.Transform.Position = new Vector3(0f, 0f, 40f);
        host.Step(2);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(false, "off on off")]
    [InlineData(true, "off off on")]
    public void ToggleObjectsInZoneShowsThingsOnlyWhileTheBirdIsInside(bool inverse, string states)
    {
        var shown = new GameObject("shown");
        var renderer = new GameObject("lamp").AddComponent<MeshRenderer>();
        Relay<ToggleObjectsInZone>(r =>
        {
            r.inverse = inverse;
            r.objects = [renderer, null];
            r.gameObjects = [shown];
        }, go => TestBodies.TriggerBox(go, new Vector3(4f)));
        // Both things were created switched on, so the first "off" shows that the component hides
        // them on activation, before any frame. That holds with inverse too: there they appear
        // only once the bird has been inside and left.
        var seen = new List<string> { State() };
        var bird = TestBodies.Visitor("Player", Vector3.Zero);
        host.Step(2);
        seen.Add(State());
        bird.Transform.Position = new Vector3(0f, 0f, 50f);
        host.Step(2);
        seen.Add(State());
        Assert.Equal(states, string.Join(' ', seen));

        // The renderer and the object must agree. "mixed" matches no expected word, so switching
        // only one of them fails the test.
        string State() => (renderer.Enabled, shown.ActiveSelf) switch
        {
            (true, true) => "on",
            (false, false) => "off",
            _ => "mixed",
        };
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, false)]
    public void HideOnStartHidesTheObjectOrItsRendererOrSaysThereIsNone(bool hideObject, bool withRenderer, bool stillActive, bool rendererOn)
    {
        using var log = new LogCapture();
        var relay = Relay<HideOnStart>(r => r.hideGameObject = hideObject, go =>
        {
            if (withRenderer)
            {
                go.AddComponent<MeshRenderer>();
            }
        });
        host.Step();
        Assert.Equal(stillActive, relay.GameObject.ActiveSelf);
        // A missing renderer reads as not shown, so the last case can expect false. In the first
        // case the object is hidden and the renderer itself stays enabled.
        Assert.Equal(rendererOn, relay.GetComponent<MeshRenderer>()?.Enabled ?? false);
        // The warning is expected only when a renderer should be hidden and there is none; the
        // other cases must not log it.
        Assert.Equal(!hideObject && !withRenderer, log.Messages(LogLevel.Warning).Contains("No renderer found"));
    }

    /// <summary>
    /// Parts are added before the component, so a renderer or collider is already there when it
    /// wakes. Setup runs while the object is still inactive, and listeners added in it therefore
    /// catch events raised during activation.
    /// </summary>
    private static T Relay<T>(Action<T> setup, Action<GameObject>? parts = null)
        where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        parts?.Invoke(go);
        var relay = go.AddComponent<T>();
        setup(relay);
        go.SetActive(true);
        return relay;
    }

    /// <summary>
    /// Gives the tests a public way to raise and lose a trigger, in place of a scene event.
    /// </summary>
    private sealed class ProbeTrigger : CustomEventTrigger
    {
        public void Raise() => RaiseTrigger();

        public void Lose() => RaiseTriggerLost();
    }
}
