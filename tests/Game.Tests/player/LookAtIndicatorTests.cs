namespace Tovanderlin.Game.Tests;

/// <summary>
/// The look-at arrows on a head turned by a heading (degrees round from +z toward +x), the indicator
/// facing the player as the scenes place it. "L" and "R" are the arrow shown, "-" none.
/// </summary>
public sealed class LookAtIndicatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform head;
    private readonly LookAtIndicator indicator;
    private readonly GameObject left = new("left");
    private readonly GameObject right = new("right");

    public LookAtIndicatorTests()
    {
        head = new GameObject("head").Transform;
        var go = new GameObject("indicator");
        go.Transform.SetParent(head, false);
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        indicator = go.AddComponent<LookAtIndicator>();
        indicator.leftObject = left;
        indicator.rightObject = right;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // Looking along the target, or less than the threshold away from it: no arrow.
    [InlineData(0f, 0f, 0f, true, "-")]
    [InlineData(30f, 0f, 0f, true, "-")]
    // Turned right of it the shorter turn is to the left, and the other way round, however far.
    [InlineData(60f, 0f, 0f, true, "L")]
    [InlineData(-60f, 0f, 0f, true, "R")]
    [InlineData(150f, 0f, 0f, true, "L")]
    [InlineData(-150f, 0f, 0f, true, "R")]
    // The same whichever way the target lies in the world.
    [InlineData(150f, 90f, 0f, true, "L")]
    [InlineData(30f, 90f, 0f, true, "R")]
    [InlineData(200f, 270f, 0f, true, "R")]
    [InlineData(330f, 270f, 0f, true, "L")]
    // Looking up does not change the side.
    [InlineData(60f, 0f, -50f, true, "L")]
    // Switched off, no arrow whatever the angle.
    [InlineData(150f, 0f, 0f, false, "-")]
    public void TheArrowShowsTheShorterTurn(float view, float target, float pitch, bool on, string expected)
    {
        head.EulerAngles = new Vector3(pitch, view, 0f);
        indicator.useIndicators = on;
        indicator.lookAtTarget = new Vector3(MathF.Sin(target * MathF.PI / 180f), 0f, MathF.Cos(target * MathF.PI / 180f));
        host.Step();
        Assert.Equal(expected, Shown());
        Assert.Equal(on && expected != "-", indicator.IsAngleOverThreshold());
    }

    [Fact]
    public void AZeroTargetShowsNoArrowAndSetLookatPointSwitchesThemOn()
    {
        head.EulerAngles = new Vector3(0f, 150f, 0f);
        indicator.useIndicators = true;
        host.Step();
        Assert.Equal("-", Shown());
        indicator.SetLookatPoint(Vector3.UnitZ, true);
        host.Step();
        Assert.Equal("L", Shown());
        Assert.Same(indicator, LookAtIndicator.Instance);
    }

    private string Shown() => left.ActiveSelf ? (right.ActiveSelf ? "LR" : "L") : right.ActiveSelf ? "R" : "-";
}
