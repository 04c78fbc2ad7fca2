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
    public void SavingOverAFileReplacesItWholeAndLeavesNothingElse()
    {
        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 1));
        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 2));

        Assert.Equal(SaveRoundTripTests.Encode(SampleSaves.Static(levelIndex: 2)), File.ReadAllBytes(folder.StaticFile));
        Assert.Equal(["GameStaticSave_Static.squibo", "TolmarinVolley.lock"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TemporaryFilesAKilledWriteLeftAreRemovedWhenTheNextGameStarts()
    {
        BinarySaver.ComplexSave(SampleSaves.Static());
        BinarySaver.ComplexSave(SampleSaves.Level(), 0u);
        folder.Host.Quit();
        byte[] saved = File.ReadAllBytes(folder.StaticFile);
        File.WriteAllBytes(folder.StaticFile + ".tmp", [1, 2]);
        File.WriteAllBytes(folder.LevelFile(0) + ".tmp", [3]);
        File.WriteAllBytes(folder.LevelFile(0) + ".tmp.2", [4]);
        File.WriteAllBytes(folder.LevelFolder + "/notes.txt", [5]);

        var next = new HeadlessHost(EmptyCatalog(), folder.Path);
        next.Boot(0);

        Assert.Equal(["GameStaticSave_Static.squibo", "TolmarinVolley.lock"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(["Level_0.quibo", "notes.txt"], Directory.GetFiles(folder.LevelFolder).Select(Path.GetFileName).Order());
        Assert.Equal(saved, File.ReadAllBytes(folder.StaticFile));
        next.Quit();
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
    public void ADataFolderThatIsAFileIsReportedOnceAndTheSessionKeepsItsSaves()
    {
        using var dir = new TempDir();
        string notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        var host = new HeadlessHost(EmptyCatalog(), notAFolder);
        host.Boot(0);

        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 4));
        BinarySaver.ComplexSave(SampleSaves.Level(), 0u);
        BinarySaver.ComplexSave(SampleSaves.Static(levelIndex: 5));
        host.Step();

        Assert.False(Application.DataFolder.IsUsable);
        Assert.Equal(5u, BinarySaver.ComplexLoad()!.LevelIndex);
        Assert.NotNull(BinarySaver.ComplexLoad(0u));
        LogEntry error = Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error);
        Assert.Contains(notAFolder, error.Text);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
        host.Quit();
    }

    private static SceneCatalog EmptyCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        return catalog;
    }
}
