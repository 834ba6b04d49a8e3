using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovanderlin.Bench;

/// <summary>
/// Launches the built game as a player would (a fresh process, 1280×720 window, its own empty data
/// folder) and times it to the log line the game writes when its first frame of the world is on
/// screen; the game then quits by itself two frames later.
/// </summary>
internal static partial class StartupTimer
{
    /// <summary>The launch-to-first-frame times of each round in seconds, as the benchmark saw them and as the game reported them.</summary>
    public static List<(double Seen, double Reported)> Measure(string game, int rounds)
    {
        var results = new List<(double, double)>();
        for (var round = 0; round < rounds; round++)
        {
            var data = Path.Combine(Path.GetTempPath(), $"worldbench-{Environment.ProcessId}-{round}");
            try
            {
                results.Add(Once(game, data));
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, true);
                }
            }
        }

        return results;
    }

    private static (double Seen, double Reported) Once(string game, string data)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A profiler attached to the benchmark would otherwise hold the game at start-up waiting for it.
        start.Environment.Remove("DOTNET_DiagnosticPorts");
        foreach (var arg in new[] { "--scene", "World", "--windowed", "--width", "1280", "--height", "720", "--frames", "3", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{game} did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? seen = null;
        double? reported = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (seen is null && FirstFrame().Match(line) is { Success: true } m)
            {
                seen = watch.Elapsed.TotalSeconds;
                reported = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        if (!process.WaitForExit(30_000))
        {
            process.Kill(true);
        }

        return seen is { } s && reported is { } r ? (s, r) : throw new InvalidOperationException($"{game} exited ({process.ExitCode}) without showing a first frame of the world");
    }

    [GeneratedRegex(@"First frame of World shown ([0-9.]+) s after start")]
    private static partial Regex FirstFrame();
}
