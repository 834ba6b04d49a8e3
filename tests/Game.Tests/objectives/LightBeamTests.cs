/*
 * Steps a real beam against two receivers and checks growth, hits, switching off and locking. The
 * constructor sets up the receivers, and Beam then builds the beam and makes it the sender both of
 * them expect, so a test that wants another sender must set it after that call. Every receiver
 * toggle goes into the shared heard list with its frame number, which lets a test check both the
 * order and the frame of a handover. Most tests first step 20 frames, enough for the beam to reach
 * its full length.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// A beam at the origin looking along +Z, 40 long, growing 3 a frame, drawn by a two-point line in
/// its own space, with a painter whose x scale follows it; a receiver box ahead at z 10 (its face at
/// 9.5) and another to the right at x 10. Turning the beam 90° to the right aims it at the second.
/// </summary>
public sealed class LightBeamTests : IDisposable
{
    private static readonly Quaternion ahead = Quaternion.Identity;
    private static readonly Quaternion right = Rotation.Euler(0f, 90f, 0f);
    private static readonly Quaternion back = Rotation.Euler(0f, 180f, 0f);
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = [];
    private readonly LightBeamReciever front;
    private readonly LightBeamReciever side;

    public LightBeamTests()
    {
        front = Receiver("front", new Vector3(0, 0, 10));
        side = Receiver("side", new Vector3(10, 0, 0));
    }

    /// <summary>
    /// The ways a beam can go off; Go carries them out, and only the first two can be undone.
    /// </summary>
    public enum Going
    {
        Disabled,
        Deactivated,
        Destroyed,
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBeamGrowsUntilItReachesTheReceiverAndStopsAtItsFace(bool onTheMask)
    {
        if (!onTheMask)
        {
            // The beam's mask holds only the Default layer, so a receiver on this one is passed
            // through and stays unlit.
            front.GameObject.Layer = LayerMask.NameToLayer("Blocker");
        }

        var beam = Beam(ahead, b => b.layerMask = LayerMask.GetMask("Default"));
        var line = beam.GetComponent<LineRenderer>()!;
        var painter = beam.painterTransform!;
        // The first 3 are there as soon as the beam is switched on, before any frame has been
        // stepped.
        Assert.Equal(3f, beam.CurrentLength);
        host.Step(2);
        // Two steps bring the length to 3 + 2 × 3 = 9, still short of the face at 9.5; the next
        // one makes it 12 and hits.
        Assert.Equal((9f, false), (beam.CurrentLength, front.IsLit));
        host.Step();
        Assert.Equal((12f, onTheMask), (beam.CurrentLength, front.IsLit));
        // Only the drawn line is cut at the face. The length goes on growing behind it, and the
        // painter's scale follows that uncut length.
        Assert.Equal(onTheMask ? 9.5f : 12f, line.GetPosition(1).Z, 4);
        Assert.Equal(12f, painter.LocalScale.X);

        // 12 + 20 × 3 would be 72, so this also checks the cap at 40.
        host.Step(20);
        Assert.Equal(40f, beam.CurrentLength);
        Assert.Equal(onTheMask ? 9.5f : 40f, line.GetPosition(1).Z, 4);
        Assert.Equal(new Vector3(40f, 0.2f, 0.2f), painter.LocalScale);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TurningFromOneReceiverOntoAnotherUnlightsTheFirstAndLightsTheSecondInOneFrame(bool sideExpectsIt)
    {
        var beam = Beam(ahead);
        // Beam has just made itself the expected sender of both receivers, so the change has to
        // come after it.
        if (!sideExpectsIt)
        {
            side.expectedSenders = [new GameObject("another beam")];
        }

        host.Step(20);
        Assert.True(front.IsLit);
        // Drops the event from the first lighting, leaving only what the turn causes.
        heard.Clear();

        beam.Transform.Rotation = right;
        host.Step();
        var frame = Time.FrameCount;
        Assert.False(front.IsLit);
        Assert.Equal(sideExpectsIt, side.IsLit);
        // The beam reports the receiver it hits even when that receiver does not expect it and
        // stays dark.
        Assert.Same(side, beam.Receiver);
        string[] expected = sideExpectsIt ? [$"front off {frame}", $"side on {frame}"] : [$"front off {frame}"];
        Assert.Equal(expected, heard);
        // The line is in the beam's own space, so its end lies on Z although the beam now points
        // along world X.
        Assert.Equal(9.5f, beam.GetComponent<LineRenderer>()!.GetPosition(1).Z, 4);

        // Into the open: the whole length is drawn and nothing is lit.
        beam.Transform.Rotation = back;
        host.Step();
        Assert.False(front.IsLit || side.IsLit || beam.IsHitting);
        Assert.Equal(40f, beam.GetComponent<LineRenderer>()!.GetPosition(1).Z);
    }

    [Theory]
    [InlineData(Going.Disabled)]
    [InlineData(Going.Deactivated)]
    [InlineData(Going.Destroyed)]
    public void ABeamThatGoesOffUnlightsItsReceiverAndLightsItAgainWhenItComesBack(Going how)
    {
        var beam = Beam(ahead);
        host.Step(20);
        Assert.True(front.IsLit);

        Go(beam, how, false);
        host.Step();
        Assert.False(front.IsLit);
        // Black is the unlit colour these receivers are given, so the colour has to go back along
        // with the state.
        AssertShown(front, Color.Black);
        if (how == Going.Destroyed)
        {
            return;
        }

        // Nothing moved while it was off, yet it looks again when it is back.
        Go(beam, how, true);
        host.Step();
        Assert.True(front.IsLit);
    }

    [Fact]
    public void LockingInWaitsForAHitThenFreezesTheBeamForGood()
    {
        var beam = Beam(back);
        // Nothing stands behind the origin, so the beam is fully grown but has no hit when it is
        // asked to lock.
        host.Step(20);
        beam.LockIn();
        host.Step(5);
        Assert.False(beam.IsLocked);

        beam.Transform.Rotation = ahead;
        host.Step(2);
        Assert.True(beam.IsLocked && front.IsLit);

        // Frozen: turning it, switching it off and on again change nothing.
        beam.Transform.Rotation = right;
        beam.Enabled = false;
        beam.Enabled = true;
        host.Step(3);
        Assert.True(front.IsLit);
        Assert.False(side.IsLit);
        Assert.Same(front, beam.Receiver);
        Assert.Equal(9.5f, beam.GetComponent<LineRenderer>()!.GetPosition(1).Z, 4);
    }

    [Fact]
    public void ABeamLockedWhileInactiveNeverStarts()
    {
        var beam = Beam(ahead, active: false);
        beam.LockIn();
        // An inactive beam locks at once, without the hit an active one waits for.
        Assert.True(beam.IsLocked);

        beam.GameObject.SetActive(true);
        host.Step(20);
        // An unlocked beam would be at 40 after these steps; 0 shows that not even the first
        // growth took place.
        Assert.Equal(0f, beam.CurrentLength);
        Assert.False(front.IsLit);
    }

    /// <summary>
    /// Switches the beam off, or on again when back is true. The parameter hides the rotation field
    /// of the same name, and destroying ignores it.
    /// </summary>
    private static void Go(LightBeam beam, Going how, bool back)
    {
        switch (how)
        {
            case Going.Disabled:
                beam.Enabled = back;
                break;
            case Going.Deactivated:
                beam.GameObject.SetActive(back);
                break;
            default:
                EngineObject.Destroy(beam.GameObject);
                break;
        }
    }

    private static void AssertShown(LightBeamReciever receiver, Color colour) =>
        LightBeamRecieverTests.AssertColour(colour, LightBeamRecieverTests.Shown(receiver), receiver.Name);

    private LightBeam Beam(Quaternion facing, Action<LightBeam>? setup = null, bool active = true)
    {
        var go = new GameObject("beam");
        go.SetActive(false);
        go.Transform.Rotation = facing;
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        var painter = new GameObject("painter").Transform;
        painter.SetParent(go.Transform, false);
        painter.LocalScale = new Vector3(0f, 0.2f, 0.2f);
        var beam = go.AddComponent<LightBeam>();
        beam.painterTransform = painter;
        front.expectedSenders = [go];
        side.expectedSenders = [go];
        // The setup runs before the beam is switched on, so a mask set here already holds for its
        // first growth.
        setup?.Invoke(beam);
        go.SetActive(active);
        return beam;
    }

    private LightBeamReciever Receiver(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard);
        var modifier = go.AddComponent<MaterialModifier>();
        modifier.colorParameter = "_Color";
        var receiver = go.AddComponent<LightBeamReciever>();
        receiver.materialModifier = modifier;
        receiver.unLitColor = Color.Black;
        receiver.litColor = Color.White;
        // Entries look like "front on 21": name, new state, and the frame in which the event was
        // raised.
        receiver.lightToggleEvents.AddListener(on => heard.Add($"{name} {(on ? "on" : "off")} {Time.FrameCount}"));
        go.SetActive(true);
        return receiver;
    }
}
