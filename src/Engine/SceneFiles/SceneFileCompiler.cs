/*
 * Turns the JSON bytes of a scene or prefab into a flat list of slots, in which a parent is a slot
 * number and the id table maps each id to its slot. Compile makes a new compiler for each file;
 * ReadFile checks the frame and hands each root to ReadObject, which recurses through ReadChildren
 * or passes to ReadInstance when the object comes from a prefab. All of them append to the same
 * CompiledFile, while references and event calls gather in the pending list. That list is run only
 * after the whole document has been read, because a reference may name an object written further
 * down.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads a scene or prefab file into a <see cref="CompiledFile"/> in one forward pass over its
/// bytes (prefab instances spelled out, overrides placed, every value read and checked), then
/// resolves its references and event calls once all its objects are known. The first fault stops
/// the read with one message naming the file, object, component and field. Key order matters in
/// two places only, so that one pass suffices: a file begins with its version, and an object with
/// its id (then its name, then, for a prefab instance, the prefab).
/// </summary>
internal sealed class SceneFileCompiler
{
    internal const int FormatVersion = 1;

    /// <summary>
    /// These two lists only feed the messages for unexpected keys; the accepted keys are decided by
    /// the branches in ReadObject and ReadInstance, so change both together.
    /// </summary>
    private const string ObjectKeys = "id, name, " + ObjectValues.Keys + ", components and children";
    private const string InstanceKeys = "id, name, prefab, " + ObjectValues.Keys + ", overrides and children";

    /// <summary>
    /// Nesting deeper than MaxDepth makes the reader throw a JsonException, reported as invalid
    /// JSON. Each level of children uses two levels, one for the array and one for the object, so
    /// the limit also bounds the recursion of ReadObject.
    /// </summary>
    private static readonly JsonReaderOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 512,
    };

    private readonly SceneLoadContext context;
    private readonly CompiledFile file;
    private readonly PendingChecks pending = new();
    private readonly ComponentReader components;
    private readonly OverrideReader overrides;
    private readonly bool isPrefab;

    private SceneFileCompiler(SceneLoadContext context, string label, bool isPrefab)
    {
        this.context = context;
        this.isPrefab = isPrefab;
        file = new CompiledFile(label);
        // The value compiler receives this compiler's pending list, and the override reader shares
        // the component reader, so what either queues through it is checked by the one Run at the
        // end.
        components = new ComponentReader(new ValueCompiler(context, pending));
        overrides = new OverrideReader(file, components);
    }

    private string Label => file.Label;

    /// <summary>Reads and checks the file at <paramref name="relative"/> under the content folder.</summary>
    internal static CompiledFile Compile(SceneLoadContext context, string relative, bool isPrefab)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(context.FullPath(relative));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this handler must stay ahead of the next
            // one, or a missing file would be reported as unreadable.
            throw new SceneLoadException($"{relative}: the file does not exist in the content folder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{relative}: the file cannot be read: {e.Message}", e);
        }

        return Compile(context, relative, bytes, isPrefab);
    }

    internal static CompiledFile Compile(SceneLoadContext context, string label, ReadOnlySpan<byte> bytes, bool isPrefab)
    {
        var compiler = new SceneFileCompiler(context, label, isPrefab);
        var reader = new Utf8JsonReader(bytes, options);
        try
        {
            compiler.ReadFile(ref reader);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, byte {e.BytePositionInLine + 1}: " : string.Empty;
            throw new SceneLoadException($"{label}: {where}not valid JSON: {Reason(e)}", e);
        }
        catch (SceneValueException e)
        {
            throw new SceneLoadException($"{label}: {e.What}", e);
        }

        // Stands outside the try because Run turns value faults into errors with their own origin
        // and field, which the handlers above could not supply.
        compiler.pending.Run(compiler.file);
        return compiler.file;
    }

    private static string Reason(JsonException e)
    {
        var text = e.Message;
        // System.Text.Json ends its messages with the zero-based position; cutting it off avoids a
        // second, differing position beside the one Compile writes. A message without that tail is
        // kept whole.
        var cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? text : text[..cut];
    }

    private void ReadFile(ref Utf8JsonReader reader)
    {
        JsonText.Next(ref reader);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new SceneLoadException($"{Label}: expected {{\"version\": {FormatVersion}, \"objects\": [...]}}, found {JsonText.Describe(reader)}");
        }

        if (!JsonText.NextProperty(ref reader) || !reader.ValueTextEquals("version"u8))
        {
            throw new SceneLoadException($"{Label}: the format version is missing (the file begins with \"version\": {FormatVersion})");
        }

        JsonText.Next(ref reader);
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number. A fraction such as 1.5 makes it return false and is refused like a wrong
        // version.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var version) || version != FormatVersion)
        {
            throw new SceneLoadException($"{Label}: format version {JsonText.Describe(reader).Replace("the number ", string.Empty, StringComparison.Ordinal)} is not one this game reads (it reads {FormatVersion})");
        }

        // -1 means no "objects" key has been met; from 0 up it counts the roots. An empty list
        // therefore still counts as given, and a second "objects" is refused even after an empty
        // one.
        var roots = -1;
        while (JsonText.NextProperty(ref reader))
        {
            if (!reader.ValueTextEquals("objects"u8) || roots >= 0)
            {
                throw new SceneLoadException($"{Label}: unexpected \"{reader.GetString()}\" at the top (a file has version and objects)");
            }

            JsonText.Next(ref reader);
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new SceneLoadException($"{Label}: expected \"objects\": [...], found {JsonText.Describe(reader)}");
            }

            roots = 0;
            while (JsonText.NextItem(ref reader))
            {
                ReadObject(ref reader, -1);
                roots++;
            }
        }

        // A complete document has nothing after its closing brace (the reader throws if it does).
        reader.Read();
        if (roots < 0)
        {
            throw new SceneLoadException($"{Label}: expected \"objects\": [...], found nothing");
        }

        // With a single root, slot 0 of a prefab is its root, which ReadInstance relies on when it
        // gives that slot the instance's id.
        if (isPrefab && roots != 1)
        {
            throw new SceneLoadException($"{Label}: a prefab holds exactly one root object, and this one has {roots}");
        }
    }

    /// <summary>
    /// Locates an object whose own id is not yet known, or is unusable, by naming its parent
    /// instead.
    /// </summary>
    private string Where(int parent) => parent < 0 ? "at the top" : $"among the children of {file.Slots[parent].Id}";

    /// <summary>
    /// Expects the reader on the object's first token; parent is a slot number in this file, or -1
    /// for a root.
    /// </summary>
    private void ReadObject(ref Utf8JsonReader reader, int parent)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new SceneLoadException($"{Label}: an object {Where(parent)} is {JsonText.Describe(reader)}, not an object");
        }

        if (!JsonText.NextProperty(ref reader) || !reader.ValueTextEquals("id"u8))
        {
            throw new SceneLoadException($"{Label}: an object {Where(parent)} has no id (it begins with \"id\": \"a text unique in the file\")");
        }

        JsonText.Next(ref reader);
        // An id that is not a text becomes empty here, so a missing, empty or mistyped id ends in
        // the same message.
        var id = reader.TokenType == JsonTokenType.String ? reader.GetString()! : string.Empty;
        if (id.Length == 0)
        {
            throw new SceneLoadException($"{Label}: an object {Where(parent)} has no id (it begins with \"id\": \"a text unique in the file\")");
        }

        if (id.Contains('/'))
        {
            throw new SceneLoadException($"{Label}: object {id}: an id may not contain \"/\", which joins a prefab instance's id to its objects' ids");
        }

        var origin = new SceneOrigin(Label, id, null);
        if (file.Ids.ContainsKey(id))
        {
            throw origin.KeyError("id", "another object of the file has this id");
        }

        // From here on, more is true while the reader stands on a property name that nobody has
        // handled yet. That is why the loop below tests it before advancing; advancing first would
        // skip a key.
        var more = JsonText.NextProperty(ref reader);
        var seen = 0;
        string? name = null;
        if (more && reader.ValueTextEquals("name"u8))
        {
            name = ReadName(ref reader, origin, ref seen);
            more = JsonText.NextProperty(ref reader);
        }

        if (more && reader.ValueTextEquals("prefab"u8))
        {
            ReadInstance(ref reader, id, name, origin, parent, seen);
            return;
        }

        // Without a name the object is called by its id, until a "name" key further down replaces
        // it.
        var slot = new ObjectSlot(id, name ?? id, origin) { Parent = parent };
        var index = file.Slots.Count;
        // The slot is added before its children are read, so its number is fixed when they record
        // it as their parent, and a parent comes before its children in the list.
        file.Slots.Add(slot);
        file.Ids.Add(id, index);
        for (; more; more = JsonText.NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("name"u8))
            {
                slot.Name = ReadName(ref reader, origin, ref seen);
            }
            else if (reader.ValueTextEquals("components"u8))
            {
                // ObjectValues.TryRead marks its keys in the same seen value, so the bits used
                // here (64, 128, 256) must not overlap its own.
                Once(ref seen, 64, "components", origin);
                JsonText.Next(ref reader);
                components.ReadComponents(ref reader, slot, origin);
            }
            else if (reader.ValueTextEquals("children"u8))
            {
                Once(ref seen, 128, "children", origin);
                JsonText.Next(ref reader);
                ReadChildren(ref reader, index, origin);
            }
            else if (!ObjectValues.TryRead(ref reader, slot, origin, ref seen))
            {
                // When TryRead does not know the key, the reader is still on the property name, so
                // it can be read for the message.
                var key = reader.GetString()!;
                throw origin.KeyError(key, key switch
                {
                    "id" => "the key is given twice",
                    "prefab" => "\"prefab\" must come right after the id (or the id and the name)",
                    _ => $"unexpected key (an object takes {ObjectKeys})",
                });
            }
        }
    }

    private static string ReadName(ref Utf8JsonReader reader, SceneOrigin origin, ref int seen)
    {
        Once(ref seen, 256, "name", origin);
        JsonText.Next(ref reader);
        // The name is also stored on the origin, from which the errors for this object are made.
        origin.ObjectName = reader.TokenType == JsonTokenType.String
            ? reader.GetString()!
            : throw origin.KeyError("name", $"expected a text, found {JsonText.Describe(reader)}");
        return origin.ObjectName;
    }

    /// <summary>
    /// Each key owns one bit of seen. After "name" (256) and "children" (128) seen is 384; a second
    /// "children" finds 384 &amp; 128 nonzero and throws.
    /// </summary>
    internal static void Once(ref int seen, int bit, string key, SceneOrigin origin)
    {
        if ((seen & bit) != 0)
        {
            throw origin.KeyError(key, "the key is given twice");
        }

        seen |= bit;
    }

    private void ReadChildren(ref Utf8JsonReader reader, int parent, SceneOrigin origin)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw origin.KeyError("children", $"expected a list of objects, found {JsonText.Describe(reader)}");
        }

        while (JsonText.NextItem(ref reader))
        {
            ReadObject(ref reader, parent);
        }
    }

    /// <summary>
    /// Entered with the reader on the "prefab" key. The seen value carries over from ReadObject, so
    /// a name given before the prefab makes a second one a duplicate.
    /// </summary>
    private void ReadInstance(ref Utf8JsonReader reader, string id, string? name, SceneOrigin origin, int parent, int seen)
    {
        JsonText.Next(ref reader);
        string path;
        try
        {
            path = SceneLoadContext.CheckPath(JsonText.String(ref reader));
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError("prefab", e.What);
        }

        if (!File.Exists(context.FullPath(path)))
        {
            throw origin.KeyError("prefab", $"{path} does not exist in the content folder");
        }

        CompiledFile prefab;
        try
        {
            prefab = context.Prefab(path);
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError("prefab", e.What);
        }
        catch (SceneLoadException e)
        {
            // Each enclosing instance adds its own suffix, so a fault deep in nested prefabs reads
            // outward from the faulty file to the one being loaded.
            throw new SceneLoadException($"{e.Message} (in the prefab instance {id} of {Label})", e);
        }

        // Prefab slots count from 0, so they move up by the slots already here: with 5 present, a
        // prefab of 3 fills 5, 6 and 7, and its root is slot 5.
        var offset = file.Slots.Count;
        for (var k = 0; k < prefab.Slots.Count; k++)
        {
            var inner = prefab.Slots[k];
            // The root takes the instance's id and the rest are prefixed: instance "b1" of a
            // prefab holding "wing" gives "b1" and "b1/wing". Since a written id cannot contain a
            // slash, these cannot clash with one.
            var innerId = k == 0 ? id : $"{id}/{inner.Id}";
            file.Slots.Add(inner.Shifted(innerId, offset, parent));
            file.Ids.Add(innerId, offset + k);
        }

        var root = file.Slots[offset];

        // The instance's own values are kept aside and win over any override of the prefab's root.
        var own = new ObjectSlot(id, id, origin);
        while (JsonText.NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("name"u8))
            {
                name = ReadName(ref reader, origin, ref seen);
            }
            else if (reader.ValueTextEquals("overrides"u8))
            {
                Once(ref seen, 64, "overrides", origin);
                JsonText.Next(ref reader);
                overrides.Read(ref reader, prefab, path, offset, origin);
            }
            else if (reader.ValueTextEquals("children"u8))
            {
                Once(ref seen, 128, "children", origin);
                JsonText.Next(ref reader);
                // Offset is the root's slot, so children written on the instance hang under the
                // prefab's root, with slots after those of the prefab.
                ReadChildren(ref reader, offset, origin);
            }
            else if (!ObjectValues.TryRead(ref reader, own, origin, ref seen))
            {
                var key = reader.GetString()!;
                throw origin.KeyError(key, key is "id" or "prefab"
                    ? "the key is given twice"
                    : $"unexpected key (a prefab instance takes {InstanceKeys})");
            }
        }

        // Applied after the loop so that the order of "overrides" and the instance's own keys does
        // not matter; seen goes along as the record of which keys were given.
        ObjectValues.Apply(own, root, seen);
        // A null name means the instance gave none, and the root keeps the name it has by now.
        if (name is not null)
        {
            root.Name = name;
        }
    }
}
