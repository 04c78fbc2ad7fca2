using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// A disk that refuses every write (a read-only folder, a full disk, a data folder that is a file): the
/// saves on it stay as they were, every message names the file and the reason, the session goes on
/// from what it won, and a write the disk refused is made at the next save once the disk takes it.
/// </summary>
public sealed class RefusedWriteTests : IDisposable
{
    private readonly SavedGame game = new();
    private bool mounted;

    public enum Refusal
    {
        ReadOnlyFolder,
        FullDisk,
        DataFolderIsAFile,
    }

    public void Dispose()
    {
        game.Dispose();
        if (mounted)
        {
            Run("umount", "-l", game.Data);
        }
    }

    [SkippableTheory]
    [InlineData(Refusal.ReadOnlyFolder)]
    [InlineData(Refusal.FullDisk)]
    public void ASavedGameOnADiskThatRefusesWritesPlaysOnAndIsWrittenOnceTheDiskTakesIt(Refusal refusal)
    {
        // Root writes into any folder whatever its mode: only a file system that refuses shows it.
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", game.Data), "a tmpfs cannot be mounted here (not root, or refused)");
        mounted = true;
        game.WriteSaves();
        byte[] saved = File.ReadAllBytes(game.StaticFile);
        string filler = Path.Combine(game.Data, "filler");
        if (refusal == Refusal.ReadOnlyFolder)
        {
            Assert.True(Run("mount", "-o", "remount,ro", game.Data));
        }
        else
        {
            Fill(filler);
        }

        game.Start();
        game.WinAndGoOn();
        game.WinAndGoOn();

        Assert.Equal((SavedGame.Level + 2, SavedGame.Coins + (2 * SavedGame.WinCoins)), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        Assert.Equal(saved, File.ReadAllBytes(game.StaticFile));
        LogEntry error = Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error && e.Text.Contains(game.StaticFile));
        Assert.Contains(refusal == Refusal.ReadOnlyFolder ? "Read-only file system" : "No space left on device", error.Text);
        Assert.Equal(DataFolder.NoSavingNotice, Application.DataFolder.Notice);

        if (refusal == Refusal.ReadOnlyFolder)
        {
            Assert.True(Run("mount", "-o", "remount,rw", game.Data));
        }
        else
        {
            File.Delete(filler);
        }

        game.WinAndGoOn();

        Assert.Equal((SavedGame.Level + 3, SavedGame.Coins + (3 * SavedGame.WinCoins)), SavedGame.Decode(File.ReadAllBytes(game.StaticFile)));
        Assert.True(Application.DataFolder.IsUsable);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void ADataFolderThatIsAFilePlaysTheTutorialOnceAndThenTheLevelsInTurn()
    {
        Directory.Delete(game.Data);
        File.WriteAllText(game.Data, "not a folder");

        game.Start();
        Assert.True(SavedGame.Manager.tutorialActive);
        game.WinAndGoOn();
        game.WinAndGoOn();
        game.WinAndGoOn();

        Assert.False(SavedGame.Manager.tutorialActive);
        Assert.Equal((2u, Content.BankContent.StartCoins + (2 * SavedGame.WinCoins)), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        Assert.Equal("not a folder", File.ReadAllText(game.Data));
        Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error && e.Text.Contains(game.Data));
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>Fills the file system until not one more block fits.</summary>
    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[512];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    private static bool Run(string command, params string[] args)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
