namespace Tovanderlin.Engine.Desktop;

/// <summary>How the desktop window starts and how long it runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>True or false forces the mode; null takes the remembered one.</summary>
    public bool? Fullscreen { get; set; }

    /// <summary>Whether an explicit size was asked for (it then wins over the remembered size).</summary>
    public bool SizeGiven { get; set; }

    public bool VSync { get; set; } = true;

    public string Title { get; set; } = "Tovanderlin";

    /// <summary>A headset device kind: both eyes side by side, the head turned by mouse or stick.</summary>
    public bool Headset { get; set; }

    /// <summary>Advance exactly 1/60 s a frame whatever the clock says, for repeatable runs.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Quit after this many frames.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Save a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Folder for the remembered window size; none keeps nothing.</summary>
    public string? SettingsFolder { get; set; }

    /// <summary>Leave the sound device alone (tests and benchmarks); the mix still runs.</summary>
    public bool Silent { get; set; }

    /// <summary>Play this input script instead of reading the real devices.</summary>
    public InputScript? InputScript { get; set; }
}
