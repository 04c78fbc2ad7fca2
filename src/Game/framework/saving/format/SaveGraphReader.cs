/*
 * Turns the bytes of a save into a GameStaticSave or a GameSave. Each of the two entry points
 * makes its own reader, decodes the stream, checks the root's class with Expect and maps the
 * members downwards. Save files, transforms and their float arrays pass through Shared, whose
 * dictionary lasts for a single read. A failure leaves as an exception, a SaveFormatException or
 * one from the decoding library; SaveFileStore.Read catches it, moves the file aside and returns
 * null.
 */
using System.Formats.Nrbf;
using Engine.Core;

namespace Brenvik.Saving;

/// <summary>
/// Reads a save record from an [MS-NRBF] stream. The stream is decoded by System.Formats.Nrbf, which
/// never creates a type that the stream names; its records are then matched to the game's own classes
/// by class and member name alone, whatever library name, record order, object identifiers or form of
/// class description the writer chose. Anything else, or anything past <see cref="SaveLimits"/>, is a
/// <see cref="SaveFormatException"/>. Objects shared in the stream stay shared in the result.
/// </summary>
internal sealed class SaveGraphReader
{
    private static readonly PayloadOptions Options = new();

    /// <summary>
    /// Keyed by record identity, because two objects with equal contents must stay two objects in
    /// the result.
    /// </summary>
    private readonly Dictionary<SerializationRecord, object> mapped = new(ReferenceEqualityComparer.Instance);

    private SaveGraphReader()
    {
    }

    public static GameStaticSave ReadStaticSave(Stream stream)
    {
        var reader = new SaveGraphReader();
        ClassRecord root = Expect(Decode(stream), SaveSchema.GameStaticSave.Class);
        BankSave bank = reader.MapBankSave(root.GetClassRecord(SaveSchema.GameStaticSave.BankSaveMember));
        return new GameStaticSave(bank, root.GetUInt32(SaveSchema.GameStaticSave.LevelIndexMember));
    }

    public static GameSave ReadGameSave(Stream stream)
    {
        var reader = new SaveGraphReader();
        ClassRecord root = Expect(Decode(stream), SaveSchema.GameSave.Class);
        SaveFile[] files = reader.MapSaveFiles(root.GetArrayRecord(SaveSchema.GameSave.SaveFilesMember));
        uint ballID = root.GetUInt32(SaveSchema.GameSave.BallIDMember);
        int[] skin = PrimitiveArray<int>(root, SaveSchema.GameSave.SkinIDMember, SaveLimits.SkinInts)
            ?? throw Missing(SaveSchema.GameSave.SkinIDMember);
        // PrimitiveArray already refuses a longer array, so this catches a shorter one before its
        // values are indexed.
        if (skin.Length != SaveLimits.SkinInts)
        {
            throw new SaveFormatException($"{SaveSchema.GameSave.SkinIDMember} holds {skin.Length} values instead of {SaveLimits.SkinInts}");
        }

        string? botName = root.GetString(SaveSchema.GameSave.BotNameMember);
        // A null name passes, since comparing a null length gives false, and reaches GameSave as
        // null.
        if (botName?.Length > SaveLimits.MaxBotNameLength)
        {
            throw new SaveFormatException($"{SaveSchema.GameSave.BotNameMember} is {botName.Length} characters long");
        }

        return new GameSave(files, ballID, new Vector2Int(skin[0], skin[1]), botName);
    }

    private static SerializationRecord Decode(Stream stream) => NrbfDecoder.Decode(stream, Options, leaveOpen: true);

    private static ClassRecord Expect(SerializationRecord? record, string className)
    {
        // A null record fails the pattern too, so MapBankSave can pass on an absent member and
        // have it reported as "nothing".
        if (record is ClassRecord found && found.TypeName.FullName == className)
        {
            return found;
        }

        string actual = record is null ? "nothing" : record.TypeName.FullName;
        throw new SaveFormatException($"expected a {className}, found {actual}");
    }

    private static SaveFormatException Missing(string member) => new($"{member} is absent");

    /// <summary>A single-dimensional primitive array member, checked against its bound before it is materialised.</summary>
    private static T[]? PrimitiveArray<T>(ClassRecord owner, string member, int maxLength)
        where T : unmanaged
    {
        SerializationRecord? record = owner.GetSerializationRecord(member);
        if (record is null)
        {
            return null;
        }

        // The element type must match exactly: a UInt32 array where UInt64 is expected is refused,
        // not widened.
        if (record is not SZArrayRecord<T> array)
        {
            throw new SaveFormatException($"{member} is not an array of {typeof(T).Name}");
        }

        if (array.Length > maxLength)
        {
            throw new SaveFormatException($"{member} holds {array.Length} values, more than {maxLength}");
        }

        return array.GetArray();
    }

    private BankSave MapBankSave(ClassRecord? record)
    {
        ClassRecord bank = Expect(record, SaveSchema.BankSave.Class);
        ulong[] resources = PrimitiveArray<ulong>(bank, SaveSchema.BankSave.ResourcesMember, SaveLimits.MaxBankCells)
            ?? throw Missing(SaveSchema.BankSave.ResourcesMember);
        ulong[] capacities = PrimitiveArray<ulong>(bank, SaveSchema.BankSave.CapacitiesMember, SaveLimits.MaxBankCells)
            ?? throw Missing(SaveSchema.BankSave.CapacitiesMember);
        uint[] columns = PrimitiveArray<uint>(bank, SaveSchema.BankSave.ResourceIndicesMember, SaveLimits.MaxBankCells)
            ?? throw Missing(SaveSchema.BankSave.ResourceIndicesMember);

        // The bank expands the flat arrays into whole rows; ragged arrays would give it teams of unequal shape.
        bool whole = columns.Length == 0 ? resources.Length == 0 : resources.Length % columns.Length == 0;
        // With 3 columns, 6 amounts make two rows and pass, while 7 leave a remainder of 1 and are
        // refused. With no columns the amounts must be empty too, a case tested apart because a
        // remainder by zero would throw.
        if (!whole || capacities.Length != resources.Length)
        {
            throw new SaveFormatException($"the bank's arrays ({resources.Length} amounts, {capacities.Length} capacities, {columns.Length} columns) do not form whole rows");
        }

        return new BankSave(resources, capacities, columns);
    }

    private SaveFile[] MapSaveFiles(ArrayRecord? record)
    {
        if (record is null)
        {
            throw Missing(SaveSchema.GameSave.SaveFilesMember);
        }

        // The pattern only proves an array of records; the type name proves it is declared as an
        // array of save files. MapSaveFile still checks each element it is given.
        if (record is not SZArrayRecord<SerializationRecord> array || record.TypeName.FullName != SaveSchema.GameSave.SaveFileArray)
        {
            throw new SaveFormatException($"{SaveSchema.GameSave.SaveFilesMember} is a {record.TypeName.FullName}");
        }

        if (array.Length > SaveLimits.MaxSaveFiles)
        {
            throw new SaveFormatException($"{SaveSchema.GameSave.SaveFilesMember} holds {array.Length} entries, more than {SaveLimits.MaxSaveFiles}");
        }

        // An empty slot carries nothing to restore; the level keeps the entries around it.
        var files = new List<SaveFile>(array.Length);
        // Skipped slots shorten the result: 5 entries with 2 nulls give 3 files in stream order,
        // so an index in the result can differ from the slot in the stream.
        foreach (SerializationRecord? element in array.GetArray())
        {
            if (element is not null)
            {
                files.Add(Shared(element, MapSaveFile));
            }
        }

        return files.ToArray();
    }

    private SaveFile MapSaveFile(SerializationRecord record)
    {
        ClassRecord file = Expect(record, SaveSchema.SaveFile.Class);
        ClassRecord transform = file.GetClassRecord(SaveSchema.SaveFile.TransformSaveMember)
            ?? throw Missing(SaveSchema.SaveFile.TransformSaveMember);
        return new SaveFile(file.GetUInt32(SaveSchema.SaveFile.SaveIDMember), Shared(transform, MapTransformSave));
    }

    private TransformSave MapTransformSave(SerializationRecord record)
    {
        ClassRecord transform = Expect(record, SaveSchema.TransformSave.Class);
        SerializationRecord? data = transform.GetSerializationRecord(SaveSchema.TransformSave.TransformDataMember);
        // A null array is valid: it is what TransformSave holds after capturing a transform that
        // was not alive.
        if (data is null)
        {
            return new TransformSave((float[]?)null);
        }

        // The lambda ignores its argument and fetches the member again, which is the record
        // already checked for null. Keying on the array's own record lets two transforms share one
        // float array.
        float[] values = Shared(data, _ => PrimitiveArray<float>(transform, SaveSchema.TransformSave.TransformDataMember, SaveLimits.TransformFloats)!);
        // PrimitiveArray refuses only longer arrays; a short one would otherwise throw later, when
        // the vector properties index it.
        if (values.Length != SaveLimits.TransformFloats)
        {
            throw new SaveFormatException($"{SaveSchema.TransformSave.TransformDataMember} holds {values.Length} values instead of {SaveLimits.TransformFloats}");
        }

        return new TransformSave(values);
    }

    /// <summary>One result per stream object, so what the writer shared stays shared.</summary>
    private T Shared<T>(SerializationRecord record, Func<SerializationRecord, T> map)
        where T : class
    {
        if (mapped.TryGetValue(record, out object? known))
        {
            // Reached, for example, when the transform of the file in slot 0 also fills slot 1: it
            // is known as a TransformSave but now wanted as a SaveFile.
            return known as T ?? throw new SaveFormatException($"one object is used as both a {known.GetType().Name} and a {typeof(T).Name}");
        }

        T result = map(record);
        // Added only once map returns, so an object that refers back to one still being mapped is
        // not found above. It cannot loop, because the class check in Expect or the array check in
        // PrimitiveArray refuses it.
        mapped.Add(record, result);
        return result;
    }
}
