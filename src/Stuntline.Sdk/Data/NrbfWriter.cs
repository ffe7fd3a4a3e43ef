using System.Formats.Nrbf;
using System.Text;

namespace Corvel;

/// <summary>MS-NRBF BinaryTypeEnum (the member kinds the save file uses).</summary>
internal enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4 }

/// <summary>MS-NRBF PrimitiveTypeEnum (the primitives the save file uses).</summary>
internal enum PrimitiveType : byte { Boolean = 1, Int32 = 8 }

/// <summary>One member of a class record: its name and its declared type.</summary>
/// <param name="ClassName">for <see cref="BinaryType.Class"/> members: the class of the referenced object.</param>
internal readonly record struct NrbfMember(
    string Name, BinaryType Type, PrimitiveType Primitive = default, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive);
    public static NrbfMember Reference(string name, string className, int libraryId) => new(name, BinaryType.Class, default, className, libraryId);
}

/// <summary>
/// Writes the few MS-NRBF records the save file is made of. The caller writes the member values
/// right after each class record, in member order, and then the referenced objects.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    readonly BinaryWriter _out;

    public NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)SerializationRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        _out.Write((byte)SerializationRecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(libraryName);
    }

    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _out.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Count);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                    _out.Write((byte)m.Primitive);
                    break;
                case BinaryType.Class:
                    _out.Write(m.ClassName ?? throw new ArgumentException($"member {m.Name} has no class name"));
                    _out.Write(m.LibraryId);
                    break;
                default:
                    throw new NotSupportedException($"member type {m.Type} is not written by the save file");
            }
        }
        _out.Write(libraryId);
    }

    public void Write(bool value) => _out.Write(value);
    public void Write(int value) => _out.Write(value);

    public void WriteMemberReference(int idRef)
    {
        _out.Write((byte)SerializationRecordType.MemberReference);
        _out.Write(idRef);
    }

    public void WriteMessageEnd() => _out.Write((byte)SerializationRecordType.MessageEnd);

    public void Dispose() => _out.Dispose();
}
