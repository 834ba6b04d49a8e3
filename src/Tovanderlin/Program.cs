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

            return Run(options);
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

    private static int Run(CommandLineOptions options)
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
        }
        else
        {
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
            if (options.Device is { } device)
            {
                Game.DeviceManager.ConfiguredDevice = device;
                Log.Info($"Device kind {device}{(options.IsHeadset ? ": both eyes, head turned by the mouse or the right stick" : string.Empty)}");
            }

            // The menu's device choice switches between the phone and a headset: a headset kind draws both eyes.
            Game.DeviceManager.OnChangeDevice += _ => VRSettings.Enabled = desktop is not null && Game.DeviceManager.isVR;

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
            GameScenes.Register();
            var scene = options.Scene ?? SceneManager.NameOfBuildIndex(0);
            if (scene is null || SceneManager.BuildIndexOf(scene) < 0)
            {
                Console.Error.WriteLine($"tovanderlin: there is no scene \"{scene}\"; the scenes are: {string.Join(", ", GameScenes.Names)}");
                return 2;
            }

            SceneManager.LoadScene(scene);
            if (desktop is not null)
            {
                return desktop.Run();
            }

            return RunHeadless((HeadlessHost)host, options.Frames);
        }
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
