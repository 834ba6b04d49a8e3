using Tovanderlin.Game;
using Tovanderlin.Game.Tests;

namespace Tovanderlin.PlayThrough;

/// <summary>
/// The recording run: the game started in this process exactly as the executable starts it headless
/// (the same scenes, components and first control scheme, a frame of 1/60 s), New game pressed by the
/// menu's own script, the new game's intro, and from where the intro hands the bird over the tests'
/// autopilot flying the whole game, every area, the door, the volcano and the rim's rings, to the
/// final screen. What it steered with
/// is kept, frame by frame, for the built game to replay.
/// </summary>
public sealed class Recording
{
    private Recording(TiltRecorder input, IReadOnlyList<string> told, IReadOnlyList<AreaRun> areas, EndingRun? ending, int frames, string? failure)
    {
        Input = input;
        Told = told;
        Areas = areas;
        Ending = ending;
        Frames = frames;
        Failure = failure;
    }

    public TiltRecorder Input { get; }

    public IReadOnlyList<string> Told { get; }

    public IReadOnlyList<AreaRun> Areas { get; }

    public EndingRun? Ending { get; }

    /// <summary>How many frames the run took, to the final screen.</summary>
    public int Frames { get; }

    /// <summary>Why the autopilot could not play the game through, or null.</summary>
    public string? Failure { get; }

    /// <param name="folder">Where the recording run keeps its settings, profile and events.</param>
    /// <param name="menu">The menu's script that presses New game.</param>
    /// <param name="say">Told how the run goes.</param>
    public static Recording Run(string folder, InputScript menu, Action<string> say)
    {
        FileLocations.UseSingleFolder(folder);
        using var log = new LogCapture();
        var input = new TiltRecorder(menu);
        using var host = new HeadlessHost();
        host.GetModule<InputModule>()!.Device = input;
        ControlManager.ActiveControlScheme = ControlScheme.Touch;
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(DeviceManager).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        if (SceneManager.LoadScene(SceneManager.NameOfBuildIndex(0)!).Error is { } error)
        {
            return new Recording(input, [], [], null, 0, $"the first scene did not load: {error}");
        }

        var arrived = host.StepUntil(() => SceneManager.ActiveScene.Name == "World", 60 * 30) < 60 * 30;
        if (!arrived)
        {
            return new Recording(input, [], [], null, input.Frame, "New game did not take the game into the World within 30 s");
        }

        say($"New game: the World starts at frame {input.Frame}");
        WorldFlight.PastTheIntro(host);
        say($"the intro hands the bird over at frame {input.Frame}");
        var flight = new WorldFlight(host, input.Steer);
        var areas = flight.FlyTour(report: run => say($"  {run.Colour,-7} {(run.Done && run.Finished ? "done" : "NOT DONE")} at {run.Completed,6:F0} s of game time, {run.Joined} of {run.Followers} followers"));
        string? failure = null;
        EndingRun? ending = null;
        if (areas.FirstOrDefault(r => !r.Done || !r.Finished) is { } missed)
        {
            failure = $"the autopilot did not finish the {missed.Colour} area";
        }
        else
        {
            ending = flight.FlyEnding();
            say($"  ending: doorway at {ending.Doorway:F0} s, control back at {ending.ControlBack:F0} s, rim rings at {ending.RingsFlown:F0} s, final screen at {ending.FinalScreen:F0} s");
            failure = ending.Ended ? null : "the autopilot did not reach the final screen";
        }

        var frames = input.Frame;
        var told = Story.Told(log.Messages(LogLevel.Info));
        host.RunQuitCallbacks();
        return new Recording(input, told, areas, ending, frames, failure ?? Story.Fault(told));
    }
}
