/*
 * Runs the game against broken content, a failing recording, a locked data folder and termination
 * signals, and checks the exit code and messages. Most cases call Program.Main in this process
 * through RunInProcess, which captures standard error. The signal test starts the built executable
 * as a child, waits until it has saved a profile, sends the signal and reads its output. The files
 * they make go under one temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Testing;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The executable facing what can go wrong around it: broken content, a failed recording, a second
/// game on the same files, a termination signal. It ends with a clear message and a non-zero exit
/// code, or runs its quit handling, and never aborts.
/// </summary>
public sealed partial class GameRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a folder of
    /// its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-run-{Guid.NewGuid():N}");

    /// <summary>
    /// Each row holds a label, the text of build.json, the text of First.json and a part of the
    /// expected error. A null text means that the file is not written at all.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BrokenContent => new()
    {
        { "no build list", null, null, "build.json: the file does not exist" },
        { "a build list that is not JSON", "{ \"version\": 1, \"scenes\": [", null, "build.json: line 1: not valid JSON" },
        { "a build list naming a missing scene", "{ \"version\": 1, \"scenes\": [\"Lost\"] }", null, "scenes/Lost.json does not exist" },
        { "an empty first scene", "{ \"version\": 1, \"scenes\": [\"First\"] }", string.Empty, "First" },
        { "a first scene that is not JSON", "{ \"version\": 1, \"scenes\": [\"First\"] }", "{ \"version\": 1, \"objects\": [ {", "First" },
    };

    /// <summary>
    /// The content root is static and would otherwise still point into the deleted folder for later
    /// tests. The folder may not exist, as when the signal test returns early on Windows.
    /// </summary>
    public void Dispose()
    {
        ContentPaths.Reset();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContentEndsWithAMessageAndExitCodeOne(string what, string? buildList, string? firstScene, string said)
    {
        var content = Path.Combine(folder, "content");
        // The scenes folder is made for every row, so in the missing scene case only Lost.json
        // itself is absent.
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        if (buildList is not null)
        {
            File.WriteAllText(Path.Combine(content, "build.json"), buildList);
        }

        if (firstScene is not null)
        {
            File.WriteAllText(Path.Combine(content, "scenes", "First.json"), firstScene);
        }

        ContentPaths.Root = content;
        var (exit, error) = RunInProcess("--headless", "--frames", "3", "--data-dir", Path.Combine(folder, "files"));

        output.WriteLine($"{what}: exit {exit}\n{error}");
        Assert.Equal(1, exit);
        Assert.Contains(said, error, StringComparison.Ordinal);
        Assert.Contains("cannot start", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingThatFailsMidRunEndsWithExitCodeOne()
    {
        var wav = Path.Combine(folder, "mix.wav");
        BrokenFiles.FillDisk(wav);

        var (exit, error) = RunInProcess("--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "files"), "--scene", ShowcaseScene.SceneName, "--record-audio", wav);

        output.WriteLine($"exit {exit}\n{error}");
        Assert.Equal(1, exit);
        Assert.Contains("the disk is full", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondGameOnTheSameFilesIsRefused()
    {
        var files = Path.Combine(folder, "files");
        Directory.CreateDirectory(Path.Combine(files, "data"));
        // Holding the lock file open with FileShare.None stands in for a first game. The path must
        // match the one the game locks beneath its data folder, and leaving the using block
        // releases it for the last run.
        using (new FileStream(Path.Combine(files, "data", "tovanderlin.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exit, error) = RunInProcess("--headless", "--frames", "3", "--data-dir", files, "--scene", ShowcaseScene.SceneName);
            output.WriteLine($"exit {exit}\n{error}");
            Assert.Equal(1, exit);
            Assert.Contains("already running", error, StringComparison.Ordinal);
        }

        // Once the first has gone, the folder is free again.
        Assert.Equal(0, RunInProcess("--headless", "--frames", "3", "--data-dir", files, "--scene", ShowcaseScene.SceneName).Exit);
    }

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void ATerminationSignalRunsTheQuitHandling(string name, int signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // No "--frames" is passed, so it is the signal that has to end the run.
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tovanderlin"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--headless", "--fixed-step", "--data-dir", folder })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = InheritedSignals.StartWithDefault(start, signal);
        var lines = new List<string>();
        var started = new ManualResetEventSlim();
        // Output events arrive on other threads, so the list is only added to under its lock. A
        // null Data marks the end of the stream.
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            // The line is already in the list when this is set, so the count taken after the wait
            // is at least 1.
            if (e.Data.Contains("Saving Profile...", StringComparison.Ordinal))
            {
                started.Set();
            }
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the game started and saved its first profile");
            // Counted before the signal so that the save on quitting shows as a rise: 1 then 2
            // passes, 1 then 1 fails.
            var savesBefore = Saves(lines);
            // The libc call returns 0 when the signal was sent and -1 when it failed.
            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(60_000), $"the game quit on {name}");
            // The wait with a timeout can return before the redirected output has all been
            // handled. This second call waits for the rest, so the list no longer changes while
            // the lines below read it without the lock.
            game.WaitForExit();

            output.WriteLine($"exit {game.ExitCode}\n{string.Join("\n", lines)}");
            Assert.Equal(0, game.ExitCode);
            Assert.True(Saves(lines) > savesBefore, "the quit handling saved the profile");
            Assert.Contains(lines, l => l.Contains($"{name} received", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("frames headless", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(folder, "config", "settings.json")));
        }
        finally
        {
            // Reached with the game still running when an assertion or wait above failed; the
            // child must not outlive the test or go on using its folder.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static int Saves(List<string> lines)
    {
        // Handlers may still be adding lines, and a list that changes while it is being counted
        // throws.
        lock (lines)
        {
            return lines.Count(l => l.Contains("Saving Profile...", StringComparison.Ordinal));
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Runs the game's entry point here, with what it writes to standard error.</summary>
    private static (int Exit, string Error) RunInProcess(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            // The tuple is evaluated from left to right, so Main has finished before the error
            // text is read. Swapping the two would return the text from before the run.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
