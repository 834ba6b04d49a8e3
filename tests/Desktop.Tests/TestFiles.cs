using System.Runtime.CompilerServices;
using Tovanderlin.Engine;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// Keeps the window tests away from the player's own files: settings stay in memory (a stored
/// control scheme or quality level would change what the tests fly and draw), profiles, logs and
/// usage events go to a temporary folder removed when the run ends.
/// </summary>
internal static class TestFiles
{
    [ModuleInitializer]
    internal static void KeepTestFilesOutOfHome()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tov-desktop-tests-{Environment.ProcessId}");
        FileLocations.UseSingleFolder(folder);
        Settings.Store = new MemorySettingsStore();
        Analytics.Sink = new MemoryAnalyticsSink();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        };
    }
}
