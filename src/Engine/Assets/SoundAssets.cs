namespace Tovanderlin.Engine;

/// <summary>
/// Sounds and mixers for scene files. A clip is named by its recipe file and the clip's name in it,
/// <c>audio/pieces/yellow.json#base</c>: the library of that audio folder (library.json,
/// instruments.json and every recipe in pieces/) is made once per run and shared, so every scene
/// that names a clip gets the very clip the music code plays, and composing the music happens once.
/// A mixer is a file such as <c>audio/mixers/game.json</c>,
/// <c>{"name": "Game", "groups": [{"name": "Music"}, {"name": "Ambience", "parent": "Music"}]}</c>
/// (a group without a parent feeds the master); <c>audio/mixers/game.json#Music</c> names one of its
/// groups and <c>#Master</c> its master. Mixers too are made once per run, so sources of every scene
/// share the buses and a bus volume set in play holds in the next scene.
/// </summary>
internal static class SoundAssets
{
    private const string PiecesFolder = "pieces";

    private static readonly Dictionary<string, SoundLibrary> libraries = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    static SoundAssets() => StaticState.Register(() =>
    {
        lock (gate)
        {
            libraries.Clear();
            mixers.Clear();
        }
    });

    internal static AudioClip? LoadClip(string path)
    {
        var (file, clipName) = Split(path);
        if (!File.Exists(file))
        {
            return null;
        }

        var piecesFolder = Path.GetDirectoryName(file)!;
        if (!string.Equals(Path.GetFileName(piecesFolder), PiecesFolder, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"sound recipes live in the {PiecesFolder} folder beside library.json, as audio/{PiecesFolder}/yellow.json#base");
        }

        var piece = Path.GetFileNameWithoutExtension(file);
        var library = Library(Path.GetDirectoryName(piecesFolder)!);
        var clips = library.Clips.Keys.Where(k => k.StartsWith(piece + "/", StringComparison.Ordinal)).Select(k => k[(piece.Length + 1)..]).Order(StringComparer.Ordinal).ToList();
        if (clips.Count == 0)
        {
            throw new InvalidDataException($"the recipe {piece} makes no clips (the log says why)");
        }

        if (clipName is null)
        {
            throw new InvalidDataException($"name one of the recipe's clips after a #, as {piece}.json#{clips[0]} (it has {string.Join(", ", clips)})");
        }

        return library.Clips.TryGetValue($"{piece}/{clipName}", out var clip) ? clip
            : throw new InvalidDataException($"the recipe {piece} has no clip \"{clipName}\" (it has {string.Join(", ", clips)})");
    }

    internal static AudioMixer? LoadMixer(string path)
    {
        var (file, group) = Split(path);
        if (group is not null)
        {
            throw new InvalidDataException($"a mixer is named by its file alone; #{group} names one of its groups, for fields of type {nameof(AudioMixerGroup)}");
        }

        return Mixer(file);
    }

    internal static AudioMixerGroup? LoadMixerGroup(string path)
    {
        var (file, groupName) = Split(path);
        if (Mixer(file) is not { } mixer)
        {
            return null;
        }

        var names = string.Join(", ", mixer.Groups.Select(g => g.Name));
        if (groupName is null)
        {
            throw new InvalidDataException($"name one of the mixer's groups after a #, as {Path.GetFileName(file)}#Master (it has {names})");
        }

        return mixer.FindGroup(groupName) ?? throw new InvalidDataException($"the mixer {mixer.Name} has no group \"{groupName}\" (it has {names})");
    }

    private static SoundLibrary Library(string audioFolder)
    {
        lock (gate)
        {
            if (!libraries.TryGetValue(audioFolder, out var library))
            {
                library = SoundLibrary.Load(audioFolder);
                libraries[audioFolder] = library;
            }

            return library;
        }
    }

    private static AudioMixer? Mixer(string file)
    {
        lock (gate)
        {
            if (mixers.TryGetValue(file, out var known))
            {
                return known;
            }
        }

        using var document = AssetJson.Open(file);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var mixer = new AudioMixer(json.String("name") ?? Path.GetFileNameWithoutExtension(file));
        var groups = json.Array("groups");
        for (var i = 0; i < groups.Length; i++)
        {
            var entry = new AssetJson(groups[i], $"groups[{i}]");
            var name = entry.String("name", true)!;
            var parentName = entry.String("parent");
            entry.Done();
            var parent = parentName is null ? null : mixer.FindGroup(parentName)
                ?? throw entry.Fault("parent", $"no group \"{parentName}\" comes before it (a parent is listed before its children)");
            if (mixer.FindGroup(name) is not null)
            {
                throw entry.Fault("name", $"the mixer already has a group \"{name}\"");
            }

            mixer.CreateGroup(name, parent);
        }

        json.Done();
        lock (gate)
        {
            // Two loads racing for one mixer keep the first, so every source shares its buses.
            if (!mixers.TryAdd(file, mixer))
            {
                mixer = mixers[file];
            }
        }

        return mixer;
    }

    /// <summary>A path's file and the name after its "#", if any.</summary>
    private static (string File, string? Part) Split(string path)
    {
        var hash = path.LastIndexOf('#');
        return hash < 0 ? (path, null) : (path[..hash], path[(hash + 1)..] is { Length: > 0 } part ? part : null);
    }
}
