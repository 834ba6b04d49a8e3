/*
 * Main finds the audio folder, loads the sound library from it and picks a mode by the shape of
 * the arguments. Both rendering modes look up their clip before making a host, so a missing one
 * ends the run with nothing recorded. They then start a source, open the recording and step the
 * host 60 times per requested second, which is what moves the sound forward, and stop the
 * recording last. The exit code is 0 on success, 1 for a missing folder or clip and 2 for
 * arguments that fit no mode.
 */
using Tovanderlin.Engine;

namespace Tovanderlin.Tools;

/// <summary>
/// Renders the game's music to WAV files for listening and measuring:
///   AudioRender build-up AREA SECONDS OUT.wav   the area's base, its stems joining one by one
///   AudioRender clip NAME SECONDS OUT.wav        one clip of the library
///   AudioRender list                            the clips of the library
/// The mix runs through the real engine: a headless host, audio sources and the recorder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        var content = ContentFolder();
        if (content is null)
        {
            Console.Error.WriteLine("cannot find the content/audio folder above the working folder");
            return 1;
        }

        var library = SoundLibrary.Load(content);
        // Each pattern fixes the number of arguments as well as the first word, so a known command
        // with one argument too few also ends in the usage text. Seconds are read with a point as
        // the decimal mark whatever the machine's locale.
        switch (args)
        {
            case ["list"]:
                foreach (var (name, clip) in library.Clips.OrderBy(c => c.Key, StringComparer.Ordinal))
                {
                    Console.WriteLine($"{name,-28} {clip.Length,8:0.00} s");
                }

                return 0;
            case ["build-up", var area, var seconds, var output]:
                return BuildUp(library, area, double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), output);
            case ["clip", var name, var seconds, var output]:
                return Clip(library, name, double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), output);
            default:
                Console.Error.WriteLine("usage: AudioRender list | build-up AREA SECONDS OUT.wav | clip NAME SECONDS OUT.wav");
                return 2;
        }
    }

    /// <summary>The base from the start, then a stem every tenth of the time, each started at the base's position and faded in over 5 s.</summary>
    private static int BuildUp(SoundLibrary library, string area, double seconds, string output)
    {
        // Ordinal order of the names decides the order of entry, so stem-10 would join before
        // stem-2.
        var stems = library.Clips.Keys.Where(k => k.StartsWith($"{area}/stem-", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        var baseClip = library.Get($"{area}/base");
        if (baseClip is null)
        {
            return 1;
        }

        using var host = new HeadlessHost();
        var audio = host.GetModule<AudioModule>()!;
        var player = new GameObject("Player");
        player.AddComponent<AudioListener>();
        var music = player.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Clip = baseClip;
        music.Loop = true;
        music.Volume = 1f;
        music.Play();
        audio.StartRecording(output);

        var frames = (int)Math.Round(seconds * 60);
        // Dividing by two more than the number of stems leaves a stretch of base alone at the
        // start and two stretches at the end with every stem in. With 3 stems over 60 s (3600
        // frames) they join at frames 720, 1440 and 2160.
        var entries = stems.Select((s, i) => (Frame: (int)Math.Round((i + 1) * frames / (stems.Count + 2.0)), Name: s)).ToList();
        var fading = new List<AudioSource>();
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var (at, name) in entries.Where(e => e.Frame == frame))
            {
                var stem = player.AddComponent<AudioSource>();
                stem.PlayOnAwake = false;
                stem.Clip = library.Get(name);
                // Taken from the base within the same frame, before the host steps, so both play
                // on from the same sample and stay in time.
                stem.TimeSamples = music.TimeSamples;
                stem.Loop = music.Loop;
                stem.Volume = 0f;
                stem.Play();
                fading.Add(stem);
                Console.WriteLine($"{frame / 60.0,6:0.00} s  {name} joins at sample {stem.TimeSamples}");
            }

            // A stem that joined in this frame gets its first rise here too. At 60 frames a second
            // each step adds 1/300, and a stem drops out of the filter once it reaches the base's
            // volume.
            foreach (var stem in fading.Where(s => s.Volume < music.Volume))
            {
                stem.Volume += Time.DeltaTime / 5f;
            }

            host.Step();
        }

        audio.StopRecording();
        Console.WriteLine($"wrote {output}: {seconds} s, {audio.RenderedFrames} frames");
        return 0;
    }

    private static int Clip(SoundLibrary library, string name, double seconds, string output)
    {
        var clip = library.Get(name);
        if (clip is null)
        {
            return 1;
        }

        using var host = new HeadlessHost();
        var audio = host.GetModule<AudioModule>()!;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        // A 4 s clip asked for 10 s repeats to fill the time; asked for 3 s it plays once and is
        // cut short.
        source.Loop = seconds > clip.Length;
        source.Play();
        audio.StartRecording(output);
        host.Step((int)Math.Round(seconds * 60));
        audio.StopRecording();
        Console.WriteLine($"wrote {output}: {seconds} s of {name}");
        return 0;
    }

    private static string? ContentFolder()
    {
        // The nearest match going upwards wins, and the walk ends after the root, whose parent is
        // null.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content", "audio");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
