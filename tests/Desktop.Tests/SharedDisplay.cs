using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tovanderlin.Engine;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The window tests run in several processes at once (see AssemblyInfo.cs), each with its window on
/// the same display, so only one window has the focus at a time. A game whose window loses the focus
/// pauses, as a phone's does in the background; the tests' games keep running instead, as they did
/// when theirs was the only window. Drawn in software, each process would also start a rasteriser
/// thread for every core, and the processes' threads then spend much of their time handing work to
/// one another; a few each draw the same pictures with less of the machine.
/// </summary>
internal static partial class SharedDisplay
{
    // The software rasteriser's own setting; one given from outside (a person's own run) is kept.
    private const string RasteriserThreads = "LP_NUM_THREADS";
    private const string ThreadsEach = "4";

    [ModuleInitializer]
    internal static void KeepRunningWithoutTheFocus() => Application.RunInBackground = true;

    [ModuleInitializer]
    internal static void FewRasteriserThreads()
    {
        // The rasteriser reads the process's own environment when the first window opens.
        if (!OperatingSystem.IsWindows())
        {
            SetEnv(RasteriserThreads, ThreadsEach, 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
