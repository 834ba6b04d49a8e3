using Tovanderlin.Engine;

namespace Tovanderlin;

/// <summary>
/// Keeps a second game off the files of one already running: two games on one data folder would
/// overwrite each other's settings and profile. The lock is a file in the data folder held open
/// exclusively for the whole run; the system lets go of it when the game ends, however it ends, so a
/// crash never leaves a stale lock behind.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "tovanderlin.lock";

    // The error numbers a lock already taken gives: "would block" on Linux (11) and macOS (35), a
    // sharing violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? file;

    private InstanceLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; false when another game holds it. A lock that cannot
    /// be made at all (a folder that may not be written) is no reason to refuse to play: that is said
    /// in the log and the game runs unguarded.
    /// </summary>
    public static bool TryAcquire(string folder, out InstanceLock held)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            held = new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            held = new InstanceLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Another game on the same files could not be kept out ({FileFailure.Describe(e, path)}); running without that guard");
            held = new InstanceLock(null);
            return true;
        }
    }

    public void Dispose() => file?.Dispose();
}
