/*
 * Checks how a scenery piece moves between grey and coloured, by reading back the property blocks
 * on the renderers beneath it. Piece builds the object on a headless host, stores its two child
 * renderers in fields and steps one frame; Amount and Block then read what was written. Tests
 * drive the change by direct calls, by tagged visitors crossing the trigger box, or by an event
 * source, and step the host by hand to move time on. Piece has to run before Amount is read, since
 * the renderer fields are null until then.
 */
namespace Tovanderlin.Game.Tests;

public sealed class GreyscaleToColourObjectTests : IDisposable
{
    /// <summary>
    /// Passed to the host as its step length, and reused below as the elapsed time expected at a
    /// transition's first write.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(Frame);
    private MeshRenderer coloured = null!;
    private MeshRenderer greyOnly = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A trigger box at the origin with two modified children: one with a colour property, one without.</summary>
    private GreyscaleToColourObject Piece(Action<GreyscaleToColourObject>? setup = null)
    {
        var go = new GameObject("forest piece");
        // The object stays inactive while it is built, so the setup callback's values are in place
        // before the component first becomes active. The closing step lets first-frame work finish
        // before a test reads anything.
        go.SetActive(false);
        TestBodies.TriggerBox(go, new Vector3(4, 4, 4));
        coloured = Child(go, "_Color");
        greyOnly = Child(go, string.Empty);
        var piece = go.AddComponent<GreyscaleToColourObject>();
        piece.lightColour = new Color(1f, 0.8f, 0.6f, 1f);
        setup?.Invoke(piece);
        go.SetActive(true);
        host.Step();
        return piece;
    }

    /// <summary>
    /// An empty colorParameter makes a modifier with no colour to tint; Piece uses that for its
    /// second child.
    /// </summary>
    private static MeshRenderer Child(GameObject parent, string colorParameter)
    {
        var go = new GameObject("model " + colorParameter);
        go.Transform.SetParent(parent.Transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Standard);
        go.AddComponent<MaterialModifier>().colorParameter = colorParameter;
        return renderer;
    }

    private static MaterialPropertyBlock Block(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    /// <summary>
    /// Reads the coloured child alone, with a fresh block at each use, so a value kept from before
    /// a step has to be stored in a local.
    /// </summary>
    private float Amount => Block(coloured).GetFloat("_GreyscaleAmount");

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void WhenFirstActiveEveryModifierBeneathShowsTheStartingState(bool isColoured, float amount)
    {
        var piece = Piece(p => p.isColoured = isColoured);
        Assert.Equal(2, piece.Modifiers.Count);
        Assert.Equal(amount, Amount);
        Assert.Equal(amount, Block(greyOnly).GetFloat("_GreyscaleAmount"));
        // The tint follows the same amount: 0 gives black and 1 gives lightColour.
        Assert.Equal(Color.Lerp(Color.Black, piece.lightColour, amount), Block(coloured).GetColor("_Color"));

        // A modifier without a colour property receives only the amount of colour.
        Assert.False(Block(greyOnly).HasProperty("_Color"));
    }

    [Fact]
    public void ATransitionWritesOnceAFrameFromItsStartingFrameAndEndsExactlyOnItsValue()
    {
        var piece = Piece();
        piece.ChangeToColour();
        Assert.True(piece.isColoured);
        // Read before any step, so the first value proves that ChangeToColour itself writes the
        // first eased frame rather than leaving it to the next update.
        var values = new List<float> { Amount };
        Assert.Equal(GreyscaleTransition.Ease(0f, 1f, Frame), values[0], 5);
        while (values[^1] < 1f && values.Count < 100)
        {
            host.Step();
            values.Add(Amount);
        }

        // With the default speed a transition lasts about one second, which is 60 writes at 1/60
        // s; one either way allows for rounding in the summed time.
        Assert.InRange(values.Count, 59, 61);
        Assert.Equal(1f, values[^1]);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First));

        // Eased: slow at the ends, half way at half time.
        Assert.Equal(0.5f, values[29], 1);
        Assert.True(values[1] - values[0] < 0.01f);
        // Further frames must not push the amount past its end or write anything else.
        host.Step(5);
        Assert.Equal(1f, Amount);
        Assert.Equal(piece.lightColour, Block(coloured).GetColor("_Color"));
    }

    public static TheoryData<bool, string, string, string, string> Contacts => new()
    {
        // starts coloured, collision tag, visitor's tag, what its entering starts, what its leaving starts
        { false, "Player", "Player", "to colour", "nothing" },
        { true, "Player", "Player", "nothing", "nothing" },
        { false, "", "Player", "nothing", "nothing" },
        { false, "Tree", "Player", "nothing", "nothing" },
        { false, "", "InversePainter", "nothing", "to grey" },
        { true, "Player", "InversePainter", "nothing", "to grey" },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void TaggedEntryTurnsToColourAndAnInversePainterLeavingTurnsToGrey(bool startColoured, string collisionTag, string visitorTag, string onEnter, string onLeave)
    {
        Piece(p =>
        {
            p.isColoured = startColoured;
            p.collisionTag = collisionTag;
        });
        var before = Amount;
        var visitor = TestBodies.Visitor(visitorTag, Vector3.Zero);
        host.Step();
        AssertStarted(onEnter, before);
        host.StepSeconds(1.2f);
        // Read again after the entry transition has had time to end, so a row where leaving does
        // nothing is compared with the look that entering left behind.
        before = Amount;
        visitor.Transform.Position = new Vector3(0, 0, 50);
        host.Step();
        AssertStarted(onLeave, before);
        host.StepSeconds(1.2f);
        Assert.Equal(onLeave == "to grey" ? 0f : before, Amount);
    }

    /// <summary>A transition starts from the opposite end whatever the look: its first frame sits just off that end.</summary>
    private void AssertStarted(string what, float before)
    {
        // The bounds leave out the end itself: exactly 0 or 1 would mean that no frame of the
        // transition had been written. Any other word means the amount must not have moved.
        switch (what)
        {
            case "to colour":
                Assert.InRange(Amount, 1e-4f, 0.01f);
                break;
            case "to grey":
                Assert.InRange(Amount, 0.99f, 1f - 1e-4f);
                break;
            default:
                Assert.Equal(before, Amount);
                break;
        }
    }

    [Fact]
    public void SettingTheAmountAtOnceLeavesTheStateSoTheBirdStillTransitionsFromGrey()
    {
        var piece = Piece();
        piece.SetGreyscaleAmount(1f);
        Assert.False(piece.isColoured);
        Assert.Equal(1f, Amount);
        // The piece keeps its default collisionTag, which has to accept this visitor. The shown
        // amount is 1 at this point, so a result near 0 proves the transition restarted from grey
        // instead of from the look.
        TestBodies.Visitor("Player", Vector3.Zero);
        host.Step();
        Assert.True(piece.isColoured);
        Assert.InRange(Amount, 0f, 0.05f);
    }

    [Fact]
    public void TheEventSourceTurnsItToColourAndBackAndTheLastStartedTransitionWins()
    {
        var source = new GameObject("source").AddComponent<Collectible>();
        var piece = Piece(p => p.eventTrigger = source);
        // Colour starts at 0 s and grey at 0.5 s. At 1.2 s the first has run its second and the
        // other is 0.7 s in, so the amount lies strictly between the ends; at 1.7 s grey is over
        // too.
        source.ForceTrigger();
        host.StepSeconds(0.5f);
        source.Lose();
        host.StepSeconds(0.7f);

        // The colour transition has ended by now, but the later grey one still runs and has the last word.
        Assert.False(piece.isColoured);
        Assert.InRange(Amount, 0.01f, 0.99f);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Amount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ATransitionWithoutASpeedLandsOnItsEndValueAtOnce(float speed)
    {
        var piece = Piece(p => p.transitionSpeed = speed);
        piece.ChangeToColour();
        Assert.Equal(1f, Amount);
        host.Step(3);
        // A transition still running would overwrite this 0.3 during the next three frames, so its
        // survival shows that nothing was left going.
        piece.SetGreyscaleAmount(0.3f);
        host.Step(3);
        Assert.Equal(0.3f, Amount);
    }

    [Fact]
    public void ADestroyedObjectNoLongerHearsItsEventSource()
    {
        using var log = new LogCapture();
        var source = new GameObject("source").AddComponent<Collectible>();
        var piece = Piece(p => p.eventTrigger = source);
        EngineObject.Destroy(piece.GameObject);
        // Fired straight after the destroy with no frame between, so the handler must already be
        // gone; the test counts a logged warning as a sign that it was still called.
        source.ForceTrigger();
        host.Step();
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
