using System.Numerics;

namespace Tovanderlin.Engine.Tests.Input;

/// <summary>The mouse-driven head reads the engine's input, so a script turns it as a player would.</summary>
public sealed class EmulatedHeadTests
{
    [Theory]
    // 100 pixels right turns the head 15 degrees right; 100 down tips it 15 degrees down.
    [InlineData("frame 1: mouse move 100,0", true, 0f, 15f, 0f)]
    [InlineData("frame 1: mouse move 0,-100", true, 15f, 0f, 0f)]
    // Q held for half a second rolls it 30 degrees; C puts it straight again.
    [InlineData("frame 1-30: key Q", true, 0f, 0f, 30f)]
    [InlineData("frame 1: mouse move 100,0\nframe 3: key C", true, 0f, 0f, 0f)]
    // The pointer's first report, its arrival in the window, turns nothing; nor does anything with VR off.
    [InlineData("frame 0: mouse move 100,0", true, 0f, 0f, 0f)]
    [InlineData("frame 1: mouse move 100,0", false, 0f, 0f, 0f)]
    public void TheScriptTurnsTheHead(string script, bool headset, float pitch, float yaw, float roll)
    {
        using var scripted = new ScriptedHost(script);
        scripted.Host.AddModule(new EmulatedHeadModule());
        VRSettings.Enabled = headset;
        scripted.Step(40);
        var expected = Rotation.Euler(pitch, yaw, roll);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, VRSettings.HeadRotation)) > 0.99999f, $"{VRSettings.HeadRotation} is not {expected}");
    }
}
