using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Tolmarin.Content;
using Tolmarin.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// A player's data folder (in a folder of its own, beside which "outside" files can lie) holding level 3
/// with 900 coins and a save of level 3, and the real game started on it.
/// </summary>
internal sealed class SavedGame : IDisposable
{
    public const uint Level = 3;
    public const ulong Coins = 900;
    public const ulong WinCoins = 25;

    private readonly TempDir dir = new();

    public SavedGame()
    {
        Data = Path.Combine(dir.Path, "data");
        Outside = Path.Combine(dir.Path, "outside");
        Directory.CreateDirectory(Data);
    }

    public string Root => dir.Path;

    public string Data { get; }

    /// <summary>A file outside the data folder that links may point at.</summary>
    public string Outside { get; }

    public HeadlessHost? Host { get; private set; }

    public string StaticFile => Data + "/GameStaticSave_Static.squibo";

    public string LevelFolder => Data + "/GameSave_Dynamic";

    public static GameManager Manager => GameManager.Instance!;

    public static ulong CoinsHeld => Bank.Instance!.GetResource(Resource.Coin);

    public string LevelFile(uint index) => LevelFolder + "/Level_" + index + ".quibo";

    /// <summary>Writes the player's saves with a plain runtime that lets the folder go afterwards.</summary>
    public void WriteSaves()
    {
        var writer = new HeadlessHost(new SceneCatalog(), Data);
        BankSave bank = new([[Coins]], [[BankContent.CoinCapacity]], [Resource.Coin]);
        BinarySaver.ComplexSave(new GameStaticSave(bank, Level));
        BinarySaver.ComplexSave(new GameSave([], PastTutorial.StandardBall, new Vector2Int(0, 0), "Robert"), Level);
        writer.Quit();
    }

    public HeadlessHost Start(int seed = 1)
    {
        Host = GameHost.Start(Data, seed);
        Host.Step(2);
        return Host;
    }

    /// <summary>A won match and the press on the win screen; the tutorial is ended first, as its hint does.</summary>
    public void WinAndGoOn()
    {
        Manager.TutorialEnd();
        Manager.GameStart(GameStage.Loaded);
        Manager.GameEnd(1f);
        Host!.Step();
        Manager.NextLevel();
        Host.Step(2);
    }

    /// <summary>The game-wide record as it is on the disk now, read by a runtime of its own.</summary>
    public static (uint Level, ulong Coins) Decode(byte[] bytes)
    {
        GameStaticSave save = SaveGraphReader.ReadStaticSave(new MemoryStream(bytes));
        return (save.LevelIndex, save.BankSave.Resources[0][0]);
    }

    public int ErrorsNaming(string path) => Log.Entries.ToArray().Count(e => e.Level == LogLevel.Error && e.Text.Contains('"' + path + '"'));

    public void Dispose()
    {
        Host?.Quit();
        dir.Dispose();
    }
}
