using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>
/// Keeps whatever the engine tests save (settings, usage events, profiles) in a temporary folder of
/// their own, never in the home folder of whoever runs them.
/// </summary>
internal static class TestFileLocations
{
    [ModuleInitializer]
    internal static void KeepTestFilesOutOfHome()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tov-engine-tests-{Environment.ProcessId}");
        FileLocations.UseSingleFolder(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        };
    }

    /// <summary>Puts the single folder back to what it was before a test changed the locations.</summary>
    public static void Restore(string? singleFolder)
    {
        if (singleFolder is null)
        {
            FileLocations.UseXdgFolders();
        }
        else
        {
            FileLocations.UseSingleFolder(singleFolder);
        }
    }
}
