namespace Brenvik.Saving;

/// <summary>
/// Writes one save record and everything it references as a single [MS-NRBF] stream. The layout is the
/// one the framework's own binary formatter produced: the root first, then every referenced object in
/// the order it was first met, each class described in full once and by reference after that. Objects
/// that the records share (a copied <see cref="SaveFile"/> and its source's transform) are written once.
/// </summary>
internal sealed class SaveGraphWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The library the stream records for the game's classes: the assembly that holds them.</summary>
    internal static readonly string LibraryName = typeof(SaveGraphWriter).Assembly.FullName!;

    private readonly NrbfWriter writer;
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<NrbfClassLayout, int> described = new();
    private readonly Queue<object> pending = new();
    private int nextId = LibraryId + 1;

    private SaveGraphWriter(NrbfWriter writer) => this.writer = writer;

    public static void Write(Stream stream, GameStaticSave root) => WriteRoot(stream, root);

    public static void Write(Stream stream, GameSave root) => WriteRoot(stream, root);

    private static void WriteRoot(Stream stream, object root)
    {
        using var writer = new NrbfWriter(stream);
        var graph = new SaveGraphWriter(writer);
        writer.SerializedStreamHeader(RootId);
        writer.BinaryLibrary(LibraryId, LibraryName);
        graph.ids.Add(root, RootId);
        graph.WriteObject(root, RootId);
        while (graph.pending.TryDequeue(out object? next))
        {
            graph.WriteObject(next, graph.ids[next]);
        }

        writer.MessageEnd();
    }

    private void WriteObject(object value, int id)
    {
        switch (value)
        {
            case GameStaticSave save:
                Describe(SaveSchema.GameStaticSave.Layout, id);
                Reference(save.BankSave);
                writer.UInt32(save.LevelIndex);
                break;
            case BankSave bank:
                Describe(SaveSchema.BankSave.Layout, id);
                Reference(bank.FlatResources);
                Reference(bank.FlatCapacities);
                Reference(bank.FlatResourceIndices);
                break;
            case GameSave save:
                Describe(SaveSchema.GameSave.Layout, id);
                Reference(save.SaveFiles);
                writer.UInt32(save.BallID);
                Reference(save.SkinData);
                Reference(save.BotName);
                break;
            case SaveFile file:
                Describe(SaveSchema.SaveFile.Layout, id);
                writer.UInt32(file.SaveID);
                Reference(file.TransformSave);
                break;
            case TransformSave transform:
                Describe(SaveSchema.TransformSave.Layout, id);
                Reference(transform.Data);
                break;
            case Array array:
                WriteArray(array, id);
                break;
            default:
                throw new InvalidOperationException($"{value.GetType()} is not part of a save record.");
        }
    }

    /// <summary>
    /// Arrays go by their exact type: the runtime lets an int[] pass for a uint[] (and back), and the
    /// stream must name the element type the record declares.
    /// </summary>
    private void WriteArray(Array array, int id)
    {
        Type type = array.GetType();
        if (type == typeof(SaveFile[]))
        {
            writer.BinaryArrayOfClass(id, array.Length, SaveSchema.SaveFile.Class, LibraryId);
            foreach (SaveFile? file in (SaveFile[])array)
            {
                Reference(file);
            }
        }
        else if (type == typeof(ulong[]))
        {
            writer.ArraySinglePrimitive<ulong>(id, NrbfPrimitiveType.UInt64, (ulong[])array);
        }
        else if (type == typeof(uint[]))
        {
            writer.ArraySinglePrimitive<uint>(id, NrbfPrimitiveType.UInt32, (uint[])array);
        }
        else if (type == typeof(int[]))
        {
            writer.ArraySinglePrimitive<int>(id, NrbfPrimitiveType.Int32, (int[])array);
        }
        else if (type == typeof(float[]))
        {
            writer.ArraySinglePrimitive<float>(id, NrbfPrimitiveType.Single, (float[])array);
        }
        else
        {
            throw new InvalidOperationException($"{type} is not part of a save record.");
        }
    }

    private void Describe(NrbfClassLayout layout, int id)
    {
        if (described.TryGetValue(layout, out int metadataId))
        {
            writer.ClassWithId(id, metadataId);
            return;
        }

        described.Add(layout, id);
        writer.ClassWithMembersAndTypes(id, layout, LibraryId);
    }

    /// <summary>A member that refers to an object: strings go inline the first time, everything else later.</summary>
    private void Reference(object? value)
    {
        if (value is null)
        {
            writer.ObjectNull();
        }
        else if (ids.TryGetValue(value, out int known))
        {
            writer.MemberReference(known);
        }
        else if (value is string text)
        {
            int id = Assign(value);
            writer.BinaryObjectString(id, text);
        }
        else
        {
            int id = Assign(value);
            pending.Enqueue(value);
            writer.MemberReference(id);
        }
    }

    private int Assign(object value)
    {
        int id = nextId++;
        ids.Add(value, id);
        return id;
    }
}
