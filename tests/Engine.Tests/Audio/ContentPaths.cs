/*
 * Walks from the tests' base directory up through its parents and returns the first content/audio
 * that exists, so the nearest one wins; running out of parents throws instead of returning null.
 */
namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>Finds the game's content folder above the test assembly.</summary>
internal static class ContentPaths
{
    public static string Audio
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "content", "audio");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("content/audio not found above the tests");
        }
    }
}
