namespace Tovanderlin.Game.Tests;

/// <summary>The pinch-and-zoom input script played on the sandbox, as the executable plays a script.</summary>
public sealed class PinchScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PinchScriptTests()
    {
        TestScenes.Load("Sandbox");
        var script = InputScript.Load(Path.Combine(ContentPaths.Root, "input", "pinch-and-zoom.input"));
        host.GetModule<InputModule>()!.Device = new ScriptedInputDevice(script);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SpreadingFingersPinchTheWheelZoomsAndADragTheSameWayDoesNot()
    {
        using var log = new LogCapture();
        var gestures = new List<(int Frame, GestureType Gesture)>();
        var frame = 0;
        TouchGesture.OnGestureFound += g => gestures.Add((frame, g));
        var zoom = new float[200];
        for (; frame < zoom.Length; frame++)
        {
            host.Step();
            zoom[frame] = PinchZoom.ZoomAmount;
        }

        // The spread (frames 30 to 35) raises one pinch and half a zoom.
        Assert.Equal(0f, zoom[29]);
        Assert.Equal(0.5f, zoom[40], 3);
        Assert.Contains(gestures, g => g.Gesture == GestureType.Pinch && g.Frame is >= 30 and <= 36);
        Assert.Single(log.Messages(LogLevel.Info), m => m == "Pinch");

        // The wheel's two notches on frame 80.
        Assert.Equal(0.7f, zoom[81], 3);

        // The drag (frames 120 to 150) changes nothing and is no pinch; lifting it ends a swipe to the right.
        Assert.Equal(0.7f, zoom[^1], 3);
        Assert.DoesNotContain(gestures, g => g.Gesture == GestureType.Pinch && g.Frame >= 100);
        Assert.Contains(gestures, g => g.Gesture == GestureType.SwipeRight && g.Frame > 150);
    }
}
