/*
 * Reads the ordered scene names from the content folder and returns them only when the whole file
 * passes its checks. Read parses the file and turns missing, unreadable and malformed input into
 * SceneLoadException, then passes the root element to Scenes, which checks the keys, the version
 * and each name. File order is kept, so a name's position in the result is its index.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>Reads content/build.json: {"version": 1, "scenes": ["Frontend", ...]}, index 0 being the front end.</summary>
internal static class BuildListReader
{
    internal const string FileName = "build.json";

    internal static List<string> Read(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        JsonDocument document;
        try
        {
            // The parser refuses duplicate properties, so Scenes can assign each key without
            // looking for a second one.
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                AllowDuplicateProperties = false,
            });
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both of these exceptions derive from IOException, so this catch must stay ahead of
            // the general one.
            throw new SceneLoadException($"{FileName}: the file does not exist in the content folder {contentRoot}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{FileName}: the file cannot be read: {e.Message}", e);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException($"{FileName}: line {e.LineNumber + 1}: not valid JSON", e);
        }

        using (document)
        {
            // Names are copied out as strings, so the result outlives the disposed document.
            return Scenes(document.RootElement, contentRoot);
        }
    }

    private static List<string> Scenes(JsonElement root, string contentRoot)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException($"{FileName}: expected {{\"version\": {SceneFileCompiler.FormatVersion}, \"scenes\": [...]}}");
        }

        // A default element has the kind Undefined, so a missing key fails the same checks below
        // as a value of the wrong kind.
        JsonElement version = default;
        JsonElement scenes = default;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "version":
                    version = p.Value;
                    break;
                case "scenes":
                    scenes = p.Value;
                    break;
                default:
                    throw new SceneLoadException($"{FileName}: unexpected \"{p.Name}\" (the build list has version and scenes)");
            }
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number.
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != SceneFileCompiler.FormatVersion)
        {
            throw new SceneLoadException($"{FileName}: expected \"version\": {SceneFileCompiler.FormatVersion}");
        }

        if (scenes.ValueKind != JsonValueKind.Array || scenes.GetArrayLength() == 0)
        {
            throw new SceneLoadException($"{FileName}: expected \"scenes\": a list of scene names, the front end first");
        }

        var names = new List<string>();
        foreach (var item in scenes.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : string.Empty;
            // The name becomes part of a path, so separators, colons and dot names are refused:
            // "Levels/One" fails here. A non-string entry has become empty text and fails too.
            if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', ':']) >= 0)
            {
                // Only accepted names are in the list, so its count is the zero-based index of the
                // failing entry.
                throw new SceneLoadException($"{FileName}: scene {names.Count}: {Describe(item)} is not a scene name");
            }

            // The comparison is case-sensitive, so "Menu" and "menu" count as two names.
            if (names.Contains(name))
            {
                throw new SceneLoadException($"{FileName}: scene {name} is listed twice");
            }

            if (!File.Exists(Path.Combine(contentRoot, SceneFiles.ScenePath(name))))
            {
                throw new SceneLoadException($"{FileName}: scene {name}: {SceneFiles.ScenePath(name)} does not exist in the content folder");
            }

            names.Add(name);
        }

        return names;
    }

    private static string Describe(JsonElement item) => item.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{item.GetString()}\"",
        JsonValueKind.Number => $"the number {item.GetRawText()}",
        _ => item.ValueKind.ToString().ToLowerInvariant(),
    };
}
