/*
 * Each test starts a SavedGame session while a link, pipe or folder sits at a save, temporary or
 * preferences path, then checks what play did to it. The theories write good saves first, plant
 * the entry with HostileEntries.Make and record it with Describe. Start and WinAndGoOn then run
 * the game, and the assertions compare the entry, the outside file, the progress and the log. The
 * entry has to be in place before Start, because what the session loads depends on it.
 */
using Brenvik;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Platform.Files;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// A save path that holds something other than the game's plain file (a link, a pipe, a folder) is
/// never read through to anything but a file, never written over and never waited on: the game says so
/// once and plays on, keeping its progress for the session.
/// </summary>
public sealed class HostileSavePathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a game or
    /// its files.
    /// </summary>
    private readonly SavedGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A member added to the enum joins both theories that use this by itself, and needs its own
    /// case in HostileEntries.Make.
    /// </summary>
    public static TheoryData<HostileEntry> Entries => new(Enum.GetValues<HostileEntry>());

    [Theory]
    [MemberData(nameof(Entries))]
    public void AtTheGameWidePathTheEntryStaysAndTheSessionKeepsItsProgress(HostileEntry kind)
    {
        game.WriteSaves();
        byte[] original = File.ReadAllBytes(game.StaticFile);
        byte[] level = File.ReadAllBytes(game.LevelFile(SavedGame.Level));
        // Moving instead of copying frees the path for the entry and leaves a valid save at
        // Outside, so the link that resolves leads to loadable data.
        File.Move(game.StaticFile, game.Outside);
        HostileEntries.Make(game.StaticFile, kind, game.Outside);
        string entry = HostileEntries.Describe(game.StaticFile);

        game.Start();
        // Only the link to the outside file yields a save; the other four kinds start the tutorial
        // at level 0 with StartCoins. There the first win just ends the tutorial, so won is 0 and
        // the level stays 0, and the second gives level 1 and StartCoins + WinCoins. Read through,
        // two wins give Level + 2 and Coins + 2 * WinCoins.
        bool readThrough = kind == HostileEntry.LinkToOutsideFile;
        Assert.Equal(!readThrough, SavedGame.Manager.tutorialActive);
        uint first = readThrough ? SavedGame.Level : 0;
        ulong coins = readThrough ? SavedGame.Coins : Content.BankContent.StartCoins;
        ulong won = readThrough ? SavedGame.WinCoins : 0;
        game.WinAndGoOn();
        Assert.Equal((readThrough ? first + 1 : first, coins + won), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        game.WinAndGoOn();

        Assert.Equal((readThrough ? first + 2 : first + 1, coins + won + SavedGame.WinCoins), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        Assert.False(SavedGame.Manager.tutorialActive);
        Assert.Equal(entry, HostileEntries.Describe(game.StaticFile));
        Assert.Equal(original, File.ReadAllBytes(game.Outside));
        Assert.Equal(level, File.ReadAllBytes(game.LevelFile(SavedGame.Level)));
        Assert.Equal(1, game.ErrorsNaming(game.StaticFile));
        Assert.Equal(DataFolder.NoSavingNotice, Application.DataFolder.Notice);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void AtALevelPathTheEntryStaysAndTheNextLevelComesWithTheCoinsKept(HostileEntry kind)
    {
        game.WriteSaves();
        string path = game.LevelFile(SavedGame.Level);
        File.Move(path, game.Outside);
        byte[] original = File.ReadAllBytes(game.Outside);
        HostileEntries.Make(path, kind, game.Outside);
        string entry = HostileEntries.Describe(path);

        game.Start();
        Assert.Equal(SavedGame.Level, SavedGame.Manager.CurrentLevel);
        game.WinAndGoOn();

        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        // Only the level's path is blocked, so the game-wide file must still receive the new level
        // and coins on disk.
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), SavedGame.Decode(File.ReadAllBytes(game.StaticFile)));
        Assert.Equal(entry, HostileEntries.Describe(path));
        Assert.Equal(original, File.ReadAllBytes(game.Outside));
        Assert.Equal(1, game.ErrorsNaming(path));
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public async Task APipeAtTheGameWidePathIsRefusedWithoutWaitingForAWriter()
    {
        HostileEntries.Make(game.StaticFile, HostileEntry.Pipe, game.Outside);
        // Nothing opens the pipe for writing, so a blocking open for reading would wait forever.
        // Running Start as a task lets the one-minute delay win the race and fail the test instead
        // of hanging it.
        var start = Task.Run(() => game.Start());

        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromMinutes(1))));

        // The game was started on another thread: it is current there, so the test enters it to look.
        using RuntimeScope started = (await start).Runtime.Enter();
        Assert.True(SavedGame.Manager.tutorialActive);
    }

    [Theory]
    [InlineData(HostileEntry.LinkToOutsideFile, false)]
    [InlineData(HostileEntry.DanglingLink, false)]
    [InlineData(HostileEntry.Folder, false)]
    [InlineData(HostileEntry.LinkToOutsideFile, true)]
    [InlineData(HostileEntry.DanglingLink, true)]
    [InlineData(HostileEntry.Folder, true)]
    public void ATemporaryNameTakenByAnEntryNotOursIsLeftAloneAndTheSaveStillLands(HostileEntry kind, bool levelFile)
    {
        game.WriteSaves();
        File.WriteAllText(game.Outside, "someone else's file");
        string path = levelFile ? game.LevelFile(SavedGame.Level) : game.StaticFile;
        HostileEntries.Make(path + AtomicFile.TempSuffix, kind, game.Outside);
        string entry = HostileEntries.Describe(path + AtomicFile.TempSuffix);

        game.Start();
        game.WinAndGoOn();

        Assert.Equal("someone else's file", File.ReadAllText(game.Outside));
        Assert.Equal(entry, HostileEntries.Describe(path + AtomicFile.TempSuffix));
        // The save itself must be a plain file: a link renamed from the temporary name into place
        // would fail here.
        Assert.Equal(EntryKind.File, Engine.Platform.Files.Entries.Inspect(path));
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), SavedGame.Decode(File.ReadAllBytes(game.StaticFile)));
        Assert.Equal(PastTutorial.StandardBall, Brenvik.Saving.SaveGraphReader.ReadGameSave(File.OpenRead(game.LevelFile(SavedGame.Level))).BallID);
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void PreferencesAtAPipeAreRefusedAtOnceAndKeptForTheSession()
    {
        HostileEntries.Make(Path.Combine(game.Data, Preferences.FileName), HostileEntry.Pipe, game.Outside);
        game.Start();

        // The pipe stays a pipe, so the value read back below has to come from the session's
        // memory.
        Preferences.SetInt("ScreenID", 4);

        Assert.Equal(4, Preferences.GetInt("ScreenID"));
        Assert.Equal(EntryKind.Special, Engine.Platform.Files.Entries.Inspect(Path.Combine(game.Data, Preferences.FileName)));
        Assert.Equal(1, game.ErrorsNaming(Path.Combine(game.Data, Preferences.FileName)));
    }
}
