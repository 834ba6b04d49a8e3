/*
 * Rebuilds a profile from the decoded record graph, starting at the root class and working down.
 * MapRoot checks the root and hands its one member to MapDictionary, which calls a value reader
 * for each pair; for the stored values that is MapObjectValue, which leads on to a nested
 * dictionary of floats or to MapEnum. The finished objects and the running entry count are kept in
 * the instance, so one mapper serves one file. The first mismatch ends the mapping with an
 * exception, and no partial document is returned.
 */
using System.Formats.Nrbf;

namespace Tovanderlin.Engine;

/// <summary>
/// Turns the decoded records of one profile file into a <see cref="ProfileDocument"/>, checking each
/// record's type and members against the few shapes a profile has. Failures are thrown as
/// <see cref="ProfileStreamException"/> with a message that names what was wrong.
/// </summary>
internal sealed class ProfileRecordMapper
{
    private const string Pairs = "KeyValuePairs";
    /// <summary>
    /// Membership is compared without regard to order, so these lists need only hold the right
    /// names, each once.
    /// </summary>
    private static readonly string[] dictionaryMembers = ["Version", "Comparer", "HashSize"];
    private static readonly string[] dictionaryMembersWithPairs = ["Version", "Comparer", "HashSize", Pairs];

    private readonly ProfileStreamSchema schema;
    /// <summary>
    /// Finished objects by record id: two values that refer to one record get the same object back.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> mapped = [];
    /// <summary>
    /// Sum over the dictionaries mapped so far. It is never reset, and a record found in the map
    /// above is not counted again.
    /// </summary>
    private int totalEntries;

    public ProfileRecordMapper(ProfileStreamSchema schema) => this.schema = schema;

    public ProfileDocument MapRoot(SerializationRecord root)
    {
        // The full name must match the schema exactly, while the library may be any but the
        // platform's core; its simple name is kept in the document.
        if (root is not ClassRecord rootClass || rootClass.TypeName.FullName != schema.ClassName || PlatformTypeNames.IsCoreLibrary(rootClass.TypeName))
        {
            throw Fail($"the file holds {Describe(root)}, not a {schema.ClassName}");
        }

        ExpectMembers(rootClass, [schema.MemberName]);
        var values = rootClass.GetClassRecord(schema.MemberName) ?? throw Fail($"the {schema.ClassName} has no {schema.MemberName}");
        var storedValues = MapDictionary(values, PlatformTypeNames.Object, MapObjectValue);
        return new ProfileDocument(storedValues, rootClass.TypeName.AssemblyName?.Name);
    }

    private ProfileDictionary<T> MapDictionary<T>(ClassRecord record, string valueType, Func<ClassRecord, string, T> readValue)
        where T : notnull
    {
        // A dictionary enters the map only when complete, so a hit is ready to use. The cast fails
        // when the same record was mapped earlier as another kind.
        if (mapped.TryGetValue(record.Id, out var known))
        {
            return known as ProfileDictionary<T> ?? throw Fail("one record is used as two different things");
        }

        if (!PlatformTypeNames.IsPlatformGeneric(record.TypeName, PlatformTypeNames.DictionaryDefinition, PlatformTypeNames.String, valueType))
        {
            throw Fail($"expected a dictionary of {valueType}, found {Describe(record)}");
        }

        var hasPairs = record.HasMember(Pairs);
        ExpectMembers(record, hasPairs ? dictionaryMembersWithPairs : dictionaryMembers);
        var version = record.GetInt32("Version");
        var hashSize = record.GetInt32("HashSize");
        CheckComparer(record.GetClassRecord("Comparer"));
        if (hashSize < 0 || hashSize > ProfileStreamLimits.MaxHashSize)
        {
            throw Fail($"a dictionary records {hashSize} buckets");
        }

        // The platform reads the pairs only when there are buckets, and needs them then.
        if (hasPairs != (hashSize > 0))
        {
            throw Fail(hasPairs ? "a dictionary without buckets carries entries" : "a dictionary with buckets carries no entries");
        }

        // Stays empty when there are no buckets. A dictionary with buckets may also carry an array
        // of length zero, which is accepted.
        var entries = new List<KeyValuePair<string, T>>();
        if (hasPairs)
        {
            var pairType = PlatformTypeNames.Pair(valueType);
            if (record.GetArrayRecord(Pairs) is not SZArrayRecord<SerializationRecord> array
                || !array.TypeName.IsSZArray
                || !PlatformTypeNames.IsPlatformGeneric(array.TypeName.GetElementType(), PlatformTypeNames.PairDefinition, PlatformTypeNames.String, valueType))
            {
                throw Fail($"a dictionary's entries are not an array of {pairType}");
            }

            // The recorded length is tested before GetArray below allocates room for that many
            // items.
            if (array.Length > ProfileStreamLimits.MaxEntries)
            {
                throw Fail($"a dictionary has {array.Length} entries, more than {ProfileStreamLimits.MaxEntries}");
            }

            // The outer dictionary is added before its values are mapped. With 1024 stored values,
            // three nested dictionaries of 1024 reach exactly 4096 and pass; one more nested entry
            // is refused.
            totalEntries += array.Length;
            if (totalEntries > ProfileStreamLimits.MaxTotalEntries)
            {
                throw Fail($"the profile has more than {ProfileStreamLimits.MaxTotalEntries} entries in all");
            }

            // Ordinal comparison makes "Gold" and "gold" two keys; only an exact repeat is
            // refused.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // With allowNulls false, a null item makes GetArray throw, and the reader reports that
            // as damage.
            foreach (var item in array.GetArray(allowNulls: false))
            {
                if (item is not ClassRecord pair || !PlatformTypeNames.IsPlatformGeneric(pair.TypeName, PlatformTypeNames.PairDefinition, PlatformTypeNames.String, valueType))
                {
                    throw Fail($"a dictionary entry is {Describe(item)}");
                }

                ExpectMembers(pair, ["key", "value"]);
                var key = CheckText(pair.GetString("key") ?? throw Fail("a dictionary entry has no key"));
                if (!seen.Add(key))
                {
                    throw Fail($"the key '{key}' appears twice");
                }

                entries.Add(new(key, readValue(pair, key)));
            }
        }

        // The version and bucket count go along with the entries, in file order, because the
        // writer records both again.
        var dictionary = ProfileDictionary<T>.Restore(version, hashSize, entries);
        mapped[record.Id] = dictionary;
        return dictionary;
    }

    /// <summary>
    /// GetRawValue yields primitives and texts as plain values and anything else as a record, so
    /// the first cases test .NET types and the later ones record types. The key serves only the
    /// messages.
    /// </summary>
    private object MapObjectValue(ClassRecord pair, string key)
    {
        var raw = pair.GetRawValue("value");
        switch (raw)
        {
            case string text:
                return CheckText(text);
            case bool or int or float:
                return raw;
            case null:
                throw Fail($"'{key}' has no value");
            // Only dictionaries of floats may nest. A string-to-object dictionary falls through to
            // the refusal below, so a record that refers back to its own dictionary cannot recurse
            // without end.
            case ClassRecord nested when PlatformTypeNames.IsPlatformGeneric(nested.TypeName, PlatformTypeNames.DictionaryDefinition, PlatformTypeNames.String, PlatformTypeNames.Single):
                return MapDictionary(nested, PlatformTypeNames.Single, static (floatPair, _) => floatPair.GetSingle("value"));
            case ClassRecord enumRecord when schema.EnumTypeNames.Contains(enumRecord.TypeName.FullName) && !PlatformTypeNames.IsCoreLibrary(enumRecord.TypeName):
                return MapEnum(enumRecord);
            case SerializationRecord other:
                throw Fail($"'{key}' holds {Describe(other)}, which a profile does not hold");
            case var other:
                throw Fail($"'{key}' holds a {other.GetType().Name}, which a profile does not hold");
        }
    }

    /// <summary>
    /// The number must be stored as a 32-bit integer: GetInt32 throws for an enumeration with
    /// another underlying type.
    /// </summary>
    private ProfileEnumValue MapEnum(ClassRecord record)
    {
        if (mapped.TryGetValue(record.Id, out var known))
        {
            return known as ProfileEnumValue ?? throw Fail("one record is used as two different things");
        }

        ExpectMembers(record, ["value__"]);
        var value = new ProfileEnumValue(record.TypeName.FullName, record.GetInt32("value__"));
        mapped[record.Id] = value;
        return value;
    }

    private static string CheckText(string text) =>
        text.Length <= ProfileStreamLimits.MaxStringLength ? text : throw Fail($"a text of {text.Length} characters is longer than {ProfileStreamLimits.MaxStringLength}");

    /// <summary>
    /// The comparer is checked and then dropped. Another comparer could treat different texts as
    /// one key, which the ordinal duplicate test in MapDictionary would not match.
    /// </summary>
    private static void CheckComparer(ClassRecord? comparer)
    {
        if (comparer is null
            || !PlatformTypeNames.IsPlatformGeneric(comparer.TypeName, PlatformTypeNames.ComparerDefinition, PlatformTypeNames.String)
            || comparer.MemberNames.Any())
        {
            throw Fail($"a dictionary compares its keys with {(comparer is null ? "nothing" : Describe(comparer))}, not the platform's default");
        }
    }

    /// <summary>
    /// Equal counts plus every expected name present means the two sets are the same, as long as
    /// the expected names are distinct. A fourth member beside Version, Comparer and HashSize fails
    /// on the count.
    /// </summary>
    private static void ExpectMembers(ClassRecord record, IReadOnlyCollection<string> expected)
    {
        var actual = record.MemberNames.ToList();
        if (actual.Count != expected.Count || !expected.All(actual.Contains))
        {
            throw Fail($"{record.TypeName.FullName} has the members ({string.Join(", ", actual)}), expected ({string.Join(", ", expected)})");
        }
    }

    private static string Describe(SerializationRecord? record) => record switch
    {
        null => "nothing",
        ClassRecord c => $"a {c.TypeName.FullName}",
        ArrayRecord => "an array",
        PrimitiveTypeRecord p => $"a bare {p.Value?.GetType().Name ?? "value"}",
        _ => $"a {record.RecordType} record",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// conditional. The reader passes this type's message on unchanged but prefixes others as
    /// damage.
    /// </summary>
    private static ProfileStreamException Fail(string message) => new($"the profile is not usable: {message}");
}
