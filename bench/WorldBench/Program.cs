using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;

namespace Tovanderlin.Bench;

/// <summary>
/// Frames per second of the play world in a 1280×720 window while the bird tours all seven areas
/// (see <see cref="WorldTour"/>: steered by tilt from spawn point to spawn point, at its own cruise
/// height, the chase camera behind it), with the bird's designer speeds raised by a factor so that
/// the tour fits in about a minute: the same path a player would fly, only faster. Prints the mean
/// and the slowest second, where each frame's time went, the same flight's draws replayed by the
/// bare raylib loop (the floor), draws and triangles a frame, the peak working set of the flight,
/// and the game's start-up: from launching the built game to its first frame of the world on screen.
/// A new game's opening is timed frame by frame apart from all of that. The World is let in as the
/// game's loader does it, within a frame the loading fade covers at full white, as it does the frame
/// after: those two are printed on their own; then the first frame the player sees, and the longest
/// of the frames after it. As the game does, the benchmark compiles the code
/// ahead from launch and waits for it, as the game's menu and loading scene would.
/// The machine's cores are shared with whatever else runs and the OpenGL is software, so each figure
/// is the best of several rounds.
/// Run under a display (xvfb-run works):
///   dotnet run -c Release --project bench/WorldBench [-- [--rounds N] [--speed K] [--quality L] [--startup N]]
/// The frame against its floor, with the frame before shown only once this frame's draws are worked
/// out, and the code before, one after the other twice (two rounds, twice the speed, load 7 to 10):
/// engine/floor 0.93 (77.3 fps) and 0.86 (70.4 fps) against 0.88 (74.3 fps) and 0.84 (67.2 fps); the
/// full benchmark twice: 0.88 (72.7 fps against a floor of 79.8) and 0.96 (66.6 against 69.7). The
/// phases end with "shown", the frame before finished and put on screen in this frame's render.
/// Before that, with it shown after the frame's scripts and physics, side by side with the code
/// before (load 15 to 17, two rounds each): 0.87 (57.9 fps) against 0.63 (51.6 fps).
/// Earlier figures (15 cores shared with other work, Xvfb with software OpenGL, default quality Good,
/// 4,969 frames, one round, run beside another benchmark): 45.0 fps mean, 33.3 fps in the slowest
/// second, floor 63.2 fps, engine/floor 0.71 as the median of the rounds' own ratios, audio 2.2 ms
/// a frame (timed then with the end-of-frame routines, which this phase now leaves out), 147 draws
/// and 19,145 triangles a frame on average, peak working set 272 MB. The opening,
/// at a load of 40 to 60: the two frames under the fade 277 ms and 74 ms, then the first frame the
/// player sees 54.9 ms, 1.5x the tour's mean frame, the longest of the next 179 frames 73.7 ms, 2.0x
/// (with the World loaded between frames, as this benchmark did before, the code before's first
/// frame was 243.7 ms, 11.4x, and the longest after it 77.5 ms, 3.6x, at a load of 30 to 40).
/// Allocations (one round, no start-up, load 6 to 18, the code before run back to back): 0.30 KB a
/// frame on the main thread in the last flight, 3.4 KB in the first, no collection (1.49 KB and 4.9 KB
/// before; 5.6 KB, 8.0 KB and 3 collections before that; 88.6 KB and 27 before that).
/// </summary>
public static class Program
{
    private const int FrameCap = 60 * 60 * 10;

    /// <summary>The sound's worker threads, by the start of their name (Linux keeps 15 characters of it).</summary>
    private const string SoundWorkers = "sound gen";

    /// <summary>The first three seconds after loading, in frames of the fixed step.</summary>
    private const int OpeningSpan = 180;

    public static int Main(string[] args)
    {
        var rounds = Math.Max(1, Option(args, "--rounds", 3));
        var speed = Option(args, "--speed", 4);
        var level = Option(args, "--quality", QualitySettings.DefaultLevel);
        var startupRounds = Option(args, "--startup", 5);

        if (startupRounds > 0)
        {
            var game = FindGame();
            var startup = StartupTimer.Measure(game, startupRounds);
            Console.WriteLine($"start-up, launch to first frame of the world at 1280x720 ({game}): best of {startupRounds}");
            Console.WriteLine($"  seen by the benchmark {startup.Min(s => s.Seen):F2} s, reported by the game {startup.Min(s => s.Reported):F2} s (all rounds: {string.Join(", ", startup.Select(s => s.Seen.ToString("F2")))})");
        }

        // As the game does: compiled on a thread of its own from launch, while its menu and loading
        // scene show. Waiting for it stands in for those seconds.
        var warmup = Stopwatch.StartNew();
        CodeWarmup.Start([.. CodeWarmup.EngineAssemblies, typeof(DesktopHost).Assembly, typeof(BirdPlayer).Assembly]);
        using var host = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, VSync = false, FixedStep = true, Title = "WorldBench", Silent = true });
        var tour = new WorldTour();
        host.GetModule<InputModule>()!.Device = tour;
        var clock = new PhaseClock(host);

        // The audio module goes to the end of the list, behind the clock's mark of the routines' end;
        // no module after it in the game's order has an end of frame, so the frame runs as before.
        var audio = host.GetModule<AudioModule>()!;
        host.RemoveModule(audio);
        host.AddModule(clock.RoutinesMark);
        host.AddModule(audio);
        host.AddModule(clock);
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), $"worldbench-{Environment.ProcessId}");
        Directory.CreateDirectory(Application.PersistentDataPath);
        QualitySettings.SetQualityLevel(level);
        var quality = QualitySettings.Current;

        // The first flight also meets every terrain patch and compiles every path once; its peak
        // working set is the game's, before any recording for the floor is held.
        var warmed = CodeWarmup.Wait(TimeSpan.FromSeconds(30));
        var warmupSeconds = warmup.Elapsed.TotalSeconds;
        var flights = new List<FlightResult> { Fly(host, tour, clock, speed, null, out var opening) };
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var peak = self.PeakWorkingSet64;

        using var recorder = new DrawRecorder();
        var recorded = Fly(host, tour, clock, speed, recorder, out _);
        var target = host.Renderer.SceneTarget;
        var sceneTarget = quality.RenderScale < 0.999f ? target.Id : 0u;
        // Each round flies and then replays the recorded draws bare, back to back, so the round's
        // ratio compares the two under the same load; the machine is shared and its load moves.
        var bare = double.MaxValue;
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var flight = Fly(host, tour, clock, speed, null, out _);
            flights.Add(flight);
            var replay = DrawReplay.Replay(recorder, sceneTarget, target.Texture);
            bare = Math.Min(bare, replay);
            ratios.Add(flight.MeanFps / (recorded.Frames / replay));
        }

        ratios.Sort();
        var medianRatio = ratios.Count % 2 == 1 ? ratios[ratios.Count / 2] : (ratios[(ratios.Count / 2) - 1] + ratios[ratios.Count / 2]) / 2;

        var best = flights.MinBy(f => f.Seconds)!;
        var steadiest = flights.MaxBy(f => f.LowestSecond.Fps)!;
        var lowest = steadiest.LowestSecond;
        var bareFps = recorded.Frames / bare;
        var drawn = recorder.Draws.Where(d => d.Mesh is not null).ToList();
        var perFrame = Enumerable.Range(0, recorder.FrameStarts.Count)
            .Select(f => (Start: recorder.FrameStarts[f], End: f + 1 < recorder.FrameStarts.Count ? recorder.FrameStarts[f + 1] : recorder.Draws.Count))
            .Select(r => recorder.Draws.Skip(r.Start).Take(r.End - r.Start).Where(d => d.Mesh is not null).ToList())
            .ToList();
        Console.WriteLine($"world tour {string.Join(" > ", WorldTour.Stops.Select(s => s["BirdSpawn".Length..]))}: {best.Frames} frames at 1280x720, bird x{speed} speed, quality {level} {quality.Name} (scale {quality.RenderScale:F2}); best of {flights.Count} flights, floor best of {rounds}; {Environment.ProcessorCount} cores, software OpenGL");
        Console.WriteLine($"  engine      {best.MeanFps,7:F1} fps mean, {lowest.Fps,6:F1} fps in the slowest second (from frame {lowest.Frame}, the bird at {Flat(steadiest.PositionAt(lowest.Frame))})");
        var legFps = best.LegFps(WorldTour.Stops.Count);
        Console.WriteLine($"  by leg      {string.Join(", ", Enumerable.Range(1, WorldTour.Stops.Count - 1).Select(l => $"to {WorldTour.Stops[l]["BirdSpawn".Length..]} {legFps[l]:F0}"))} fps");
        Console.WriteLine($"  floor       {bareFps,7:F1} fps (the flight's {drawn.Count:N0} recorded draws replayed bare)");
        Console.WriteLine($"  engine/floor {medianRatio,6:F2} median of the rounds' own ratios ({string.Join(", ", ratios.Select(r => r.ToString("F2")))}); best against best {best.MeanFps / bareFps:F2}");
        var meanFrame = 1000.0 / best.MeanFps;
        Console.WriteLine($"  covered      {string.Join(" and ", opening.Covered.Select(c => $"{c:F1} ms"))} (the frame that lets the World in and the one after it, both drawn under the loading fade's full white)");
        Console.WriteLine($"  first frame  {opening.First:F1} ms ({opening.First / meanFrame:F1}x the tour's mean frame; the World's first picture as the fade lifts, apart from every figure above)");
        foreach (var (phase, i) in opening.Phases.Select((p, i) => (p, i)))
        {
            Console.WriteLine($"  opening {(i < Opening.CoveredFrames ? $"covered {i + 1}" : "first"),-9} {string.Join(", ", PhaseClock.Names.Zip(phase, (n, ms) => $"{n} {ms:F1}"))} ms");
        }

        Console.WriteLine($"  after load   largest of frames 2-{OpeningSpan} {opening.Largest(OpeningSpan).Ms:F1} ms (frame {opening.Largest(OpeningSpan).Frame}); of the whole opening's {opening.Frames.Count} frames {opening.Largest(opening.Frames.Count).Ms:F1} ms (frame {opening.Largest(opening.Frames.Count).Frame}); tour mean frame {meanFrame:F1} ms; longest of frames 2-{OpeningSpan} {opening.Largest(OpeningSpan).Ms / meanFrame:F1}x it");
        Console.WriteLine($"  warm-up      {CodeWarmup.MethodsCompiled:N0} methods compiled ahead in {warmupSeconds:F2} s from launch{(warmed ? string.Empty : ", not finished")}, while the window opened (the game's menu and loading scene)");
        Console.WriteLine($"  draws/frame  {perFrame.Average(f => f.Count),6:F0} mean, {perFrame.Max(f => f.Count)} most; triangles/frame {perFrame.Average(f => f.Sum(d => (long)d.IndexCount / 3)),9:N0} mean, {perFrame.Max(f => f.Sum(d => (long)d.IndexCount / 3)):N0} most");
        Console.WriteLine($"  of which     {best.DrawKinds.X:F0} terrain patches, {best.DrawKinds.Y:F0} objects and static batches, {best.DrawKinds.Z:F0} particle systems (the rest: sky, lines, paint)");
        // The last flight is the steady one: the first also builds the terrain's patches as it meets them.
        var steady = flights[^1];
        Console.WriteLine($"  allocated    {Kb(steady.AllocatedBytes, steady.Frames)} KB/frame on the main thread in the last flight ({Kb(steady.AllThreadsBytes, steady.Frames)} on every thread), {steady.Collections} collections; by flight {string.Join(", ", flights.Select(f => Kb(f.AllocatedBytes, f.Frames)))} KB/frame on the main thread ({string.Join(", ", flights.Select(f => Kb(f.AllThreadsBytes, f.Frames)))} on every thread; the first also builds the terrain's patches as it meets them)");
        Console.WriteLine($"  ms/frame     {string.Join(", ", PhaseClock.Names.Zip(best.PhaseMilliseconds, (n, ms) => $"{n} {ms:F2}"))}");
        Console.WriteLine($"  sound aside  {best.SoundWorkerMilliseconds:F2} ms/frame of processor time on the threads that make the music ahead, besides the audio phase ({best.PhaseMilliseconds[PhaseClock.AudioPhase] / best.PhaseMilliseconds.Sum() * 100:F1} % of the frame)");
        foreach (var (frame, ms) in steadiest.Longest)
        {
            Console.WriteLine($"  long frame   {ms.Sum(),5:F1} ms at frame {frame} ({Flat(steadiest.PositionAt(frame))}): {string.Join(", ", PhaseClock.Names.Zip(ms, (n, t) => $"{n} {t:F1}"))}");
        }

        Console.WriteLine($"  peak working set {peak / (1024.0 * 1024.0),6:F0} MB (the flight, before recording)");
        return 0;
    }

    private static FlightResult Fly(DesktopHost host, WorldTour tour, PhaseClock clock, int speed, DrawRecorder? recorder, out Opening opening)
    {
        // Every flight is a new game: the areas the flight before entered are not restored. The data
        // folder is made first: deleting a file in a folder that is not there yet throws.
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.Delete(ProfileManager.FilePath("Vosk1"));
        // As the game's loader does: the World is built and held in a frame of the scene before it,
        // then let in within a frame the loading fade covers.
        var load = SceneManager.LoadSceneAsync("World");
        load.AllowSceneActivation = false;
        host.StepFrame();
        if (load.Error is { } error)
        {
            throw new InvalidOperationException(error);
        }

        load.AllowSceneActivation = true;
        var covered = new List<double>();
        var phases = new List<double[]>();
        var watch = new Stopwatch();
        clock.Running = true;
        for (var i = 0; i < Opening.CoveredFrames; i++)
        {
            watch.Restart();
            clock.StartFrame();
            host.StepFrame();
            covered.Add(watch.Elapsed.TotalMilliseconds);
            phases.Add([.. clock.LastFrame]);
        }

        if (!load.IsDone || load.Error is not null)
        {
            throw new InvalidOperationException(load.Error ?? "the World was not let in");
        }

        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        opening = PastTheIntro(host, bird, clock, covered, phases);
        clock.Running = false;
        tour.Begin();
        bird._moveSpeed *= speed;
        bird._liftSpeed *= speed;
        bird._turnSpeed *= speed;
        if (EngineObject.FindObjectOfType<ChaseCam>() is { } chase)
        {
            var framing = chase.DefaultChaseSetting;
            framing.chaseDamping *= speed;
            framing.rotationDamping *= speed;
            chase.ChangeChaseSettings(framing);
        }

        host.Renderer.Recorder = recorder;
        clock.Reset();
        clock.Running = true;
        var ends = new List<double>(FrameCap);
        var legs = new List<int>(FrameCap);
        var positions = new List<Vector3>(FrameCap);
        var kinds = Vector3.Zero;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var allThreads = GC.GetTotalAllocatedBytes(true);
        var collections = GC.CollectionCount(0);
        var soundWorkers = ThreadTime.Seconds(SoundWorkers);
        watch.Restart();
        while (!tour.Done && ends.Count < FrameCap)
        {
            legs.Add(tour.Next);
            clock.StartFrame();
            host.StepFrame();
            ends.Add(watch.Elapsed.TotalSeconds);
            positions.Add(bird.Transform.Position);
            var stats = host.Renderer.Stats;
            kinds += new Vector3(stats.TerrainPatchesDrawn, stats.ItemsDrawn, stats.ParticleDraws);
        }

        clock.Running = false;
        host.Renderer.Recorder = null;
        // The flight's last picture is still waiting to be shown; the replay after it draws its own.
        host.ShowPending();
        if (!tour.Done)
        {
            throw new InvalidOperationException($"the bird did not finish the tour in {FrameCap} frames (stop {tour.Next} of {WorldTour.Stops.Count}, at {bird.Transform.Position})");
        }

        return new FlightResult(ends, legs, positions, clock.MeanMilliseconds, clock.Longest.ToList(), GC.GetAllocatedBytesForCurrentThread() - allocated, GC.CollectionCount(0) - collections) { DrawKinds = kinds / ends.Count, AllThreadsBytes = GC.GetTotalAllocatedBytes(true) - allThreads, SoundWorkerMilliseconds = (ThreadTime.Seconds(SoundWorkers) - soundWorkers) * 1000.0 / ends.Count };
    }

    /// <summary>
    /// Plays a new game's opening until the bird is handed over, then puts the bird back at the
    /// meadow's spawn point with the camera behind it, where the tour has always started. The
    /// opening's frames are timed one by one, apart from the tour and from the frames the loading
    /// fade still covered (<paramref name="covered"/>): the first is the first the player sees.
    /// </summary>
    private static Opening PastTheIntro(DesktopHost host, BirdPlayer bird, PhaseClock clock, List<double> covered, List<double[]> phases)
    {
        var chase = EngineObject.FindObjectOfType<ChaseCam>()!;
        var frames = new List<double>();
        var watch = new Stopwatch();
        for (var count = 0; count == 0 || !(bird.Enabled && bird.ControlEnabled && chase.Enabled); count++)
        {
            if (count > 60 * 20)
            {
                throw new InvalidOperationException("the bird was never handed over");
            }

            watch.Restart();
            clock.StartFrame();
            host.StepFrame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
            if (count == 0)
            {
                phases.Add([.. clock.LastFrame]);
            }
        }

        var spawn = GameObject.Find(WorldTour.Stops[0])!.Transform;
        bird.Transform.Position = spawn.Position;
        bird.Transform.Rotation = spawn.Rotation;
        chase.Transform.Position = spawn.Position - (spawn.Forward * 14f) + new Vector3(0f, 8f, 0f);
        chase.Transform.LookAt(spawn.Position);
        return new Opening(covered, frames, phases);
    }

    /// <summary>The game built beside this benchmark, with the same configuration.</summary>
    private static string FindGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tovanderlin.slnx")))
            {
                var game = Path.Combine(folder.FullName, "src", "Tovanderlin", "bin", configuration, framework, "Tovanderlin");
                return File.Exists(game) ? game : throw new FileNotFoundException($"build the game first: dotnet build -c {configuration} src/Tovanderlin", game);
            }
        }

        throw new DirectoryNotFoundException($"no Tovanderlin.slnx above {here.FullName}");
    }

    private static string Kb(long bytes, int frames) => (bytes / (double)frames / 1024.0).ToString("F2");

    private static string Flat(Vector3 p) => $"x {p.X:F0} z {p.Z:F0}, {p.Y:F0} m up";

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v >= 0 ? v : fallback;
    }
}
