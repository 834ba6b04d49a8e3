namespace Tovanderlin.Bench;

/// <summary>
/// Processor time of this process's threads whose name starts with a given text, from /proc (Linux
/// keeps a thread's name and its times there); zero where there is no /proc.
/// </summary>
internal static class ThreadTime
{
    /// <summary>Clock ticks a second in /proc's times: 100 on every Linux the game runs on.</summary>
    private const double TicksPerSecond = 100.0;

    public static double Seconds(string namePrefix)
    {
        var ticks = 0L;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith(namePrefix, StringComparison.Ordinal))
                {
                    continue;
                }

                // The name in brackets may hold spaces; the fields after it are the thread's state
                // first, then (counting from it) user time 12th and system time 13th.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            // A thread that ended while being read, or no /proc at all: what was read stands.
        }

        return ticks / TicksPerSecond;
    }
}
