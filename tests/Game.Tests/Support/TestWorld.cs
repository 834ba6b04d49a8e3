using System.Runtime.CompilerServices;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// Keeps the game tests' settings, usage events and profiles away from the home folder: settings and
/// events stay in memory, files go to a temporary folder removed when the run ends.
/// </summary>
internal static class TestWorld
{
    public static MemoryAnalyticsSink Events { get; } = new();

    [ModuleInitializer]
    internal static void KeepTestFilesOutOfHome()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tov-game-tests-{Environment.ProcessId}");
        FileLocations.UseSingleFolder(folder);
        Settings.Store = new MemorySettingsStore();
        Analytics.Sink = Events;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        };
    }
}
