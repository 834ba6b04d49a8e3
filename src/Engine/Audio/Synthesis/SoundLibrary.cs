/*
 * Loads the audio folder into a dictionary of ready clips. Load reads the settings and
 * instruments, builds the bank, then passes each piece to AddPiece, which has BuildPiece check the
 * recipe, compose its notes and wrap them in generators. Problems in a recipe are raised as
 * FormatException and logged in AddPiece, while file and JSON errors are logged in Read, which
 * returns null. The bank has to exist before any piece, because instrument names and ringing times
 * are looked up in it.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// The game's music and sounds, made by the synthesiser from the recipes in content/audio:
/// library.json (shared settings), instruments.json (the instruments) and pieces/*.json (each a set of
/// clips, named "piece/clip", such as "yellow/stem-2"). A recipe that cannot be read is named in the
/// log and left out; the rest still load.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Keyed by "piece/clip", with upper and lower case distinct.
    /// </summary>
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    private SoundLibrary(LibrarySettings settings, InstrumentBank bank)
    {
        Settings = settings;
        Bank = bank;
    }

    public LibrarySettings Settings { get; }

    public InstrumentBank Bank { get; }

    public int LoopSamples => Settings.LoopSamples;

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Bytes of sample-related memory held now: the shared tables and every loaded clip's notes.</summary>
    public long HeldBytes => Bank.HeldBytes + clips.Values.Sum(c => c.HeldBytes);

    /// <summary>Loads the library in <paramref name="audioFolder"/>; without its settings or instruments it is empty.</summary>
    public static SoundLibrary Load(string audioFolder)
    {
        var settings = Read<LibrarySettings>(Path.Combine(audioFolder, "library.json"));
        var instruments = Read<Dictionary<string, InstrumentDefinition>>(Path.Combine(audioFolder, "instruments.json"));
        InstrumentBank bank;
        try
        {
            bank = new InstrumentBank(instruments ?? []);
        }
        catch (FormatException e)
        {
            Log.Error($"the instruments in {audioFolder} cannot be used: {e.Message}");
            // An empty bank lets loading continue; pieces that name an instrument are then refused
            // one by one with their own message.
            bank = new InstrumentBank(new Dictionary<string, InstrumentDefinition>());
        }

        var library = new SoundLibrary(settings ?? new LibrarySettings(), bank);
        // Read has already logged the cause, so the library is returned without clips but with
        // usable Settings and Bank.
        if (settings is null || instruments is null)
        {
            return library;
        }

        if (settings.SampleRate != SoundMixer.SampleRate || settings.LoopSamples <= 0)
        {
            Log.Error($"{audioFolder}/library.json must give the mixer's rate {SoundMixer.SampleRate} and a loop length above zero");
            return library;
        }

        var pieces = Path.Combine(audioFolder, "pieces");
        // Sorting by ordinal makes the load order, and so the log, the same on any file system.
        var files = Directory.Exists(pieces) ? Directory.GetFiles(pieces, "*.json").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        foreach (var file in files)
        {
            if (Read<PieceRecipe>(file) is { } recipe)
            {
                library.AddPiece(Path.GetFileNameWithoutExtension(file), recipe, file);
            }
        }

        return library;
    }

    /// <summary>The clip with that name, or none (with a warning).</summary>
    public AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        Log.Warning($"there is no sound named {name}");
        return null;
    }

    /// <summary>Adds the clips of one recipe; a recipe at fault adds none of them.</summary>
    public bool AddPiece(string pieceName, PieceRecipe recipe, string source)
    {
        try
        {
            // The whole piece is built before anything is stored, so a fault in its last clip
            // leaves the dictionary as it was. Clips with a name already present are replaced.
            var made = BuildPiece(pieceName, recipe);
            foreach (var clip in made)
            {
                clips[clip.Name] = clip;
            }

            return true;
        }
        catch (FormatException e)
        {
            Log.Error($"the sound recipe {source} cannot be used: {e.Message}");
            return false;
        }
    }

    private List<AudioClip> BuildPiece(string pieceName, PieceRecipe recipe)
    {
        // Written as a negation so that a tempo that is not a number is refused as well.
        if (!(recipe.Tempo > 0) || recipe.BeatsPerBar < 1)
        {
            throw new FormatException("the tempo and beats per bar must be above zero");
        }

        long length;
        if (recipe.Loop)
        {
            var exact = recipe.Bars * recipe.BeatsPerBar * 60.0 / recipe.Tempo * SoundMixer.SampleRate;
            // Bars and tempo must agree with the shared length: if that were 64 seconds, 16 bars
            // of 4 would need tempo 60 and 32 bars tempo 120. The tolerance of a thousandth of a
            // sample absorbs rounding.
            if (recipe.Bars <= 0 || Math.Abs(exact - LoopSamples) > 1e-3)
            {
                throw new FormatException($"the loop lasts {exact:0.###} samples ({recipe.Bars} bars of {recipe.BeatsPerBar} at {recipe.Tempo} beats a minute); every loop must last {LoopSamples} so positions carry over between pieces");
            }

            length = LoopSamples;
        }
        else
        {
            // Bars take precedence over Seconds. With neither, the length is 0 and the notes
            // decide it further down.
            length = recipe.Bars > 0 ? (long)Math.Round(recipe.Bars * recipe.BeatsPerBar * 60.0 / recipe.Tempo * SoundMixer.SampleRate)
                : (long)Math.Round(recipe.Seconds * SoundMixer.SampleRate);
        }

        var made = new List<AudioClip>();
        foreach (var (clipName, parts) in recipe.Clips)
        {
            var name = $"{pieceName}/{clipName}";
            // The position in this list is the instrument number that the notes carry, so
            // composer, ringing time and generator must share the same list.
            var instruments = parts.Select(p => p.Instrument).Distinct().ToList();
            // Throws at the first unknown name, before composing, so the bank lookups below find
            // their instrument.
            foreach (var instrument in instruments.Where(i => !Bank.Contains(i)))
            {
                throw new FormatException($"{clipName} plays the instrument \"{instrument}\", which instruments.json does not define");
            }

            // The composer gets at least one sample, because a length of 0 would leave it with no
            // beats and no chords.
            var composer = new PieceComposer(recipe, Math.Max(length, 1), n => instruments.IndexOf(n));
            var notes = composer.Compose(name, parts);
            var clipLength = length;
            if (!recipe.Loop)
            {
                // A single sound lasts its set length, or longer if its notes ring on: never cut off.
                var rungOut = notes.Count == 0 ? 1 : notes.Max(n => n.Start + n.Held + Bank[instruments[n.Instrument]].TailSamples(n.Velocity));
                clipLength = Math.Max(length, rungOut);
            }

            // The generator is given a way to compose the notes again, not the list made above.
            // The seeds are the same, so the notes match those the length was measured from.
            var generator = new SynthGenerator(Bank, instruments, (int)clipLength, () => composer.Compose(name, parts)) { Wraps = recipe.Loop };
            made.Add(AudioClip.Create(name, (int)clipLength, 2, SoundMixer.SampleRate, generator));
        }

        return made;
    }

    /// <summary>
    /// A missing file, refused access or bad JSON gives null after logging, so one broken file does
    /// not stop the rest. A file holding just the JSON word null is treated the same way, through
    /// the exception thrown here.
    /// </summary>
    private static T? Read<T>(string path)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), json) ?? throw new JsonException("the file is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"the sound recipe {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
