/*
 * Runs the profile probe as a child process under Mono, so tests can set its results beside those
 * of our codec. The first use of the lazy folder compiles the probe once per library name into a
 * temporary folder, which is deleted at process exit. Read and Write then start the matching
 * executable through Run and turn a non-zero exit code into a failed assertion. Both need mono and
 * mcs, so callers check IsAvailable first, as MonoFactAttribute does.
 */
using System.Diagnostics;

namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>
/// The profile probe (MonoProbe/ProfileProbe.cs) compiled with mcs under two library names, the
/// fixtures' "GameCode" and the game's "Tovanderlin.Game", and run under mono.
/// </summary>
internal static class MonoProbe
{
    /// <summary>
    /// Compiled once and shared by the tests; a failed compile is kept too, and later uses throw
    /// the same exception.
    /// </summary>
    private static readonly Lazy<string> folder = new(Compile);

    /// <summary>
    /// Looks for the two programs on PATH without starting them or compiling, so asking is cheap.
    /// </summary>
    public static bool IsAvailable => FindOnPath("mono") is not null && FindOnPath("mcs") is not null;

    /// <summary>The values the platform serialiser reads from the file, one "key=Kind:value" line per key.</summary>
    public static List<string> Read(string libraryName, string path)
    {
        var (code, output, error) = Run("mono", [Probe(libraryName), "read", path], null);
        Assert.True(code == 0, $"the platform serialiser refused {path}: {error}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>The bytes the platform serialiser writes for the profile built by the commands.</summary>
    public static byte[] Write(string libraryName, IEnumerable<string> commands)
    {
        var path = Path.Combine(folder.Value, $"written-{Guid.NewGuid():N}.bin");
        // An empty command list sends one blank line, which the probe ignores, so the result is an
        // empty profile.
        var (code, _, error) = Run("mono", [Probe(libraryName), "write", path], string.Join('\n', commands) + "\n");
        Assert.True(code == 0, $"the platform serialiser could not write: {error}");
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>
    /// The caller deletes the file; otherwise it stays until the folder is removed at process exit.
    /// </summary>
    public static string TempFile(byte[] bytes)
    {
        var path = Path.Combine(folder.Value, $"ours-{Guid.NewGuid():N}.bin");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Probe(string libraryName) => Path.Combine(folder.Value, libraryName + ".exe");

    private static string Compile()
    {
        // The process id keeps test runs that overlap on one machine out of each other's folder.
        var target = Path.Combine(Path.GetTempPath(), $"tov-mono-probe-{Environment.ProcessId}");
        Directory.CreateDirectory(target);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(target, recursive: true);
        var source = Path.Combine(AppContext.BaseDirectory, "Storage", "MonoProbe", "ProfileProbe.cs");
        // The output name becomes the assembly name, which the binary serialiser records in the
        // stream, so each library name needs its own executable.
        foreach (var library in new[] { "GameCode", "Tovanderlin.Game" })
        {
            var (code, output, error) = Run("mcs", ["-nologo", $"-out:{Path.Combine(target, library + ".exe")}", source], null);
            if (code != 0)
            {
                throw new InvalidOperationException($"mcs failed: {output} {error}");
            }
        }

        return target;
    }

    private static (int Code, string Output, string Error) Run(string program, string[] arguments, string? input)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        if (input is not null)
        {
            process.StandardInput.Write(input);
        }

        // Closing the input ends the probe's read loop; while it stayed open, a write run would
        // wait for more commands.
        process.StandardInput.Close();
        // Both outputs are read while the process runs: a child blocks once an unread pipe is
        // full, and the wait below would then end in the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
