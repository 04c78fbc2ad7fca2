using System.Formats.Nrbf;
using Brenvik;
using Brenvik.Saving;
using Engine.Diagnostics;

namespace Tolmarin.Tests.Saves;

/// <summary>The files against independent implementations of the stream format, both ways.</summary>
public sealed class SaveInteropTests : IDisposable
{
    private const string OtherLibrary = "Someone.Else.Saves, Version=9.8.7.6, Culture=neutral, PublicKeyToken=null";

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LevelFileDecodesAsTheRecordGraphWithItsClassesMembersAndTypes()
    {
        GameSave save = SampleSaves.Level(objects: 3);
        BinarySaver.ComplexSave(save, 0u);

        using FileStream file = File.OpenRead(folder.LevelFile(0));
        var root = (ClassRecord)NrbfDecoder.Decode(file);

        Assert.Equal("Brenvik.GameSave", root.TypeName.FullName);
        Assert.Equal(["saveFiles", "ballID", "skinID", "botName"], root.MemberNames);
        Assert.Equal(save.BallID, root.GetUInt32("ballID"));
        Assert.Equal([-3, int.MaxValue], ((SZArrayRecord<int>)root.GetArrayRecord("skinID")!).GetArray());
        Assert.Equal("Bot Vel", root.GetString("botName"));

        ArrayRecord files = root.GetArrayRecord("saveFiles")!;
        Assert.Equal("Brenvik.Saving.SaveFile[]", files.TypeName.FullName);
        SerializationRecord?[] entries = ((SZArrayRecord<SerializationRecord>)files).GetArray();
        Assert.Equal(3, entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = (ClassRecord)entries[i]!;
            Assert.Equal("Brenvik.Saving.SaveFile", entry.TypeName.FullName);
            Assert.Equal(["saveID", "transformSave"], entry.MemberNames);
            Assert.Equal(save.SaveFiles[i].SaveID, entry.GetUInt32("saveID"));
            ClassRecord transform = entry.GetClassRecord("transformSave")!;
            Assert.Equal("Brenvik.Saving.TransformSave", transform.TypeName.FullName);
            Assert.Equal(["transformData"], transform.MemberNames);
            Assert.Equal(save.SaveFiles[i].TransformSave.Data, ((SZArrayRecord<float>)transform.GetArrayRecord("transformData")!).GetArray());
        }

        Assert.Same(((ClassRecord)entries[0]!).GetClassRecord("transformSave"), ((ClassRecord)entries[2]!).GetClassRecord("transformSave"));
    }

    [Fact]
    public void GameWideFileDecodesAsTheRecordGraphWithItsClassesMembersAndTypes()
    {
        GameStaticSave save = SampleSaves.Static(levelIndex: 3_000_000_000u);
        BinarySaver.ComplexSave(save);

        using FileStream file = File.OpenRead(folder.StaticFile);
        var root = (ClassRecord)NrbfDecoder.Decode(file);

        Assert.Equal("Brenvik.GameStaticSave", root.TypeName.FullName);
        Assert.Equal(["bankSave", "levelIndex"], root.MemberNames);
        Assert.Equal(3_000_000_000u, root.GetUInt32("levelIndex"));
        ClassRecord bank = root.GetClassRecord("bankSave")!;
        Assert.Equal("Brenvik.BankSave", bank.TypeName.FullName);
        Assert.Equal(["resources", "capacities", "resourceIndices"], bank.MemberNames);
        Assert.Equal(save.BankSave.FlatResources, ((SZArrayRecord<ulong>)bank.GetArrayRecord("resources")!).GetArray());
        Assert.Equal(save.BankSave.FlatCapacities, ((SZArrayRecord<ulong>)bank.GetArrayRecord("capacities")!).GetArray());
        Assert.Equal(save.BankSave.FlatResourceIndices, ((SZArrayRecord<uint>)bank.GetArrayRecord("resourceIndices")!).GetArray());
    }

    /// <summary>
    /// Byte equality with the old formatter pins every member type of the table (class of the game's
    /// library, primitive, primitive array, string) and the library record, not only names and values.
    /// The records share no object here: for a repeated object the formatter skips object ids, which is
    /// as legal as our dense numbering but gives other bytes.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "")]
    [InlineData(2, "Bot Vel")]
    public void FilesAreTheStreamsTheFrameworkFormatterWritesForTheSameRecords(int objects, string? botName)
    {
        GameSave level = SampleSaves.Level(objects, botName);
        GameStaticSave game = SampleSaves.Static();

        Assert.Equal(LegacyFormatter.Serialize(level), SaveRoundTripTests.Encode(level));
        Assert.Equal(LegacyFormatter.Serialize(game), SaveRoundTripTests.Encode(game));
    }

    [Fact]
    public void TheFrameworkFormatterReadsTheFilesBack()
    {
        GameSave level = SampleSaves.Level(objects: 5, botName: null);
        GameStaticSave game = SampleSaves.Static();
        BinarySaver.ComplexSave(level, 1u);
        BinarySaver.ComplexSave(game);

        SaveAssert.Equal(level, LegacyFormatter.Deserialize<GameSave>(File.ReadAllBytes(folder.LevelFile(1))));
        SaveAssert.Equal(game, LegacyFormatter.Deserialize<GameStaticSave>(File.ReadAllBytes(folder.StaticFile)));
    }

    [Theory]
    [InlineData(OtherLibrary)]
    [InlineData("Saves")]
    [InlineData("Tolmarin.Game, Version=0.0.0.1, Culture=neutral, PublicKeyToken=0123456789abcdef")]
    public void StreamsOfTheFrameworkFormatterUnderAnotherLibraryNameLoad(string library)
    {
        GameSave level = SampleSaves.Level(objects: 6);
        GameStaticSave game = SampleSaves.Static();
        byte[] levelBytes = LegacyFormatter.Serialize(level, library);
        Assert.Contains(library, System.Text.Encoding.UTF8.GetString(levelBytes));

        Directory.CreateDirectory(folder.LevelFolder);
        File.WriteAllBytes(folder.LevelFile(8), levelBytes);
        File.WriteAllBytes(folder.StaticFile, LegacyFormatter.Serialize(game, library));

        SaveAssert.Equal(level, BinarySaver.ComplexLoad(8u)!);
        SaveAssert.Equal(game, BinarySaver.ComplexLoad()!);
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// The same graph in another legal form: other object ids, the root last, every record before it is
    /// referenced, each class described in full every time, and an empty array slot.
    /// </summary>
    [Fact]
    public void AnotherLegalFormOfTheSameGraphLoads()
    {
        using var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            w.SerializedStreamHeader(rootId: 400);
            w.BinaryLibrary(77, OtherLibrary);
            w.ArraySinglePrimitive<float>(31, NrbfPrimitiveType.Single, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
            w.ClassWithMembersAndTypes(32, SaveSchema.TransformSave.Layout, 77);
            w.MemberReference(31);
            w.ClassWithMembersAndTypes(50, SaveSchema.SaveFile.Layout, 77);
            w.UInt32(5);
            w.MemberReference(32);
            w.ClassWithMembersAndTypes(51, SaveSchema.SaveFile.Layout, 77);
            w.UInt32(6);
            w.MemberReference(32);
            w.BinaryArrayOfClass(60, 3, SaveSchema.SaveFile.Class, 77);
            w.MemberReference(50);
            w.ObjectNull();
            w.MemberReference(51);
            w.ArraySinglePrimitive<int>(61, NrbfPrimitiveType.Int32, [3, -4]);
            w.ClassWithMembersAndTypes(400, SaveSchema.GameSave.Layout, 77);
            w.MemberReference(60);
            w.UInt32(9);
            w.MemberReference(61);
            w.BinaryObjectString(62, "Zed");
            w.MessageEnd();
        }

        Directory.CreateDirectory(folder.LevelFolder);
        File.WriteAllBytes(folder.LevelFile(0), stream.ToArray());

        GameSave loaded = BinarySaver.ComplexLoad(0u)!;
        Assert.Empty(Log.Entries);
        Assert.Equal([5u, 6u], loaded.SaveFiles.Select(f => f.SaveID));
        Assert.Same(loaded.SaveFiles[0].TransformSave, loaded.SaveFiles[1].TransformSave);
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f], loaded.SaveFiles[0].TransformSave.Data!);
        Assert.Equal(9u, loaded.BallID);
        Assert.Equal(new Engine.Core.Vector2Int(3, -4), loaded.SkinID);
        Assert.Equal("Zed", loaded.BotName);
    }
}
