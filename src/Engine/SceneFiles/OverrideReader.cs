/*
 * Applies a prefab instance's overrides straight to the object slots already copied into the
 * instance's file, so whatever an override leaves out keeps the prefab's value. Read matches each
 * inner id to its slot and hands pose and similar values to ObjectValues. Component entries go to
 * ReadOverrideComponents, which finds the existing component and passes its fields to the
 * ComponentReader. The prefab's slots must therefore be in file.Slots, in their own order from
 * offset on, before Read is called.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads a prefab instance's overrides: keyed by ids inside the prefab, each may change the
/// object's name, tag, layer, active flag and pose, and fields of its existing components,
/// {"type": "Name", "index": 0, "fields": {...}}. The values are read in the instance's file.
/// </summary>
internal sealed class OverrideReader(CompiledFile file, ComponentReader components)
{
    internal void Read(ref Utf8JsonReader reader, CompiledFile prefab, string path, int offset, SceneOrigin origin)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw origin.KeyError("overrides", $"expected an object of prefab object ids, found {JsonText.Describe(reader)}");
        }

        var done = new HashSet<string>(StringComparer.Ordinal);
        while (JsonText.NextProperty(ref reader))
        {
            var innerId = reader.GetString()!;
            // Ids gives the object's position within the prefab; the copy sits that far past
            // offset. With offset 10 and position 2, the target is slot 12.
            if (!prefab.Ids.TryGetValue(innerId, out var k))
            {
                throw origin.KeyError("overrides", $"prefab {path} has no object with the id \"{innerId}\"");
            }

            if (!done.Add(innerId))
            {
                throw origin.KeyError("overrides", $"the object \"{innerId}\" is overridden twice");
            }

            var target = file.Slots[offset + k];
            var overrideOrigin = origin.ForOverride(innerId);
            JsonText.Next(ref reader);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw overrideOrigin.Error(null, $"expected an object of values to change, found {JsonText.Describe(reader)}");
            }

            // One bit per key read on this object. ObjectValues uses 1 to 32, so name and
            // components take 64 and 128; a new key needs a bit of its own or it would be reported
            // as a repeat.
            var seen = 0;
            while (JsonText.NextProperty(ref reader))
            {
                if (reader.ValueTextEquals("name"u8))
                {
                    SceneFileCompiler.Once(ref seen, 64, "name", overrideOrigin);
                    JsonText.Next(ref reader);
                    target.Name = reader.TokenType == JsonTokenType.String
                        ? reader.GetString()!
                        : throw overrideOrigin.KeyError("name", $"expected a text, found {JsonText.Describe(reader)}");
                }
                else if (reader.ValueTextEquals("components"u8))
                {
                    SceneFileCompiler.Once(ref seen, 128, "components", overrideOrigin);
                    JsonText.Next(ref reader);
                    ReadOverrideComponents(ref reader, target, overrideOrigin);
                }
                else if (!ObjectValues.TryRead(ref reader, target, overrideOrigin, ref seen))
                {
                    // TryRead returns false with the reader still on the name, which is why the
                    // unknown key can be read here.
                    throw overrideOrigin.KeyError(reader.GetString()!, "unexpected key (an override takes name, " + ObjectValues.Keys + " and components)");
                }
            }
        }
    }

    private void ReadOverrideComponents(ref Utf8JsonReader reader, ObjectSlot target, SceneOrigin origin)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw origin.KeyError("components", $"expected a list of components, found {JsonText.Describe(reader)}");
        }

        while (JsonText.NextItem(ref reader))
        {
            // A copy of the reader at the start of the entry, so the errors below can describe the
            // whole entry after the reader has moved into it.
            var entry = reader;
            // The type must be the first key, because the component can't be found without it; an
            // empty object fails here as well.
            if (reader.TokenType != JsonTokenType.StartObject || !JsonText.NextProperty(ref reader) || !reader.ValueTextEquals("type"u8))
            {
                throw origin.KeyError("components", $"each override is {{\"type\": \"Name\", \"index\": 0, \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            JsonText.Next(ref reader);
            if (reader.TokenType != JsonTokenType.String)
            {
                throw origin.KeyError("components", $"each override is {{\"type\": \"Name\", \"index\": 0, \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            var typeName = reader.GetString()!;
            var index = 0;
            // Enforces the key order: 0 after type, 1 after index, 2 after fields. Index is
            // accepted only at 0 and fields only below 2, so repeats and an index after the fields
            // are refused.
            var step = 0;
            while (JsonText.NextProperty(ref reader))
            {
                // Made anew for each key because index may just have changed. The label counts
                // from one: index 1 reads "Name #2", while index 0 has no suffix.
                var componentOrigin = origin.ForComponent(typeName + (index > 0 ? $" #{index + 1}" : string.Empty));
                if (reader.ValueTextEquals("index"u8) && step == 0)
                {
                    step = 1;
                    JsonText.Next(ref reader);
                    index = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) && i >= 0
                        ? i
                        : throw componentOrigin.Error(null, $"\"index\" must be a whole number from 0, found {JsonText.Describe(reader)}");
                }
                else if (reader.ValueTextEquals("fields"u8) && step < 2)
                {
                    step = 2;
                    // Looked up before the fields are read, so a wrong type or index is reported
                    // ahead of any mistake inside them.
                    var component = FindComponent(target, typeName, index, origin);
                    JsonText.Next(ref reader);
                    components.ReadFields(ref reader, component, componentOrigin);
                }
                else
                {
                    throw componentOrigin.Error(null, $"unexpected \"{reader.GetString()}\" (an override of a component takes type, index, then fields)");
                }
            }

            // The result is dropped; the call makes an entry without fields fail too when its type
            // or index doesn't exist.
            FindComponent(target, typeName, index, origin);
        }
    }

    /// <summary>
    /// Counts only components of exactly this type, from zero and in slot order.
    /// </summary>
    private static ComponentSlot FindComponent(ObjectSlot target, string typeName, int index, SceneOrigin origin)
    {
        if (!ComponentTypes.TryGet(typeName, out var type))
        {
            throw origin.ForComponent(typeName).Error(null, "no component type of this name is registered");
        }

        var seen = 0;
        foreach (var c in target.Components)
        {
            // The count moves only on a type match. For components A, B, A and index 1, the first
            // A compares 0, B is passed over and the second A compares 1 and is returned.
            if (c.Type == type && seen++ == index)
            {
                return c;
            }
        }

        // After a full pass, seen is the number of matches, so two matches and index 2 report that
        // there are 2 and no index 2.
        throw origin.ForComponent(typeName).Error(null, seen == 0
            ? "the prefab's object has no component of this type"
            : $"the prefab's object has {seen} of this type, so there is no index {index}");
    }
}
