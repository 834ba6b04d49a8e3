using System.Diagnostics;
using System.Text.RegularExpressions;
using Tovanderlin.Game;

namespace Tovanderlin.PlayThrough;

/// <summary>
/// Plays the whole game through the built executable. It records, fresh, what the autopilot steers
/// with when it flies the game from the main menu's New game to the final screen (in this process,
/// headless, exactly as the executable runs), writes that as an input script, then starts the built
/// game headless from its main menu on that script and watches its log. It exits 0 only when the
/// game's log tells the whole game in order and the saved profile holds all seven areas as done.
/// A recorded script is never kept for later: any change to the content or the flight changes it.
/// <code>dotnet run -c Release --project tools/PlayThrough -- --data-dir DIR</code>
/// </summary>
public static partial class Program
{
    private const string Usage = "usage: dotnet run -c Release --project tools/PlayThrough -- --data-dir DIR";

    // Frames the game may run past the recorded end before it is stopped.
    private const int SpareFrames = 600;

    public static int Main(string[] args)
    {
        var at = Array.IndexOf(args, "--data-dir");
        if (at < 0 || at + 1 >= args.Length || args.Length != 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var folder = PlayFolder.Prepare(args[at + 1], out var refusal);
        if (folder is null)
        {
            Console.Error.WriteLine($"play-through: {refusal}");
            return 2;
        }

        var game = FindGame();
        if (game is null)
        {
            return 2;
        }

        var menuPath = Path.Combine(ContentPaths.Root, "input", "menu-new-game.input");
        var menu = InputScript.Load(menuPath);
        Console.WriteLine("recording the autopilot's flight through the whole game...");
        var clock = Stopwatch.StartNew();
        var recording = Recording.Run(folder.Recording, menu, Console.WriteLine);
        if (recording.Failure is { } failure)
        {
            Console.Error.WriteLine($"play-through: the recording failed: {failure}");
            return 1;
        }

        File.WriteAllText(folder.Script, Script(File.ReadAllText(menuPath), recording));
        Console.WriteLine($"recorded {recording.Frames} frames ({recording.Frames / 60f / 60f:F1} minutes of play) in {clock.Elapsed.TotalSeconds:F0} s: {folder.Script}");

        Console.WriteLine($"playing it in {game} ...");
        clock.Restart();
        var exit = Play(game, folder, recording.Frames + SpareFrames);
        Console.WriteLine($"the game exited with {exit} after {clock.Elapsed.TotalSeconds:F0} s");
        return Verdict(folder, exit);
    }

    /// <summary>The play-through's script: the menu's New game, then the recorded tilt.</summary>
    private static string Script(string menu, Recording recording) =>
        "# A whole game, recorded from the autopilot by tools/PlayThrough: New game from the main menu,\n"
        + "# then the phone's tilt, frame by frame, to the final screen. Replay it only on the content\n"
        + "# and build it was recorded with.\n"
        + menu.TrimEnd() + "\n"
        + recording.Input.Lines();

    private static int Play(string game, PlayFolder folder, int frames)
    {
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment.Remove("DOTNET_DiagnosticPorts");
        foreach (var arg in new[] { "--headless", "--fixed-step", "--data-dir", folder.Root, "--input-script", folder.Script, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{game} did not start");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                Console.Error.WriteLine($"  game: {line}");
            }
        };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Message().Match(line) is { Success: true } m && Story.Told([m.Groups[1].Value]).Count > 0)
            {
                Console.WriteLine($"  game: {m.Groups[1].Value}");
            }
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>0 when the game's log tells the whole game and its profile holds every area as done.</summary>
    private static int Verdict(PlayFolder folder, int exit)
    {
        var faults = new List<string>();
        if (exit != 0)
        {
            faults.Add($"the game exited with {exit}");
        }

        var messages = File.Exists(folder.Log)
            ? File.ReadLines(folder.Log).Select(l => Message().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value)
            : [];
        if (Story.Fault(Story.Told(messages)) is { } story)
        {
            faults.Add($"the game's log ({folder.Log}): {story}");
        }

        Application.PersistentDataPath = folder.Profile;
        var profile = BinaryFileStore.LoadBinary<Profile>(ProfileManager.PROFILE_NAME_PREFIX + ObeliskManager.SaveName, ProfileManager.Extension, string.Empty);
        var missing = Story.Colours.Where(c => profile is null || !profile.TryGetStored<bool>(c, out var done) || !done).ToArray();
        if (missing.Length > 0)
        {
            faults.Add($"the saved profile in {folder.Profile} does not hold {string.Join(", ", missing)} as done");
        }

        if (faults.Count > 0)
        {
            foreach (var fault in faults)
            {
                Console.Error.WriteLine($"play-through: {fault}");
            }

            return 1;
        }

        Console.WriteLine($"play-through: the whole game was played to the final screen; its log, usage events and profile are in {folder.Root}");
        Console.WriteLine($"  the profile holds {string.Join(", ", Story.Colours.Select(c => c + " done"))}");
        return 0;
    }

    /// <summary>The game built beside this tool, with the same configuration; null (said why) when it is not there.</summary>
    private static string? FindGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tovanderlin.slnx")))
            {
                var game = Path.Combine(folder.FullName, "src", "Tovanderlin", "bin", configuration, framework, "Tovanderlin");
                if (File.Exists(game))
                {
                    return game;
                }

                Console.Error.WriteLine($"play-through: the game is not built at {game}; build it with dotnet build -c {configuration} src/Tovanderlin");
                return null;
            }
        }

        Console.Error.WriteLine($"play-through: no Tovanderlin.slnx above {here.FullName}");
        return null;
    }

    [GeneratedRegex(@"\[info\] (.*)$")]
    private static partial Regex Message();
}
