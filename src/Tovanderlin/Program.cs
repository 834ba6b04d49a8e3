using Tovanderlin.Engine;

namespace Tovanderlin;

/// <summary>
/// Starts the game. Until the desktop window exists this runs the engine headless for a moment and
/// reports that it ran, so the command stays honest about what it does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            // Scene files name components by class name; these are the types they may name.
            ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
            ComponentTypes.RegisterAssembly(typeof(Game.DeviceManager).Assembly);
            using var host = new HeadlessHost();
            var frames = 0;
            host.StepUntil(() => ++frames > 120, 200);
            Log.Info($"The engine ran {Time.FrameCount} frames headless ({Time.GameTime:F1} s of game time). The window is not built yet.");
            host.RunQuitCallbacks();
            return 0;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
