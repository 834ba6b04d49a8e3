/*
 * Checks virtual axes, which code can drive by hand, and the static VirtualInput registry that
 * finds them by name. A read goes to the registered axis, and to the engine's own axis when nobody
 * holds the name. The registry is shared static state, so every test opens a ScriptedHost first,
 * and the last test shows that a new world finds it empty. Scripts with "frame 0-: key D" hold D
 * throughout to push the engine's Horizontal axis towards 1.
 */
namespace Tovanderlin.Engine.Tests.Input;

using Input = Tovanderlin.Engine.Input;

public sealed class VirtualInputTests
{
    [Fact]
    public void ARegisteredAxisIsReadByNameUntilItIsRemoved()
    {
        using var world = new ScriptedHost("frame 0-: key D");
        var steer = new VirtualAxis("Steer");

        Assert.False(VirtualInput.AxisExists("Steer"));
        Assert.True(VirtualInput.Register(steer));
        // Update is called once and the value is read after a step, so it has to last across
        // frames until the next Update.
        steer.Update(-0.4f);
        world.Step();

        Assert.True(VirtualInput.AxisExists("Steer"));
        Assert.Equal(-0.4f, VirtualInput.GetAxis("Steer"));
        // No smoothing is applied to a virtual axis: the plain and the raw read agree.
        Assert.Equal(-0.4f, VirtualInput.GetAxis("Steer", raw: true));

        steer.Remove();
        Assert.False(VirtualInput.AxisExists("Steer"));
        Assert.False(steer.IsRegistered);
        // Capturing starts only now, so the warning must come from the read below. "Steer" is
        // neither virtual nor an engine axis any more, which gives 0 and a warning instead of an
        // exception.
        using var log = new LogCapture();
        Assert.Equal(0f, VirtualInput.GetAxis("Steer"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'Steer'", StringComparison.Ordinal));
    }

    [Fact]
    public void ANameNobodyRegisteredReadsTheEngineAxis()
    {
        using var world = new ScriptedHost("frame 0-: key D");
        world.Step(4);

        Assert.Equal(Input.GetAxis("Horizontal"), VirtualInput.GetAxis("Horizontal"));
        // Four frames with D held bring the smoothed axis to 0.2, or 0.05 a frame, while the raw
        // value is already 1.
        Assert.Equal(0.2f, VirtualInput.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal", raw: true));
    }

    [Fact]
    public void ADuplicateNameIsRefusedWithALogLineAndTheFirstOwnerKeepsIt()
    {
        using var world = new ScriptedHost(string.Empty);
        using var log = new LogCapture();
        var first = new VirtualAxis("Horizontal");
        var second = new VirtualAxis("Horizontal");

        Assert.True(VirtualInput.Register(first));
        // Registering the owner again counts as success and logs nothing; the single error found
        // below belongs to the second axis.
        Assert.True(VirtualInput.Register(first));
        Assert.False(VirtualInput.Register(second));
        first.Update(0.3f);
        // A refused axis can still be updated, but its value must not reach readers of the name.
        second.Update(0.9f);

        Assert.Equal(0.3f, VirtualInput.GetAxis("Horizontal"));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("already a virtual axis named 'Horizontal'", StringComparison.Ordinal));

        // Removing an axis that does not hold the name must leave the holder registered.
        second.Remove();
        Assert.True(first.IsRegistered);
    }

    [Fact]
    public void TakingANameOverLeavesTheOldOwnerUnableToRemoveTheNewAxis()
    {
        using var world = new ScriptedHost(string.Empty);
        var head = new VirtualAxis("Horizontal", matchWithInputManager: true);
        var touch = new VirtualAxis("Horizontal");
        VirtualInput.Register(head);

        // Unregistering by name frees it while the old axis object lives on. Its late Remove
        // further down has to check who owns the name now, or it would throw out the new axis.
        Assert.True(VirtualInput.Unregister("Horizontal"));
        Assert.True(VirtualInput.Register(touch));
        touch.Update(0.7f);
        head.Remove();

        Assert.True(touch.IsRegistered);
        Assert.Equal(0.7f, VirtualInput.GetAxis("Horizontal"));
        Assert.False(VirtualInput.Unregister("Nothing"));
    }

    /// <summary>
    /// With D held the engine axis is 1. Where the axis stands for the engine's, the value further
    /// from zero is read, so 0.4 and -0.4 both lose to 1, and at equal distance the virtual -1
    /// wins. Otherwise the virtual value is read alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 0.4f, 1f)]
    [InlineData(true, -0.4f, 1f)]
    [InlineData(true, -1f, -1f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.4f, 0.4f)]
    public void AnAxisStandingForTheEngineAxisLetsTheKeysSteerToo(bool standsForEngineAxis, float virtualValue, float expected)
    {
        using var world = new ScriptedHost("frame 0-: key D");
        var axis = new VirtualAxis("Horizontal", standsForEngineAxis);
        VirtualInput.Register(axis);
        axis.Update(virtualValue);
        // At the 0.05 a frame seen above, the smoothed axis needs 20 frames to reach 1, so 25 are
        // enough for the exact comparison.
        world.Step(25);

        Assert.Equal(expected, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(expected, VirtualInput.GetAxis("Horizontal", raw: true));
    }

    [Fact]
    public void ValuesThatAreNotNumbersReadZero()
    {
        using var world = new ScriptedHost(string.Empty);
        using var log = new LogCapture();
        var axis = new VirtualAxis("Vertical");
        VirtualInput.Register(axis);

        axis.Update(float.NaN);
        axis.Update(float.PositiveInfinity);

        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        // Two bad values in a row, but only one warning, so an axis fed NaN every frame does not
        // flood the log.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Throws<ArgumentException>(() => new VirtualAxis(string.Empty));
    }

    [Fact]
    public void ANewWorldStartsWithAnEmptyRegistry()
    {
        // The block disposes the first world before the second one starts, and the axis is
        // deliberately never removed by hand.
        using (var world = new ScriptedHost(string.Empty))
        {
            VirtualInput.Register(new VirtualAxis("Horizontal"));
        }

        using var next = new ScriptedHost(string.Empty);
        Assert.False(VirtualInput.AxisExists("Horizontal"));
    }
}
