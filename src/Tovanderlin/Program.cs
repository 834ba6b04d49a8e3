using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin;

/// <summary>Starts the game: reads the command line, picks the window or the headless host, loads the first scene and runs.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args);
        if (options.Error is { } error)
        {
            Console.Error.WriteLine($"tovanderlin: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (!string.IsNullOrEmpty(options.DataDir))
        {
            FileLocations.UseSingleFolder(Path.GetFullPath(options.DataDir));
        }

        if (!InstanceLock.TryAcquire(FileLocations.DataFolder, out var instance))
        {
            Console.Error.WriteLine($"tovanderlin: the game is already running with the files in {FileLocations.DataFolder}; quit it first, or give this one its own --data-dir");
            return 1;
        }

        using var held = instance;
        using var signals = new QuitSignals();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        try
        {
            try
            {
                Directory.CreateDirectory(FileLocations.StateFolder);
                file = new FileLogSink(Path.Combine(FileLocations.StateFolder, "tovanderlin.log"));
                Log.AddSink(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"No log file: {e.Message}");
            }

            return Run(options, signals);
        }
        finally
        {
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }

            Log.RemoveSink(console);
        }
    }

    private static int Run(CommandLineOptions options, QuitSignals signals)
    {
        InputScript? script = null;
        if (options.InputScript is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputScriptException)
            {
                Console.Error.WriteLine($"tovanderlin: the input script {scriptPath} cannot be used: {e.Message}");
                return 2;
            }
        }

        EngineHost host;
        DesktopHost? desktop = null;
        if (options.Headless)
        {
            host = new HeadlessHost();
            if (script is not null && host.GetModule<InputModule>() is { } input)
            {
                input.Device = new ScriptedInputDevice(script);
            }

            // The same head a window's run has, so a scripted run turns it the same way.
            host.AddModule(new EmulatedHeadModule());
        }
        else
        {
            // Compiled while the window opens and the menu and loading scene show, so that a scene's
            // first frames do not stop to compile what they meet for the first time.
            CodeWarmup.Start([.. CodeWarmup.EngineAssemblies, typeof(DesktopHost).Assembly, typeof(Game.DeviceManager).Assembly]);
            try
            {
                desktop = new DesktopHost(new DesktopOptions
                {
                    Width = options.Width ?? 1280,
                    Height = options.Height ?? 720,
                    SizeGiven = options.Width is not null || options.Height is not null,
                    Fullscreen = options.Fullscreen ? true : options.Windowed ? false : null,
                    Headset = options.IsHeadset,
                    FixedStep = options.FixedStep,
                    MaxFrames = options.Frames,
                    ScreenshotPath = options.Screenshot,
                    SettingsFolder = FileLocations.ConfigFolder,
                    InputScript = script,
                });
            }
            catch (InvalidOperationException e)
            {
                Log.Error($"The window could not be opened: {e.Message}. Use --headless to run without one.");
                return 1;
            }

            host = desktop;
        }

        using (host)
        {
            signals.Attach(host);
            if (options.Device is { } device)
            {
                Game.DeviceManager.ConfiguredDevice = device;
                if (options.IsHeadset && desktop is not null)
                {
                    // The device manager names the kind; this is what the desktop makes of a headset.
                    Log.Info("Both eyes are drawn side by side; the mouse or the right stick turns the head");
                }
            }

            // The menu's device choice switches between the phone and a headset: a headset kind draws
            // both eyes in a window, and headless it still has the head the cameras follow.
            Game.DeviceManager.OnChangeDevice += _ => VRSettings.Enabled = Game.DeviceManager.isVR;

            // On the desktop the phone's touch screen is the mouse, so a first start flies on the
            // touch scheme; once the player picks another in the options, that one is restored.
            Game.ControlManager.ActiveControlScheme = Game.ControlScheme.Touch;

            if (options.RecordAudio is { } wav && (host.GetModule<AudioModule>() is not { } audio || !audio.StartRecording(wav)))
            {
                Console.Error.WriteLine($"tovanderlin: the sound cannot be recorded to {wav}");
                return 2;
            }

            // Scene files name components by class name; these are the types they may name.
            ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
            ComponentTypes.RegisterAssembly(typeof(Game.DeviceManager).Assembly);
            EngineAssets.RegisterLoaders();
            try
            {
                GameScenes.Register();
            }
            catch (SceneLoadException e)
            {
                Log.Error($"The game cannot start: its list of scenes cannot be used: {e.Message}");
                return 1;
            }

            var scene = options.Scene ?? SceneManager.NameOfBuildIndex(0);
            if (scene is null || SceneManager.BuildIndexOf(scene) < 0)
            {
                Console.Error.WriteLine($"tovanderlin: there is no scene \"{scene}\"; the scenes are: {string.Join(", ", GameScenes.Names)}");
                return 2;
            }

            // The scene's own error (its file, object and field) is in the log already.
            if (SceneManager.LoadScene(scene).Error is not null)
            {
                Log.Error($"The game cannot start: the scene {scene} did not load");
                return 1;
            }

            var exit = desktop is not null ? desktop.Run() : RunHeadless((HeadlessHost)host, options.Frames);
            return RecordingKept(host, options.RecordAudio) ? exit : 1;
        }
    }

    /// <summary>Completes the recording asked for, if any; false (logged) when it stopped short or could not be completed.</summary>
    private static bool RecordingKept(EngineHost host, string? wav)
    {
        if (wav is null || host.GetModule<AudioModule>() is not { } audio)
        {
            return true;
        }

        audio.StopRecording();
        if (audio.RecordingFailure is not { } why)
        {
            return true;
        }

        Log.Error($"The run ends with an error: the sound recording {wav} is incomplete ({why})");
        return false;
    }

    private static int RunHeadless(HeadlessHost host, int? frames)
    {
        var run = 0;
        while (!host.QuitRequested && (frames is not { } max || run < max))
        {
            host.Step();
            run++;
        }

        host.RunQuitCallbacks();
        Log.Info($"Ran {run} frames headless ({Time.GameTime:F1} s of game time)");
        return 0;
    }
}
