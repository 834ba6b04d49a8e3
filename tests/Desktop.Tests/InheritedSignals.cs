using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A process started as a background job of a script inherits SIGINT ignored, and so does every
/// program it starts: the game then rightly keeps ignoring it, and a test of its quit on SIGINT would
/// fail for how the tests were launched. A child started here gets the signal's default disposition
/// back for the moment of its start, as it would from a terminal.
/// </summary>
internal static partial class InheritedSignals
{
    private static readonly object gate = new();

    public static Process StartWithDefault(ProcessStartInfo start, int signal)
    {
        lock (gate)
        {
            if (!IsIgnored(signal))
            {
                return Process.Start(start)!;
            }

            var previous = SetDisposition(signal, IntPtr.Zero);
            try
            {
                return Process.Start(start)!;
            }
            finally
            {
                SetDisposition(signal, previous);
            }
        }
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, read from the kernel's own mask.</summary>
    public static bool IsIgnored(int signal)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return false;
        }

        foreach (var line in File.ReadLines(status))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal)
                && ulong.TryParse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var mask))
            {
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }

        return false;
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr SetDisposition(int signal, IntPtr handler);
}
