/*
 * Turns the argument array into typed settings that the program's entry point reads once at
 * start-up. One loop goes through the arguments from left to right; each option name selects a
 * helper that checks the value and stores it through a small setter delegate, or returns an error
 * message. The first message ends the parsing, so options before it are already stored and those
 * after it are not looked at. Rules about pairs of options run after the loop, which makes them
 * independent of the order given. Callers must look at the error before they trust any other
 * setting.
 */
using System.Globalization;
using Tovanderlin.Game;

namespace Tovanderlin;

/// <summary>
/// The executable's options. <see cref="Parse"/> never throws: a wrong option comes back as
/// <see cref="Error"/>, and the program prints it with <see cref="Usage"/> and exits with code 2.
/// Options take their value as the next argument or after '='.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// The size limits here repeat the literals passed to the number check in ParseAll, so change
    /// both together.
    /// </summary>
    public const string Usage = """
        Usage: tovanderlin [options]

          --scene NAME          start in this scene (default: the first scene of the build)
          --device KIND         Rift, Cardboard, Mobile, GearVR or ScreenRec (headset kinds draw both eyes)
          --windowed            start in a window (overrides the remembered mode)
          --fullscreen          start full screen (F11 or Alt+Enter switch while playing)
          --width N             window width in pixels (320 to 16384)
          --height N            window height in pixels (240 to 16384)
          --data-dir DIR        keep settings, profile and logs in DIR instead of the XDG folders
          --headless            run without a window or sound
          --frames N            quit after N frames
          --fixed-step          advance exactly 1/60 s a frame, for repeatable runs
          --screenshot FILE     save the last frame as a PNG
          --record-audio FILE   write the sound mix to a WAV file
          --input-script FILE   play input from a script instead of the keyboard, mouse and gamepad
          --help                show this text
        """;

    public string? Scene { get; private set; }

    public DeviceType? Device { get; private set; }

    public bool Windowed { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Null means not given, which the program keeps apart from a given size: it falls back to 1280
    /// by 720 and tells the window whether either side was asked for.
    /// </summary>
    public int? Width { get; private set; }

    public int? Height { get; private set; }

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null sets no limit: a headless run then goes on until a quit is requested.
    /// </summary>
    public int? Frames { get; private set; }

    public bool FixedStep { get; private set; }

    public string? Screenshot { get; private set; }

    public string? RecordAudio { get; private set; }

    public string? InputScript { get; private set; }

    /// <summary>
    /// The program tests the error first, so "--help --bogus" prints the error and exits with 2.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>What is wrong with the command line, or null when it is fine.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// False when no device was given, since a null matches none of the kinds.
    /// </summary>
    public bool IsHeadset => Device is DeviceType.Rift or DeviceType.Cardboard or DeviceType.GearVR or DeviceType.ScreenRec;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        o.Error = o.ParseAll(args);
        return o;
    }

    private string? ParseAll(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The '=' must come after at least one character of name: "--width=800" splits at 7,
            // while "--=800" has it at 2, stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            // Taking the next argument moves the loop's own index, so the loop does not read that
            // value again as an option. Call it at most once per option.
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                // A following "--" argument counts as the next option, so "--scene --headless"
                // reports a missing value; "--scene=--headless" passes such text through. A single
                // dash is accepted, which lets "--frames -5" reach the range check.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            // Only the matching arm runs, so flags never consume an argument: in "--headless yes"
            // the "yes" is met next and rejected as unexpected. A repeated option overwrites its
            // earlier value.
            string? error = name switch
            {
                "--help" or "-h" => Flag(inline, name, () => Help = true),
                "--windowed" => Flag(inline, name, () => Windowed = true),
                "--fullscreen" => Flag(inline, name, () => Fullscreen = true),
                "--headless" => Flag(inline, name, () => Headless = true),
                "--fixed-step" => Flag(inline, name, () => FixedStep = true),
                "--scene" => Text(name, Value(), v => Scene = v),
                "--data-dir" => Text(name, Value(), v => DataDir = v),
                "--screenshot" => Text(name, Value(), v => Screenshot = v),
                "--record-audio" => Text(name, Value(), v => RecordAudio = v),
                "--input-script" => Text(name, Value(), v => InputScript = v),
                "--device" => DeviceValue(Value()),
                "--width" => Number(name, Value(), 320, 16384, v => Width = v),
                "--height" => Number(name, Value(), 240, 16384, v => Height = v),
                "--frames" => Number(name, Value(), 1, int.MaxValue, v => Frames = v),
                _ when name.StartsWith('-') => $"unknown option {name}",
                _ => $"unexpected argument \"{arg}\"",
            };
            if (error is not null)
            {
                return error;
            }
        }

        if (Windowed && Fullscreen)
        {
            return "--windowed and --fullscreen cannot both be given";
        }

        if (Headless && Screenshot is not null)
        {
            return "--screenshot needs a window, so it cannot be used with --headless";
        }

        return null;
    }

    private static string? Flag(string? inline, string name, Action set)
    {
        if (inline is not null)
        {
            return $"{name} takes no value";
        }

        set();
        return null;
    }

    private static string? Text(string name, string? value, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return $"{name} needs a value";
        }

        set(value);
        return null;
    }

    private static string? Number(string name, string? value, int min, int max, Action<int> set)
    {
        if (value is null)
        {
            return $"{name} needs a number";
        }

        // Text too large for an int fails here too, so 99999999999 gets this message and not the
        // range one. The invariant culture keeps the result independent of the system's language.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return $"{name} needs a whole number, not \"{value}\"";
        }

        if (n < min || n > max)
        {
            return $"{name} must be between {min} and {max}, not {n}";
        }

        set(n);
        return null;
    }

    private string? DeviceValue(string? value)
    {
        if (value is null)
        {
            return "--device needs a kind: " + string.Join(", ", Enum.GetNames<DeviceType>());
        }

        // Comparing names ignores case, so "gearvr" gives GearVR, and it refuses numbers such as
        // "0", which Enum.TryParse would accept.
        foreach (var kind in Enum.GetValues<DeviceType>())
        {
            if (string.Equals(kind.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                Device = kind;
                return null;
            }
        }

        return $"unknown device \"{value}\"; choose one of " + string.Join(", ", Enum.GetNames<DeviceType>());
    }
}
