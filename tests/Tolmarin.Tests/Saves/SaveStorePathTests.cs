using Brenvik.Saving;
using Engine.Diagnostics;

namespace Tolmarin.Tests.Saves;

public sealed class SaveStorePathTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static IEnumerable<string> Warnings => Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    [Theory]
    [InlineData(0u, "Level_0.quibo")]
    [InlineData(12u, "Level_12.quibo")]
    [InlineData(4_294_967_295u, "Level_4294967295.quibo")]
    public void LevelFilesLieInTheLevelFolderNamedByTheirIndex(uint index, string name)
    {
        BinarySaver.ComplexSave(SampleSaves.Level(), index);

        Assert.Equal([name], Directory.GetFiles(folder.LevelFolder).Select(Path.GetFileName));
        Assert.True(BinarySaver.LevelExists(index));
        Assert.NotNull(BinarySaver.ComplexLoad(index));
    }

    [Fact]
    public void GameWideFileLiesDirectlyInTheDataFolder()
    {
        BinarySaver.ComplexSave(SampleSaves.Static());
        BinarySaver.ComplexSave(SampleSaves.Static(), "Backup");

        Assert.True(File.Exists(folder.StaticFile));
        Assert.True(File.Exists(folder.Path + "/GameStaticSave_Backup.squibo"));
        Assert.True(BinarySaver.NameExists("Backup"));
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.squibo").Length);
        Assert.False(Directory.Exists(folder.LevelFolder));
    }

    [Fact]
    public void OnlyTheIndexOnlySaveCreatesTheLevelFolder()
    {
        BinarySaver.ComplexSave(SampleSaves.Level(), "Dynamic/Level_", 2u);

        Assert.False(Directory.Exists(folder.LevelFolder));
        Assert.True(BinarySaver.LevelExists(2u), "the session keeps the record the disk refused");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(folder.LevelFile(2)));

        // The index-only save makes the folder, and the refused record is written with it.
        BinarySaver.ComplexSave(SampleSaves.Level(), 1u);
        Assert.True(File.Exists(folder.LevelFile(1)));
        Assert.True(File.Exists(folder.LevelFile(2)));
        Assert.True(Engine.Platform.Application.DataFolder.IsUsable);

        BinarySaver.ComplexSave(SampleSaves.Level(), "Dynamic/Level_", 3u);
        Assert.True(BinarySaver.LevelExists(3u));
    }

    [Fact]
    public void MissingFilesWarnWithTheirFullPathAndYieldNothing()
    {
        Assert.False(BinarySaver.NameExists());
        Assert.False(BinarySaver.LevelExists(4u));
        Assert.Empty(Log.Entries);

        Assert.Null(BinarySaver.ComplexLoad());
        Assert.Null(BinarySaver.ComplexLoad(4u));
        Assert.False(BinarySaver.ComplexClear());
        Assert.False(BinarySaver.ComplexClear(4u));

        string staticWarning = "File Does Not Exists on Location: " + folder.StaticFile;
        string levelWarning = "File Does Not Exists on Location: " + folder.LevelFile(4);
        Assert.Equal([staticWarning, levelWarning, staticWarning, levelWarning], Warnings);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ClearDeletesAnExistingFile()
    {
        BinarySaver.ComplexSave(SampleSaves.Static());
        BinarySaver.ComplexSave(SampleSaves.Level(), 1u);

        Assert.True(BinarySaver.ComplexClear());
        Assert.True(BinarySaver.ComplexClear(1u));

        Assert.False(BinarySaver.NameExists());
        Assert.False(BinarySaver.LevelExists(1u));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void ClearAllDeletesEveryFileOfTheLevelFolderButNoSubfolder()
    {
        BinarySaver.ComplexSave(SampleSaves.Static());
        BinarySaver.ComplexSave(SampleSaves.Level(), 0u);
        BinarySaver.ComplexSave(SampleSaves.Level(), 12u);
        File.WriteAllText(folder.LevelFolder + "/notes.txt", "any name goes");
        Directory.CreateDirectory(folder.LevelFolder + "/Keep");
        File.WriteAllText(folder.LevelFolder + "/Keep/inside.quibo", "left alone");

        BinarySaver.TryClearAll();

        Assert.False(BinarySaver.NameExists());
        Assert.Empty(Directory.GetFiles(folder.LevelFolder));
        Assert.True(File.Exists(folder.LevelFolder + "/Keep/inside.quibo"));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void ClearAllWithoutALevelFolderClearsTheGameWideFileThenWarnsAboutTheFolder()
    {
        BinarySaver.ComplexSave(SampleSaves.Static());

        BinarySaver.TryClearAll();
        Assert.False(BinarySaver.NameExists());
        Assert.Equal(["Folder On Path " + folder.LevelFolder + " Does Not Exists!!!"], Warnings);

        Log.Clear();
        BinarySaver.TryClearAll();
        Assert.Equal(["File Does Not Exists on Location: " + folder.StaticFile, "Folder On Path " + folder.LevelFolder + " Does Not Exists!!!"], Warnings);
    }
}
