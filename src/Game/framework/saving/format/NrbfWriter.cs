using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Brenvik.Saving;

/// <summary>
/// Writes the records of a binary object-graph stream ([MS-NRBF]) one by one. It knows the byte layout
/// of each record and nothing of the graph; <see cref="SaveGraphWriter"/> decides what goes where.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private readonly BinaryWriter output;

    public NrbfWriter(Stream stream) => output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public void SerializedStreamHeader(int rootId)
    {
        Record(NrbfRecordType.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1); // header id: the stream carries no message headers
        output.Write(1); // major version
        output.Write(0); // minor version
    }

    public void BinaryLibrary(int libraryId, string libraryName)
    {
        Record(NrbfRecordType.BinaryLibrary);
        output.Write(libraryId);
        output.Write(libraryName);
    }

    /// <summary>A class described in full: name, member names, member types, then the library it lives in.</summary>
    public void ClassWithMembersAndTypes(int objectId, NrbfClassLayout layout, int libraryId)
    {
        Record(NrbfRecordType.ClassWithMembersAndTypes);
        output.Write(objectId);
        output.Write(layout.Name);
        output.Write(layout.Members.Count);
        foreach (NrbfMember member in layout.Members)
        {
            output.Write(member.Name);
        }

        foreach (NrbfMember member in layout.Members)
        {
            output.Write((byte)member.Type);
        }

        foreach (NrbfMember member in layout.Members)
        {
            switch (member.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    output.Write((byte)member.Primitive);
                    break;
                case NrbfBinaryType.Class:
                    output.Write(member.ClassName!);
                    output.Write(libraryId);
                    break;
            }
        }

        output.Write(libraryId);
    }

    /// <summary>Another object of a class already described in full by the object <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        Record(NrbfRecordType.ClassWithId);
        output.Write(objectId);
        output.Write(metadataId);
    }

    public void BinaryObjectString(int objectId, string value)
    {
        Record(NrbfRecordType.BinaryObjectString);
        output.Write(objectId);
        output.Write(value);
    }

    public void MemberReference(int objectId)
    {
        Record(NrbfRecordType.MemberReference);
        output.Write(objectId);
    }

    public void ObjectNull() => Record(NrbfRecordType.ObjectNull);

    /// <summary>The head of a single-dimensional array of a class of the game's library; its elements follow.</summary>
    public void BinaryArrayOfClass(int objectId, int length, string elementClassName, int libraryId)
    {
        Record(NrbfRecordType.BinaryArray);
        output.Write(objectId);
        output.Write((byte)0); // single-dimensional, zero-based
        output.Write(1); // rank
        output.Write(length);
        output.Write((byte)NrbfBinaryType.Class);
        output.Write(elementClassName);
        output.Write(libraryId);
    }

    public void ArraySinglePrimitive<T>(int objectId, NrbfPrimitiveType type, ReadOnlySpan<T> values)
        where T : unmanaged
    {
        Record(NrbfRecordType.ArraySinglePrimitive);
        output.Write(objectId);
        output.Write(values.Length);
        output.Write((byte)type);
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(values);
        if (BitConverter.IsLittleEndian)
        {
            output.Write(bytes);
            return;
        }

        // The format is little-endian whatever the machine is.
        int size = Unsafe.SizeOf<T>();
        Span<byte> element = stackalloc byte[size];
        for (int i = 0; i < bytes.Length; i += size)
        {
            bytes.Slice(i, size).CopyTo(element);
            element.Reverse();
            output.Write(element);
        }
    }

    public void UInt32(uint value) => output.Write(value);

    public void MessageEnd() => Record(NrbfRecordType.MessageEnd);

    public void Dispose() => output.Dispose();

    private void Record(NrbfRecordType type) => output.Write((byte)type);
}
