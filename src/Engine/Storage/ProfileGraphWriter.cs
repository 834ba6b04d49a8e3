namespace Tovanderlin.Engine;

/// <summary>
/// Walks one profile's object graph in the platform serialiser's order: each object is written after
/// the one that first refers to it, in the order met; structures inside arrays and primitives inside
/// structures are written in place; a text is written where first met and referred to after that.
/// </summary>
internal sealed class ProfileGraphWriter
{
    // Every string-keyed dictionary of the platform shares the one default comparer object.
    private readonly object comparer = new();
    private readonly NrbfRecordWriter records;
    private readonly ProfileStreamSchema schema;
    private readonly string libraryName;
    private readonly ObjectIdCounter ids = new();
    private readonly Queue<(object Item, int Id)> pending = new();
    private readonly Dictionary<string, (int ObjectId, int MemberCount)> layouts = new(StringComparer.Ordinal);
    private int libraryId;

    public ProfileGraphWriter(NrbfRecordWriter records, ProfileStreamSchema schema, string libraryName)
    {
        this.records = records;
        this.schema = schema;
        this.libraryName = libraryName;
    }

    public void Write(ProfileDocument document)
    {
        ids.Meet(document, out var rootId);
        records.Header(rootId);
        pending.Enqueue((document, rootId));
        while (pending.TryDequeue(out var next))
        {
            switch (next.Item)
            {
                case ProfileDocument root:
                    WriteRoot(root, next.Id);
                    break;
                case ProfileDictionary<object> values:
                    WriteDictionary(values, next.Id, PlatformTypeNames.Object);
                    break;
                case ProfileDictionary<float> floats:
                    WriteDictionary(floats, next.Id, PlatformTypeNames.Single);
                    break;
                case PairArray<object> pairs:
                    WritePairs(pairs, next.Id, PlatformTypeNames.Object, ObjectValueMember(pairs.Dictionary), WriteObjectValue);
                    break;
                case PairArray<float> pairs:
                    WritePairs(pairs, next.Id, PlatformTypeNames.Single, NrbfMember.OfPrimitive("value", NrbfCodes.Single), records.Single);
                    break;
                case ProfileEnumValue enumValue:
                    WriteEnum(enumValue, next.Id);
                    break;
                default:
                    WriteComparer(next.Id);
                    break;
            }
        }

        records.MessageEnd();
    }

    private void WriteRoot(ProfileDocument root, int id)
    {
        libraryId = ids.NewId();
        records.Library(libraryId, libraryName);
        WriteLayout(id, schema.ClassName, [NrbfMember.OfSystemClass(schema.MemberName, PlatformTypeNames.Dictionary(PlatformTypeNames.Object))], libraryId);
        Refer(root.StoredValues);
    }

    private void WriteDictionary<T>(ProfileDictionary<T> dictionary, int id, string valueType)
        where T : notnull
    {
        // A dictionary that never held an entry has no buckets, and then no pairs member either.
        List<NrbfMember> members =
        [
            NrbfMember.OfPrimitive("Version", NrbfCodes.Int32),
            NrbfMember.OfSystemClass("Comparer", PlatformTypeNames.Comparer),
            NrbfMember.OfPrimitive("HashSize", NrbfCodes.Int32),
        ];
        if (dictionary.HashSize != 0)
        {
            members.Add(NrbfMember.OfSystemClass("KeyValuePairs", PlatformTypeNames.PairArray(valueType)));
        }

        WriteLayout(id, PlatformTypeNames.Dictionary(valueType), members, null);
        records.Int32(dictionary.Version);
        Refer(comparer);
        records.Int32(dictionary.HashSize);
        if (dictionary.HashSize != 0)
        {
            Refer(new PairArray<T>(dictionary));
        }
    }

    private void WriteComparer(int id) => WriteLayout(id, PlatformTypeNames.Comparer, [], null);

    private void WritePairs<T>(PairArray<T> pairs, int id, string valueType, NrbfMember valueMember, Action<T> writeValue)
        where T : notnull
    {
        var pairType = PlatformTypeNames.Pair(valueType);
        records.SystemClassArray(id, pairs.Dictionary.Count, pairType);
        foreach (var (key, value) in pairs.Dictionary)
        {
            // Structures have no identity of their own; the serialiser gives them negative ids.
            WriteLayout(-ids.NewId(), pairType, [NrbfMember.OfString("key"), valueMember], null);
            WriteText(key);
            writeValue(value);
        }
    }

    /// <summary>
    /// The declared kind of a pair's value. The serialiser takes it from the first pair it writes: a
    /// platform class there (a dictionary of floats) is declared as that class, anything else as an
    /// object; later pairs share that layout whatever they hold.
    /// </summary>
    private static NrbfMember ObjectValueMember(ProfileDictionary<object> dictionary) =>
        dictionary.FirstOrDefault().Value is ProfileDictionary<float>
            ? NrbfMember.OfSystemClass("value", PlatformTypeNames.Dictionary(PlatformTypeNames.Single))
            : NrbfMember.OfObject("value");

    private void WriteEnum(ProfileEnumValue value, int id)
    {
        WriteLayout(id, value.TypeName, [NrbfMember.OfPrimitive("value__", NrbfCodes.Int32)], libraryId);
        records.Int32(value.Value);
    }

    private void WriteObjectValue(object value)
    {
        switch (value)
        {
            case bool flag:
                records.BoxedBoolean(flag);
                break;
            case int number:
                records.BoxedInt32(number);
                break;
            case float number:
                records.BoxedSingle(number);
                break;
            case string text:
                WriteText(text);
                break;
            default:
                Refer(value);
                break;
        }
    }

    private void WriteText(string text)
    {
        if (ids.Meet(text, out var id))
        {
            records.ObjectString(id, text);
        }
        else
        {
            records.Reference(id);
        }
    }

    private void Refer(object item)
    {
        if (ids.Meet(item, out var id))
        {
            pending.Enqueue((item, id));
        }

        records.Reference(id);
    }

    /// <summary>
    /// Writes an object's class record. The first object of a type carries the full layout; later
    /// objects of that type with the same layout point back to it. A type met again with a different
    /// layout (a dictionary with and without pairs) is written in full and not remembered.
    /// </summary>
    private void WriteLayout(int id, string typeName, IReadOnlyList<NrbfMember> members, int? library)
    {
        if (layouts.TryGetValue(typeName, out var known))
        {
            if (known.MemberCount == members.Count)
            {
                records.ClassWithId(id, known.ObjectId);
                return;
            }
        }
        else
        {
            layouts.Add(typeName, (id, members.Count));
        }

        records.ClassWithMembersAndTypes(id, typeName, members, library);
    }

    /// <summary>The array of pairs a dictionary hands its serialiser: a new object every time.</summary>
    private sealed class PairArray<T>(ProfileDictionary<T> dictionary)
        where T : notnull
    {
        public ProfileDictionary<T> Dictionary { get; } = dictionary;
    }
}
