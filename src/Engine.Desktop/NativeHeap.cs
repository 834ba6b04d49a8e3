using System.Runtime.InteropServices;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Keeps the C heap's memory in the process once it has grown. The software OpenGL driver takes and
/// frees large buffers for every frame's vertices; by default the C library gives each large buffer,
/// and a freed top of its heap, back to the system at once, so every frame paid again for fresh
/// zeroed pages: a tenth of the main thread's time in the World went to the kernel mapping them.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MapThreshold = -3;

    /// <summary>Asks the C library to keep what it frees (up to a few hundred megabytes) for the next request.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Buffers below 32 MB (the most the library takes) come from the heap, whose freed top
            // stays unless a quarter of a gigabyte lies free there; it grows 16 MB at a time.
            _ = Mallopt(MapThreshold, 32 * 1024 * 1024);
            _ = Mallopt(TrimThreshold, 256 * 1024 * 1024);
            _ = Mallopt(TopPad, 16 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these settings keeps its own ways; the game runs the same, only slower.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
