/*
 * Compares loading a generated scene file with building the same objects in code. Main writes the
 * JSON from SceneText to a temporary folder, and Run registers both builds, plus an empty scene,
 * with the scene manager. Timed wraps each build and leaves its ticks in a shared dictionary,
 * which Measure reads straight after the load. BuildInCode and SceneText must describe the same
 * objects and values, or the ratios that Report prints compare different work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints how long a scene of 5,000 objects takes to load from its file, next to building the same
/// objects, components and values in code, both through the scene manager. "Build" is the scene's
/// build step alone (for the file: read, parse, check, create); "load" adds activation (created and
/// enabled callbacks) and unloading the scene before.
/// Run with: dotnet run -c Release --project bench/SceneBench
/// </summary>
public static class Program
{
    /// <summary>
    /// 1,000 groups of one root and four children make 5,000 objects.
    /// </summary>
    private const int Groups = 1000;
    private const int ChildrenPerGroup = 4;
    private const int Rounds = 30;

    public static void Main()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "tovanderlin-scenebench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            var text = SceneText();
            File.WriteAllText(Path.Combine(root, "scenes", "Bench.json"), text);
            Run(root, text.Length);
        }
        finally
        {
            // Runs on failure too, so a load that throws in Measure leaves no folder behind.
            Directory.Delete(root, true);
        }
    }

    private static void Run(string root, int fileLength)
    {
        using var host = new HeadlessHost();
        // The scene file names its components by type name, so the engine's and this benchmark's
        // assemblies are both registered before the first load.
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(Program).Assembly);

        // The keys must equal the scene names given to Timed and Measure, since both index the
        // dictionary by name.
        var buildTicks = new Dictionary<string, long> { ["File"] = 0, ["Code"] = 0 };
        var file = Engine.SceneFiles.Definition(root, "Bench");
        // Only the two measured scenes are timed; the empty one is what Measure loads between
        // them.
        SceneManager.SetBuildList([
            Timed("File", file.Build, buildTicks),
            Timed("Code", BuildInCode, buildTicks),
            new SceneDefinition("Empty", _ => { }),
        ]);

        var fromFile = new List<(double Build, double Load)>();
        var inCode = new List<(double Build, double Load)>();
        // Rounds -10 to -1 run both loads but are dropped, so start-up costs such as JIT compiling
        // stay out of the 30 kept. File and code alternate, so a slow spell on the machine tends
        // to touch both.
        for (var round = -10; round < Rounds; round++)
        {
            var f = Measure("File", buildTicks);
            var c = Measure("Code", buildTicks);
            if (round >= 0)
            {
                fromFile.Add(f);
                inCode.Add(c);
            }
        }

        // The code-built scene was loaded last, so this counts its objects: one Transform each,
        // inactive ones included.
        var objects = SceneManager.ActiveScene.GetRootGameObjects().Sum(r => r.GetComponentsInChildren<Transform>(true).Length);
        Console.WriteLine($"objects per scene: {objects} ({Groups} groups of 1 + {ChildrenPerGroup}), file {fileLength / 1024} KiB, {Rounds} rounds after 10 to warm up");
        Report("build", fromFile.Select(x => x.Build), inCode.Select(x => x.Build));
        Report("load ", fromFile.Select(x => x.Load), inCode.Select(x => x.Load));
    }

    /// <summary>
    /// Wraps a build so that each run overwrites its entry with the latest duration in Stopwatch
    /// ticks. If the build throws, the entry keeps its former value.
    /// </summary>
    private static SceneDefinition Timed(string name, Action<Scene> build, Dictionary<string, long> ticks) => new(name, scene =>
    {
        var start = Stopwatch.GetTimestamp();
        build(scene);
        ticks[name] = Stopwatch.GetTimestamp() - start;
    });

    private static (double Build, double Load) Measure(string name, Dictionary<string, long> ticks)
    {
        // Replacing the previous big scene happens before the clock starts, so the timed load only
        // has the empty scene to unload. The collection then clears that scene's garbage, which
        // could otherwise be charged to this load.
        SceneManager.LoadScene("Empty");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var start = Stopwatch.GetTimestamp();
        var op = SceneManager.LoadScene(name);
        var load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // A failed load reports its error here rather than by throwing; without this check its
        // time would enter the results.
        if (op.Error is not null)
        {
            throw new InvalidOperationException(op.Error);
        }

        // Ticks become milliseconds: at a frequency of 1,000,000,000, 2,500,000 ticks give 2.5 ms.
        return (ticks[name] * 1000.0 / Stopwatch.Frequency, load);
    }

    private static void Report(string what, IEnumerable<double> fromFile, IEnumerable<double> inCode)
    {
        var f = Median(fromFile);
        var c = Median(inCode);
        var fBest = fromFile.Min();
        var cBest = inCode.Min();
        // Ratios are file over code, so above 1 the file is slower: medians of 6 ms and 2 ms print
        // 3.00x.
        Console.WriteLine($"{what}: from file {f,6:F2} ms (best {fBest,6:F2})   in code {c,6:F2} ms (best {cBest,6:F2})   ratio {f / c:F2}x, best to best {fBest / cBest:F2}x (goal: within 3x)");
    }

    /// <summary>
    /// Takes the middle of the sorted values, or the upper of the two middle ones for an even
    /// count: index 15 of 30. An empty sequence would throw.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Mirrors SceneText value for value; change one and the other must follow.
    /// </summary>
    private static void BuildInCode(Scene scene)
    {
        _ = scene;
        for (var g = 0; g < Groups; g++)
        {
            var group = new GameObject($"Group {g}");
            group.Transform.LocalPosition = new Vector3(g, 0, g * 0.5f);
            group.Transform.LocalRotation = Rotation.Euler(0, g % 360, 0);
            var spinner = group.AddComponent<BenchSpinner>();
            // The rate cycles through 0.5 to 6.5: group 8 gets 1.5.
            spinner.rate = 0.5f + (g % 7);
            spinner.axis = new Vector3(0, 1, 0);
            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                var child = new GameObject($"Mover {g}.{c}");
                child.Transform.SetParent(group.Transform, false);
                child.Transform.LocalPosition = new Vector3(c, 1, 0);
                child.Transform.LocalScale = new Vector3(1, 2, 1);
                if (c == 0)
                {
                    child.Tag = "Player";
                }

                var mover = child.AddComponent<BenchMover>();
                mover.speed = 2.5f + c;
                mover.count = c;
                mover.loop = c % 2 == 0;
                mover.label = $"m{c}";
                // The fourth child wraps round: 3 % 3 is 0, Idle again.
                mover.mode = (BenchMode)(c % 3);
                mover.direction = new Vector3(0, 0, 1);
                mover.tint = new Color(1f, 0.5f, 0.25f, 1f);
                mover.target = group.Transform;
                mover.spinner = spinner;
            }
        }
    }

    /// <summary>
    /// Writes the scene as JSON. The text is plain ASCII, so its length in characters is also the
    /// file's size in bytes.
    /// </summary>
    private static string SceneText()
    {
        var modes = Enum.GetNames<BenchMode>();
        var text = new StringBuilder("{\"version\": 1, \"objects\": [\n");
        for (var g = 0; g < Groups; g++)
        {
            // Invariant formatting keeps the decimal point; a culture that writes 0,5 would break
            // the JSON array or number.
            var rate = (0.5f + (g % 7)).ToString(CultureInfo.InvariantCulture);
            text.Append(CultureInfo.InvariantCulture, $"{{\"id\": \"g{g}\", \"name\": \"Group {g}\", \"position\": [{g}, 0, {g * 0.5f}], \"rotation\": [0, {g % 360}, 0],");
            text.Append(CultureInfo.InvariantCulture, $" \"components\": [{{\"type\": \"BenchSpinner\", \"fields\": {{\"rate\": {rate}, \"axis\": [0, 1, 0]}}}}],\n \"children\": [");
            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                text.Append(c == 0 ? "\n  " : ",\n  ");
                text.Append(CultureInfo.InvariantCulture, $"{{\"id\": \"g{g}m{c}\", \"name\": \"Mover {g}.{c}\", \"position\": [{c}, 1, 0], \"scale\": [1, 2, 1],");
                if (c == 0)
                {
                    text.Append(" \"tag\": \"Player\",");
                }

                text.Append(CultureInfo.InvariantCulture, $" \"components\": [{{\"type\": \"BenchMover\", \"fields\": {{\"speed\": {2.5f + c}, \"count\": {c}, \"loop\": {(c % 2 == 0 ? "true" : "false")}, \"label\": \"m{c}\", \"mode\": \"{modes[c % 3]}\",");
                // Both references give the group's id, while the code build assigns the group's
                // Transform and its BenchSpinner to these fields.
                text.Append(CultureInfo.InvariantCulture, $" \"direction\": [0, 0, 1], \"tint\": [1, 0.5, 0.25, 1], \"target\": {{\"ref\": \"g{g}\"}}, \"spinner\": {{\"ref\": \"g{g}\"}}}}}}]}}");
            }

            text.Append("]}");
            // JSON allows no comma after the last element, so the final group gets only a line
            // break.
            text.Append(g < Groups - 1 ? ",\n" : "\n");
        }

        return text.Append("]}\n").ToString();
    }
}
