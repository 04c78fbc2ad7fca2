using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Tolmarin.Hosting;

namespace Tolmarin.Tests.Saves;

/// <summary>One copy of the game per data folder: a second one says so, plays from what is saved and writes nothing.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly SavedGame game = new();
    private HeadlessHost? second;

    public void Dispose()
    {
        second?.Quit();
        game.Dispose();
    }

    [Fact]
    public void ASecondCopySaysOnceThatTheFolderIsTakenAndLeavesTheFirstCopysProgressAlone()
    {
        game.WriteSaves();
        game.Start();
        game.WinAndGoOn();
        Dictionary<string, byte[]> firstCopys = Snapshot();
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), SavedGame.Decode(firstCopys[game.StaticFile]));

        second = GameHost.Start(game.Data, seed: 2);
        second.Step(2);
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        SavedGame.Manager.TutorialEnd();
        SavedGame.Manager.GameStart(Brenvik.GameStage.Loaded);
        SavedGame.Manager.GameEnd(1f);
        second.Step();
        SavedGame.Manager.NextLevel();
        second.Step(2);
        second.LoseFocus();
        second.Step();

        Assert.Equal((SavedGame.Level + 2, SavedGame.Coins + (2 * SavedGame.WinCoins)), (SavedGame.Manager.CurrentLevel, SavedGame.CoinsHeld));
        Assert.True(Application.DataFolder.IsTakenByAnotherCopy);
        Assert.Equal(firstCopys, Snapshot());
        LogEntry error = Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error);
        Assert.Contains("Another copy of the game uses the data folder", error.Text);
        Assert.Equal(DataFolder.AnotherCopyNotice, Application.DataFolder.Notice);
    }

    [Fact]
    public void OnceTheFirstCopyHasQuitTheNextOneSaves()
    {
        game.WriteSaves();
        game.Start();
        game.Host!.Quit();

        second = GameHost.Start(game.Data, seed: 2);
        second.Step(2);
        SavedGame.Manager.GameStart(Brenvik.GameStage.Loaded);
        SavedGame.Manager.GameEnd(1f);
        second.Step();
        SavedGame.Manager.NextLevel();
        second.Step(2);

        Assert.False(Application.DataFolder.IsTakenByAnotherCopy);
        Assert.Equal((SavedGame.Level + 1, SavedGame.Coins + SavedGame.WinCoins), SavedGame.Decode(File.ReadAllBytes(game.StaticFile)));
    }

    /// <summary>Every file but the lock, which the first copy holds.</summary>
    private Dictionary<string, byte[]> Snapshot() => Directory.GetFiles(game.Data, "*", SearchOption.AllDirectories)
        .Where(f => Path.GetFileName(f) != "TolmarinVolley.lock")
        .ToDictionary(f => f, File.ReadAllBytes);
}
