/*
 * Measures sound mixing by rendering blocks on the calling thread, with no output device. Main
 * finds the audio folder, loads the library and passes three sets of clips to Report, then loads
 * every clip to total the memory. Report gives each clip a looping voice on a fresh mixer, renders
 * one untimed second, then times the same routine once per run while listener and voices keep
 * moving. The memory figures come last because they need all clips loaded at once.
 */
using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints what the mixer costs: one second of 48 positional sources, as a fraction of one second of the
/// mixing thread and as processor time of all threads (the medians of several runs), first with cheap generated tones (the mixing alone), then with the
/// game's own music clips (mixing and synthesis); and the memory all of the game's music holds loaded.
/// </summary>
public static class Program
{
    private const int Sources = 48;
    /// <summary>
    /// Odd, so index Runs / 2 (4 of 0 to 8) is the true middle of the sorted times.
    /// </summary>
    private const int Runs = 9;

    public static int Main()
    {
        var content = ContentFolder();
        if (content is null)
        {
            Console.Error.WriteLine("cannot find content/audio above the working folder");
            return 1;
        }

        var library = SoundLibrary.Load(content);
        // Ten-second mono clips, each at its own pitch: 110 Hz for the first, 110 + 47 * 37 = 1849
        // Hz for the last.
        var tones = Enumerable.Range(0, Sources)
            .Select(i => AudioClip.Create($"tone {i}", SoundMixer.SampleRate * 10, 1, SoundMixer.SampleRate, new ToneGenerator(110f + (i * 37f))))
            .ToArray();
        // Keeps only clips exactly one loop long. The ordinal sort fixes their order, so the
        // cycling below deals the same clips to the same voices on every run.
        var music = library.Clips.Values.Where(c => c.Samples == library.LoopSamples).OrderBy(c => c.Name, StringComparer.Ordinal).ToArray();
        var cycled = Enumerable.Range(0, Sources).Select(i => music[i % music.Length]).ToArray();

        Console.WriteLine($"mixing one second at {SoundMixer.SampleRate} Hz stereo, {Sources} positional sources, median of {Runs} runs");
        Report("generated tones (mixing alone)", tones);
        Report($"the game's music clips ({music.Length} distinct, cycled)", cycled);
        var busiest = library.Clips.Values.Where(c => c.Name.StartsWith("yellow/", StringComparison.Ordinal) || c.Name.StartsWith("layers/", StringComparison.Ordinal))
            .Append(library.Clips["wind/gust"]).ToArray();
        Report($"the busiest moment: yellow with all stems and layers ({busiest.Length})", busiest);

        // HeldBytes is read only after this loop, so that the total covers every clip and not just
        // those played above.
        foreach (var clip in library.Clips.Values)
        {
            clip.LoadAudioData();
        }

        var held = library.HeldBytes;
        // Widening to long before multiplying keeps the byte count of long clips from overflowing
        // an int.
        var asPcm = library.Clips.Values.Sum(c => (long)c.Samples * c.Channels * sizeof(float));
        Console.WriteLine($"memory held by all {library.Clips.Count} music and sound clips at once: {held / 1024.0 / 1024.0:0.00} MiB " +
                          $"(shared tables {library.Bank.HeldBytes / 1024.0 / 1024.0:0.00} MiB, notes and page indices {(held - library.Bank.HeldBytes) / 1024.0 / 1024.0:0.00} MiB); " +
                          $"as 32-bit PCM they would take {asPcm / 1024.0 / 1024.0:0} MiB");
        return 0;
    }

    private static void Report(string label, AudioClip[] clips)
    {
        var mixer = new SoundMixer();
        var voices = new SoundVoice[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var voice = mixer.CreateVoice();
            voice.Clip = clips[i];
            voice.Loop = true;
            voice.SpatialBlend = 1f;
            voice.RolloffMode = i % 2 == 0 ? AudioRolloffMode.Logarithmic : AudioRolloffMode.Linear;
            voice.MinDistance = 2f;
            voice.MaxDistance = 200f;
            // Voices 0, 5, 10 and so on play one percent fast, which is ten of 48; the rest play
            // at normal pitch.
            voice.Pitch = i % 5 == 0 ? 1.01f : 1f;
            voice.KeepHistory();
            // Staggers the starting points, wrapped to the clip's length: voice 2 starts at sample
            // 24690 if its clip is longer than that.
            voice.TimeSamples = i * 12345 % clips[i].Samples;
            voice.Play();
            voices[i] = voice;
        }

        // 800 stereo frames; the 60 blocks of OneSecond make 48,000 frames, which is one second
        // only while SoundMixer.SampleRate is 48,000.
        var block = new float[800 * 2];
        // Lives outside OneSecond so that movement carries on from one run to the next instead of
        // jumping back to the start.
        var frame = 0;
        void OneSecond()
        {
            for (var f = 0; f < 60; f++, frame++)
            {
                // Everything moves every frame, as birds and the player do.
                mixer.ListenerPosition = new Vector3(MathF.Sin(frame * 0.01f) * 20f, 5f, frame * 0.1f);
                mixer.ListenerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.005f);
                for (var i = 0; i < voices.Length; i++)
                {
                    // Each voice circles the listener at its own radius, 5 units for the first and
                    // one more for each that follows, 0.7 radians on from the one before.
                    var angle = (i * 0.7f) + (frame * 0.02f);
                    voices[i].Position = mixer.ListenerPosition + new Vector3(MathF.Cos(angle) * (5 + i), 0f, MathF.Sin(angle) * (5 + i));
                    voices[i].Volume = 0.5f + (0.5f * MathF.Sin((frame + i) * 0.05f));
                }

                mixer.Render(block);
            }
        }

        // Untimed, so that first-use work such as compiling the mixing code stays out of the runs.
        OneSecond();
        var times = new List<double>();
        var cpu = new List<double>();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        using var process = Process.GetCurrentProcess();
        for (var run = 0; run < Runs; run++)
        {
            // Process caches what it has read, so each reading of the processor time needs a
            // Refresh first.
            process.Refresh();
            var busy = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            OneSecond();
            times.Add(watch.Elapsed.TotalSeconds);
            process.Refresh();
            cpu.Add((process.TotalProcessorTime - busy).TotalSeconds);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        times.Sort();
        cpu.Sort();
        // The runs render one second of sound each, so seconds taken are also the share of the
        // thread: 0.004 prints as 4.0 ms and 0.40 %.
        var median = times[Runs / 2];

        // The generated clips' frames are made ahead on worker threads, so the mixing thread's time is
        // not all the mix costs: the process's processor time, all threads together, is the whole.
        Console.WriteLine($"  {label,-58} {median * 1000,7:0.0} ms per second = {median * 100,5:0.00} % of the mixing thread " +
                          $"(fastest {times[0] * 100:0.00} %, slowest {times[^1] * 100:0.00} %), all threads {cpu[Runs / 2] * 1000:0.0} ms of processor time, " +
                          $"{allocated / Runs / 1024.0:0.0} KiB allocated per second");
    }

    /// <summary>
    /// Walks up from the working folder to the drive's root and returns the first content/audio it
    /// meets, so the benchmark can start from any folder below the one holding content. Null means
    /// no ancestor has it.
    /// </summary>
    private static string? ContentFolder()
    {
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
