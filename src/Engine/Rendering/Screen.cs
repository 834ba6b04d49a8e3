namespace Tovanderlin.Engine;

/// <summary>The window's size in pixels as the backend last reported it (a headless host keeps 1280×720).</summary>
public static class Screen
{
    /// <summary>The sleep timeout the game asks for; the desktop ignores it (no screen dimming to hold off).</summary>
    public const int NeverSleep = -1;

    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    public static bool FullScreen { get; set; }

    public static int SleepTimeout { get; set; } = -2;

    public static void Reset()
    {
        Width = 1280;
        Height = 720;
        FullScreen = false;
        SleepTimeout = -2;
    }

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
