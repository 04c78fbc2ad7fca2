/*
 * Gives BinarySaver files that are cut short, mutated, wrongly built or too large, and checks that
 * a load returns null, logs one error and keeps the bytes beside the old path under a .corrupt
 * name. The files are either encoded saves, cut or altered where needed, or streams written record
 * by record through Stream, Root, Level and Entry, which nest in that order and share fixed object
 * ids. AssertMovedAside checks the common outcome; it looks for one log entry and for the first
 * .corrupt name, so the loops that use it clear both between rounds.
 */
using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;

namespace Tolmarin.Tests.Saves;

/// <summary>Files that exist but hold no readable record: never a crash, nothing lost, the game goes on.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly SaveFolder folder = new();

    /// <summary>
    /// The tests write straight into this folder without going through the saver, so it has to
    /// exist first.
    /// </summary>
    public DamagedSaveTests() => Directory.CreateDirectory(folder.LevelFolder);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Level 3 goes with the ComplexLoad(3u) calls in the tests; the two have to change together.
    /// </summary>
    private string LevelPath => folder.LevelFile(3);

    private string Quarantined => LevelPath + ".corrupt";

    [Theory]
    [InlineData("level")]
    [InlineData("game-wide")]
    public void EveryTruncationOfASaveFileLoadsAsNoRecordAndIsMovedAside(string file)
    {
        bool level = file == "level";
        byte[] valid = level ? SaveRoundTripTests.Encode(SampleSaves.Level(objects: 3)) : SaveRoundTripTests.Encode(SampleSaves.Static());
        string path = level ? LevelPath : folder.StaticFile;
        // Covers each prefix from no bytes up to one byte short; the full length is left out
        // because that is a sound save.
        for (int length = 0; length < valid.Length; length++)
        {
            byte[] cut = valid[..length];
            File.WriteAllBytes(path, cut);
            Log.Clear();

            // The cast gives both branches a common type, as the two loads return different record
            // classes.
            Assert.Null(level ? (object?)BinarySaver.ComplexLoad(3u) : BinarySaver.ComplexLoad());

            AssertMovedAside(path, cut);
            // A copy left here would send the next one to a numbered name, where AssertMovedAside
            // does not look.
            File.Delete(path + ".corrupt");
        }
    }

    /// <summary>
    /// A mutation that lands in a value (a float, an id, a letter of the name) can still be a sound
    /// record; every other one must be turned down cleanly. Either way nothing escapes and nothing is lost.
    /// </summary>
    [Fact]
    public void RandomByteMutationsLoadAsASoundRecordOrAsNoRecordMovedAside()
    {
        byte[] valid = SaveRoundTripTests.Encode(SampleSaves.Level(objects: 4));
        // A fixed seed draws the same mutations in each run, so a failing round can be repeated.
        var random = new Random(20261222);
        int refused = 0;
        for (int round = 0; round < 3000; round++)
        {
            byte[] bytes = (byte[])valid.Clone();
            for (int n = random.Next(1, 5); n > 0; n--)
            {
                // One to four bytes are overwritten. A draw may repeat a position or write the
                // value already there, so a file can even come out unchanged.
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            File.WriteAllBytes(LevelPath, bytes);
            Log.Clear();

            GameSave? loaded = BinarySaver.ComplexLoad(3u);

            if (loaded is null)
            {
                refused++;
                AssertMovedAside(LevelPath, bytes);
                File.Delete(Quarantined);
            }
            else
            {
                // A file that loads must stay where it is and log nothing, and then its content is
                // checked as well.
                Assert.Empty(Log.Entries);
                Assert.True(File.Exists(LevelPath));
                AssertUsable(loaded);
            }
        }

        // At least a third of the rounds must be refused; otherwise the test could pass while
        // hardly meeting a damaged file.
        Assert.InRange(refused, 1000, 3000);
    }

    /// <summary>
    /// Each row is a label and a whole file. Some files are well-formed records in the wrong place
    /// or beyond a limit, made by the normal encoder; others are written by hand to break the
    /// expected layout. The array of int.MaxValue entries carries only the claim with no entries
    /// behind it, so a loader that reserved room by the claim would ask for two billion slots.
    /// </summary>
    public static TheoryData<string, byte[]> HostileStreams => new()
    {
        { "empty", [] },
        { "not a stream at all", "{\"levelIndex\": 3}"u8.ToArray() },
        { "a game-wide record in a level file", SaveRoundTripTests.Encode(SampleSaves.Static()) },
        { "a class the game does not have", Stream(w => Root(w, new NrbfClassLayout("System.Diagnostics.Process", NrbfMember.OfString("StartInfo")), () => w.BinaryObjectString(3, "rm -rf /"))) },
        { "a member of the wrong type", Stream(w => Root(w, new NrbfClassLayout(SaveSchema.GameSave.Class, NrbfMember.OfPrimitive("saveFiles", NrbfPrimitiveType.UInt32)), () => w.UInt32(1))) },
        { "members missing", Stream(w => Root(w, new NrbfClassLayout(SaveSchema.GameSave.Class, NrbfMember.OfPrimitive("ballID", NrbfPrimitiveType.UInt32)), () => w.UInt32(1))) },
        { "an array claiming two billion entries", Stream(w => Level(w, () => w.BinaryArrayOfClass(3, int.MaxValue, SaveSchema.SaveFile.Class, 2))) },
        { "more entries than a level holds", SaveRoundTripTests.Encode(ManyEntries(SaveLimits.MaxSaveFiles + 1)) },
        { "a transform of eight floats", Stream(w => Level(w, () => Entry(w, () => w.ArraySinglePrimitive<float>(6, NrbfPrimitiveType.Single, new float[8])))) },
        { "a transform of floats stored as ints", Stream(w => Level(w, () => Entry(w, () => w.ArraySinglePrimitive<int>(6, NrbfPrimitiveType.Int32, new int[9])))) },
        { "an entry without a transform", SaveRoundTripTests.Encode(new GameSave([new SaveFile(1, null!)], 0, Vector2Int.Zero, null)) },
        { "an entry that is the level itself", Stream(w => Level(w, () => { w.BinaryArrayOfClass(3, 1, SaveSchema.SaveFile.Class, 2); w.MemberReference(1); })) },
        { "a reference to nothing", Stream(w => Level(w, () => { w.BinaryArrayOfClass(3, 1, SaveSchema.SaveFile.Class, 2); w.MemberReference(999); })) },
        { "a skin of three numbers", Stream(w => Level(w, () => w.BinaryArrayOfClass(3, 0, SaveSchema.SaveFile.Class, 2), skin: [1, 2, 3])) },
        { "a bot name of two thousand letters", SaveRoundTripTests.Encode(new GameSave([], 0, Vector2Int.Zero, new string('a', 2000))) },
    };

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void HostileStreamsLoadAsNoRecordAndAreMovedAside(string what, byte[] bytes)
    {
        File.WriteAllBytes(LevelPath, bytes);

        // True is used instead of Null because it takes a message, which names the failing row.
        Assert.True(BinarySaver.ComplexLoad(3u) is null, what);

        AssertMovedAside(LevelPath, bytes);
    }

    [Fact]
    public void RecordsNestedAHundredThousandDeepAreTurnedDownCleanly()
    {
        // Declares the transform member as another SaveFile, which lets records nest to any depth.
        var chain = new NrbfClassLayout(
            SaveSchema.SaveFile.Class,
            NrbfMember.OfPrimitive(SaveSchema.SaveFile.SaveIDMember, NrbfPrimitiveType.UInt32),
            NrbfMember.OfClass(SaveSchema.SaveFile.TransformSaveMember, SaveSchema.SaveFile.Class));
        byte[] bytes = Stream(w => Level(w, () =>
        {
            w.BinaryArrayOfClass(3, 1, SaveSchema.SaveFile.Class, 2);
            w.MemberReference(5);
            w.ClassWithMembersAndTypes(5, chain, 2);
            // Object 5 carries the layout, and ids 6 to 100,005 reuse it, each written in the
            // transform slot of the one before, after that one's UInt32. This makes 100,000
            // levels, enough to exhaust the stack of a reader that calls itself once per level.
            for (int id = 6; id < 100_006; id++)
            {
                w.UInt32(0);
                w.ClassWithId(id, 5);
            }

            // Ends the chain: the innermost record gets its number and a null transform.
            w.UInt32(0);
            w.ObjectNull();
        }));
        File.WriteAllBytes(LevelPath, bytes);

        Assert.Null(BinarySaver.ComplexLoad(3u));

        AssertMovedAside(LevelPath, bytes);
    }

    [Fact]
    public void AFileLargerThanAnySaveIsMovedAsideUnread()
    {
        using (var file = new FileStream(LevelPath, FileMode.Create))
        {
            // One byte over the limit, reached by setting the length without writing any content.
            file.SetLength(SaveLimits.MaxFileBytes + 1);
        }

        Assert.Null(BinarySaver.ComplexLoad(3u));
        Assert.True(File.Exists(Quarantined));
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void EarlierQuarantinedCopiesAreKept()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(LevelPath, [(byte)i]);
            Assert.Null(BinarySaver.ComplexLoad(3u));
        }

        // The first copy takes the plain suffix and later ones count from 2, so the oldest file
        // keeps its name.
        Assert.Equal([0], File.ReadAllBytes(Quarantined));
        Assert.Equal([1], File.ReadAllBytes(Quarantined + "2"));
        Assert.Equal([2], File.ReadAllBytes(Quarantined + "3"));
    }

    [Fact]
    public void AHundredQuarantinedCopiesAreKeptAndTheNextDamagedFileGoesBesideThem()
    {
        File.WriteAllBytes(Quarantined, [0]);
        // Together with the plain name this fills 2 to 100, a hundred names, so the next free one
        // is 101.
        for (int n = 2; n <= 100; n++)
        {
            File.WriteAllBytes(Quarantined + n, [(byte)n]);
        }

        File.WriteAllBytes(LevelPath, [7, 7, 7]);
        Assert.Null(BinarySaver.ComplexLoad(3u));

        Assert.Equal([7, 7, 7], File.ReadAllBytes(Quarantined + "101"));
        Assert.Equal([100], File.ReadAllBytes(Quarantined + "100"));
        Assert.Equal([0], File.ReadAllBytes(Quarantined));
    }

    [Fact]
    public void AfterADamagedFileTheNextSaveWritesAFreshOne()
    {
        File.WriteAllBytes(LevelPath, [1, 2, 3]);
        Assert.Null(BinarySaver.ComplexLoad(3u));
        // Moving the file aside leaves nothing at the level's path, so the level counts as unsaved
        // until the next write.
        Assert.False(BinarySaver.LevelExists(3u));

        GameSave save = SampleSaves.Level();
        BinarySaver.ComplexSave(save, 3u);
        SaveAssert.Equal(save, BinarySaver.ComplexLoad(3u)!);
    }

    private static void AssertMovedAside(string path, byte[] bytes)
    {
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        // Single fails on no entry as well as on two, so the log must be empty before the load;
        // the entry must also name the path the file had.
        LogEntry error = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
    }

    /// <summary>What the game manager and the level read from a record must all be there.</summary>
    private static void AssertUsable(GameSave save)
    {
        // The read itself is the check: it must not throw on a record the loader accepted.
        _ = save.SkinID;
        Assert.All(save.SaveFiles, f => Assert.Equal(SaveLimits.TransformFloats, f.TransformSave.Data!.Length));
    }

    private static GameSave ManyEntries(int count)
    {
        // One pose serves all entries; only their ids differ, running from 0 to count - 1.
        var pose = new Brenvik.Saving.TransformSave((Transform?)null);
        return new GameSave(Enumerable.Range(0, count).Select(i => new SaveFile((uint)i, pose)).ToArray(), 0, Vector2Int.Zero, null);
    }

    private static byte[] Stream(Action<NrbfWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new NrbfWriter(stream))
        {
            write(writer);
        }

        // ToArray still works on a closed MemoryStream, so the bytes are taken after the writer
        // has been disposed.
        return stream.ToArray();
    }

    /// <summary>
    /// Writes a whole stream: the header naming object 1 as root, library 2, the root class with
    /// its layout, its member values, and then the records those members refer to. The values must
    /// follow the layout's order and types unless a mismatch is what the caller wants.
    /// </summary>
    private static void Root(NrbfWriter w, NrbfClassLayout layout, Action values, Action? records = null)
    {
        w.SerializedStreamHeader(1);
        w.BinaryLibrary(2, "Hostile");
        w.ClassWithMembersAndTypes(1, layout, 2);
        values();
        records?.Invoke();
        w.MessageEnd();
    }

    /// <summary>A level record whose saveFiles member refers to object 3, which <paramref name="records"/> writes.</summary>
    private static void Level(NrbfWriter w, Action records, int[]? skin = null)
    {
        Root(
            w,
            SaveSchema.GameSave.Layout,
            () =>
            {
                // These four values follow the GameSave layout: the entries as object 3, the ball,
                // the skin as object 4 and no bot name. Both references come before the objects
                // they point to, which the second callback writes.
                w.MemberReference(3);
                w.UInt32(0);
                w.MemberReference(4);
                w.ObjectNull();
            },
            () =>
            {
                records();
                w.ArraySinglePrimitive<int>(4, NrbfPrimitiveType.Int32, skin ?? [0, 0]);
            });
    }

    /// <summary>An array of one entry whose transform's data is object 6, which <paramref name="data"/> writes.</summary>
    private static void Entry(NrbfWriter w, Action data)
    {
        // The array is object 3, its one element points to entry 5, the entry to transform 7, and
        // the transform to data 6. Each reference is written before its object, so the caller has
        // to use id 6 for the data.
        w.BinaryArrayOfClass(3, 1, SaveSchema.SaveFile.Class, 2);
        w.MemberReference(5);
        w.ClassWithMembersAndTypes(5, SaveSchema.SaveFile.Layout, 2);
        w.UInt32(0);
        w.MemberReference(7);
        w.ClassWithMembersAndTypes(7, SaveSchema.TransformSave.Layout, 2);
        w.MemberReference(6);
        data();
    }
}
