using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>A write replaces the old file whole or not at all.</summary>
public sealed class SaveWriteTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WhileANewSaveIsBeingWrittenTheFileStillHoldsTheOldOne()
    {
        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 1));
        byte[] old = File.ReadAllBytes(folder.StaticFile);
        byte[] next = SaveRoundTripTests.Encode(SampleSaves.Static(levelIndex: 2));

        SaveFileStore.Write(folder.StaticFile, stream =>
        {
            stream.Write(next, 0, next.Length / 2);
            stream.Flush();
            Assert.Equal(old, File.ReadAllBytes(folder.StaticFile));
            stream.Write(next, next.Length / 2, next.Length - (next.Length / 2));
        });

        Assert.Equal(next, File.ReadAllBytes(folder.StaticFile));
        Assert.Equal([Path.GetFileName(folder.StaticFile)], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFailsHalfwayLeavesTheOldFileAndNoLeftovers()
    {
        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 1));
        byte[] old = File.ReadAllBytes(folder.StaticFile);

        SaveFileStore.Write(folder.StaticFile, stream =>
        {
            stream.Write(old, 0, 10);
            throw new IOException("No space left on device");
        });

        Assert.Equal(old, File.ReadAllBytes(folder.StaticFile));
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal(1u, BinarySaver.ComplexLoad()!.LevelIndex);
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriteIsHarmless()
    {
        BinarySaver.ComplexSave(SampleSaves.Level(), 0u);
        File.WriteAllBytes(folder.LevelFile(0) + ".tmp", [0, 1, 0]);

        Assert.NotNull(BinarySaver.ComplexLoad(0u));
        BinarySaver.ComplexSave(SampleSaves.Level(objects: 1), 0u);

        Assert.Single(BinarySaver.ComplexLoad(0u)!.SaveFiles);
        Assert.Equal(["Level_0.quibo"], Directory.GetFiles(folder.LevelFolder).Select(Path.GetFileName));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AnUnwritableDataFolderIsReportedOnceAndTheGameGoesOnWithoutSaving()
    {
        using var dir = new TempDir();
        string notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        var host = new HeadlessHost(catalog, notAFolder);
        host.Boot(0);

        BinarySaver.ComplexSave(SampleSaves.Static());
        BinarySaver.ComplexSave(SampleSaves.Level(), 0u);
        BinarySaver.ComplexSave(SampleSaves.Static());
        host.Step();

        Assert.False(Application.DataFolder.IsUsable);
        Assert.False(BinarySaver.NameExists());
        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }
}
