namespace Tovanderlin.Engine;

/// <summary>The window's size in pixels and the screen-sleep setting (the desktop host keeps them current).</summary>
public static class Screen
{
    /// <summary>Sleep time-out meaning "never sleep".</summary>
    public const int NeverSleep = -1;

    static Screen() => StaticState.Register(() =>
    {
        Width = 1280;
        Height = 720;
        SleepTimeout = -2;
        FullScreen = false;
    });

    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static float Dpi { get; set; } = 96f;

    public static bool FullScreen { get; set; }

    /// <summary>-1 never sleeps; -2 follows the system setting.</summary>
    public static int SleepTimeout { get; set; } = -2;
}
