/*
 * Each test stores a game-wide save with a chosen bank, starts the real game on the same folder
 * and checks the coins it ends up with. Start does the storing and loading, and ScorePoint then
 * plays just far enough for one point to be paid. The cases cover a bank the game cannot use, an
 * amount above the capacity, and a save made while no bank exists.
 */
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Diagnostics;
using Engine.Hosting;
using Tolmarin.Content;
using Tolmarin.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>A game-wide save whose bank the game cannot use keeps its level; the bank is made usable on load.</summary>
public sealed class UnusableBankTests : IDisposable
{
    private readonly TempDir dir = new();
    private HeadlessHost? host;

    public void Dispose()
    {
        // The host is null if a test fails before Start has set it. It quits before its data
        // folder is removed.
        host?.Quit();
        dir.Dispose();
    }

    /// <summary>A bank as stored, and what the error says it lacks.</summary>
    public static TheoryData<string, ulong[], ulong[], uint[], string> Unusable => new()
    {
        { "a coin column without teams", [], [], [(uint)Resource.Coin], "no teams" },
        { "a team without a coin column", [500], [1000], [5], "no coin column" },
        { "nothing at all", [], [], [], "no teams" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void ABankWithoutTeamsOrCoinsStartsFromTheDefaultPurseAndAPointPaysCoins(string bank, ulong[] amounts, ulong[] capacities, uint[] columns, string lack)
    {
        Start(new BankSave(amounts, capacities, columns));

        Assert.Equal(4u, GameManager.Instance!.CurrentLevel);
        Assert.Equal(BankContent.StartCoins, Bank.Instance!.GetResource(Resource.Coin));
        LogEntry error = Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error);
        // The bank name is only the failure message, so a failing row can be told from the others.
        Assert.True(error.Text.Contains(lack, StringComparison.Ordinal), bank);
        ScorePoint();

        Assert.Equal(BankContent.StartCoins + 5, Bank.Instance!.GetResource(Resource.Coin));
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void CoinsAboveTheCapacityAreCutToItOnLoadAndNeverWrap()
    {
        // With the largest ulong stored, adding even one coin would wrap to a small number unless
        // the load cuts it first.
        Start(new BankSave([ulong.MaxValue], [BankContent.CoinCapacity], [(uint)Resource.Coin]));

        Assert.Equal(BankContent.CoinCapacity, Bank.Instance!.GetResource(Resource.Coin));
        ScorePoint();

        Assert.Equal(BankContent.CoinCapacity, Bank.Instance!.GetResource(Resource.Coin));
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void WithoutABankAtSaveTimeTheSavedPurseIsWrittenAgainNotTheDefaultOne()
    {
        Start(new BankSave([700], [BankContent.CoinCapacity], [(uint)Resource.Coin]));
        // With the live bank gone, Save can only take the purse from what was loaded, so 700 must
        // come back rather than the default.
        Engine.Core.EngineObject.DestroyImmediate(Bank.Instance);
        host!.Step();

        GameManager.Instance!.Save(4, false);

        Assert.Equal([[700UL]], BinarySaver.ComplexLoad()!.BankSave.Resources);
    }

    private void Start(BankSave bank)
    {
        // The writer puts the save into the folder and quits before the game starts on that same
        // folder and reads it.
        var writer = new HeadlessHost(new Engine.Core.SceneCatalog(), dir.Path);
        BinarySaver.ComplexSave(new GameStaticSave(bank, 4));
        writer.Quit();
        host = GameHost.Start(dir.Path);
        host.Step(2);
    }

    private void ScorePoint()
    {
        GameManager.Instance!.GameStart(GameStage.Loaded);
        ScoreCounter.Instance!.OnTouch(true);
        host!.Step(3);
    }
}
