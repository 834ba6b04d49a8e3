using Tovanderlin.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// Whether a window can be opened here. Without a display (no DISPLAY or WAYLAND_DISPLAY) the
/// desktop tests pass with a note instead of failing; CI runs them under Xvfb.
/// </summary>
internal static class Display
{
    public static bool Available => DesktopWindow.HasDisplay;

    /// <summary>False (with a note in the test output) when there is no display to test on.</summary>
    public static bool Check(ITestOutputHelper output)
    {
        if (Available)
        {
            return true;
        }

        output.WriteLine("No display: the window test was not run (run the tests under xvfb-run to include it).");
        return false;
    }
}
