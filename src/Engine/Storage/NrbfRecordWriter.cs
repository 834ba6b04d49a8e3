using System.Formats.Nrbf;
using System.Text;

namespace Tovanderlin.Engine;

/// <summary>
/// Writes the individual records of the binary object stream format (MS-NRBF), little-endian, with
/// strings as UTF-8 behind a 7-bit length prefix. Knows nothing of profiles: it only spells records.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    private readonly BinaryWriter writer;

    public NrbfRecordWriter(Stream output) => writer = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    public void Header(int rootId)
    {
        writer.Write((byte)SerializationRecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    public void Library(int id, string name)
    {
        writer.Write((byte)SerializationRecordType.BinaryLibrary);
        writer.Write(id);
        writer.Write(name);
    }

    /// <summary>A class of the platform library with its member names and types, or (with a library id) one of the game's.</summary>
    public void ClassWithMembersAndTypes(int id, string typeName, IReadOnlyList<NrbfMember> members, int? libraryId)
    {
        writer.Write((byte)(libraryId is null ? SerializationRecordType.SystemClassWithMembersAndTypes : SerializationRecordType.ClassWithMembersAndTypes));
        writer.Write(id);
        writer.Write(typeName);
        writer.Write(members.Count);
        foreach (var member in members)
        {
            writer.Write(member.Name);
        }

        foreach (var member in members)
        {
            writer.Write(member.Kind);
        }

        foreach (var member in members)
        {
            if (member.Kind == NrbfCodes.Primitive)
            {
                writer.Write(member.Primitive);
            }
            else if (member.Kind == NrbfCodes.SystemClass)
            {
                writer.Write(member.ClassName!);
            }
        }

        if (libraryId is { } library)
        {
            writer.Write(library);
        }
    }

    /// <summary>A further object of a class whose member layout was written with the object <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        writer.Write((byte)SerializationRecordType.ClassWithId);
        writer.Write(id);
        writer.Write(metadataId);
    }

    /// <summary>The head of a single-dimensional array of platform structures; its elements follow.</summary>
    public void SystemClassArray(int id, int length, string elementTypeName)
    {
        writer.Write((byte)SerializationRecordType.BinaryArray);
        writer.Write(id);
        writer.Write(NrbfCodes.SingleDimension);
        writer.Write(1);
        writer.Write(length);
        writer.Write(NrbfCodes.SystemClass);
        writer.Write(elementTypeName);
    }

    public void ObjectString(int id, string value)
    {
        writer.Write((byte)SerializationRecordType.BinaryObjectString);
        writer.Write(id);
        writer.Write(value);
    }

    public void Reference(int id)
    {
        writer.Write((byte)SerializationRecordType.MemberReference);
        writer.Write(id);
    }

    /// <summary>A boxed primitive in a member typed as object.</summary>
    public void BoxedBoolean(bool value)
    {
        BoxedPrefix(NrbfCodes.Boolean);
        writer.Write(value);
    }

    public void BoxedInt32(int value)
    {
        BoxedPrefix(NrbfCodes.Int32);
        writer.Write(value);
    }

    public void BoxedSingle(float value)
    {
        BoxedPrefix(NrbfCodes.Single);
        writer.Write(value);
    }

    /// <summary>A primitive member's value, written bare after its record.</summary>
    public void Int32(int value) => writer.Write(value);

    public void Single(float value) => writer.Write(value);

    public void MessageEnd()
    {
        writer.Write((byte)SerializationRecordType.MessageEnd);
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();

    private void BoxedPrefix(byte primitive)
    {
        writer.Write((byte)SerializationRecordType.MemberPrimitiveTyped);
        writer.Write(primitive);
    }
}
