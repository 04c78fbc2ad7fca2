/*
 * Runs the whole game headless on a temporary data folder and checks what the game manager and the
 * bank write there and what a later run reads back. The constructor starts the game on a new
 * folder, so each test begins as a first run. Tests then either bring the game to a save, through
 * a focus loss, NextLevel or Restart, or write save files with BinarySaver themselves. RunAgain
 * quits the host and starts another on the same folder, after which Manager and Bank lead to the
 * new run's instances.
 */
using System.Numerics;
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

/// <summary>The game manager's saving and loading, on the real game scene.</summary>
public sealed class GameSaveFlowTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Replaced whenever a test starts another run, so Dispose quits whichever host is current.
    /// </summary>
    private HeadlessHost host;

    public GameSaveFlowTests() => host = GameHost.Start(dir.Path);

    public void Dispose()
    {
        // The game has a lock file in the folder, so it quits before the folder is removed.
        host.Quit();
        dir.Dispose();
    }

    private const string FolderLockName = "TolmarinVolley.lock";

    private static GameManager Manager => GameManager.Instance!;

    private static Bank Bank => Bank.Instance!;

    /// <summary>
    /// This path and the next spell out the names the saver uses, so they have to change together
    /// with it.
    /// </summary>
    private string StaticFile => dir.Path + "/GameStaticSave_Static.squibo";

    private string LevelFile(uint index) => dir.Path + "/GameSave_Dynamic/Level_" + index + ".quibo";

    [Fact]
    public void AFirstRunStartsTheTutorialWithTheDefaultPurseAndWritesNothing()
    {
        Assert.True(Manager.tutorialActive);
        Assert.Equal(0u, Manager.CurrentLevel);
        Assert.Equal(BankContent.StartCoins, Bank.GetResource(Resource.Coin));
        Assert.Equal(BankContent.CoinCapacity, Bank.GetCapacity(Resource.Coin));

        // Once the tutorial is over a focus loss stores the game, so this one would leave files if
        // the tutorial did not hold it back.
        host.LoseFocus();
        host.Step();
        FinishMatch();
        Manager.NextLevel();
        host.Step(2);

        // The lock is the one entry allowed; a save file or a save folder would show up in this
        // list.
        Assert.Equal([FolderLockName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        Assert.True(Manager.tutorialActive, "without a save the next scene is a first run again");
    }

    [Fact]
    public void AfterTheTutorialEndsAFocusLossWritesBothSavesAndAFocusGainNothing()
    {
        PastTutorial.Skip(host);
        Manager.GameStart(GameStage.Loaded);

        host.LoseFocus();
        host.Step();

        // The save is made in the middle of play and must not move the game out of its stage.
        Assert.Equal(GameStage.GameOn, Manager.GameStage);
        GameStaticSave game = BinarySaver.ComplexLoad()!;
        Assert.Equal(0u, game.LevelIndex);
        Assert.Equal([[BankContent.StartCoins]], game.BankSave.Resources);
        Assert.True(BinarySaver.LevelExists(0));

        // With both files gone, anything the focus gain wrote would show.
        File.Delete(StaticFile);
        File.Delete(LevelFile(0));
        host.GainFocus();
        host.Step();
        Assert.False(BinarySaver.NameExists());
        Assert.False(BinarySaver.LevelExists(0));
    }

    [Fact]
    public void FinishingTheTutorialAfterItsLessonStoresLevelZeroAndNoLevelSave()
    {
        // The lesson ends before the match does. NextLevel must then store index 0 and not 1,
        // because level zero itself has still to be played.
        Manager.TutorialEnd();
        FinishMatch();

        Manager.NextLevel();
        host.Step(2);

        Assert.Equal(0u, BinarySaver.ComplexLoad()!.LevelIndex);
        // The folder may exist as long as it is empty.
        Assert.False(Directory.Exists(dir.Path + "/GameSave_Dynamic") && Directory.EnumerateFiles(dir.Path + "/GameSave_Dynamic").Any());
        Assert.False(Tutorial.IsTutorial);
        Assert.Equal(0u, Manager.CurrentLevel);
    }

    [Fact]
    public void NextLevelStoresTheNextIndexAndTheFinishedLevelsSave()
    {
        PastTutorial.Skip(host);
        FinishMatch();

        Manager.NextLevel();
        host.Step(2);

        // The stored index names the level to play next, while the level file belongs to the one
        // just finished: index 1, but file 0.
        Assert.Equal(1u, BinarySaver.ComplexLoad()!.LevelIndex);
        Assert.True(BinarySaver.LevelExists(0));
        Assert.False(BinarySaver.LevelExists(1));
        Assert.Equal(1u, Manager.CurrentLevel);
        Assert.False(Manager.tutorialActive);
    }

    [Fact]
    public void WithDeleteCompletedLevelsTheFinishedLevelsFileGoes()
    {
        PastTutorial.Skip(host);
        // Writes the file of level 0 first, so that its absence at the end shows a deletion and
        // not a save that was never made.
        host.LoseFocus();
        host.Step();
        Assert.True(BinarySaver.LevelExists(0));
        Manager.deleteCompletedLevels = true;
        FinishMatch();
        Log.Clear();

        // No host step follows, so the deletion and the new index must both be on disk by the time
        // the call returns.
        Manager.NextLevel();

        Assert.True(Log.Contains(LogLevel.Info, "Clears Level"));
        Assert.False(BinarySaver.LevelExists(0));
        Assert.Equal(1u, BinarySaver.ComplexLoad()!.LevelIndex);
    }

    [Fact]
    public void WithDeleteCompletedLevelsARestartDuringPlayStillWritesTheLevel()
    {
        PastTutorial.Skip(host);
        Manager.deleteCompletedLevels = true;
        // The match is started but not ended, so the level is not complete and the delete setting
        // must leave its file alone.
        Manager.GameStart(GameStage.Loaded);

        Manager.Restart();

        Assert.False(Log.Contains(LogLevel.Info, "Clears Level"));
        Assert.True(BinarySaver.LevelExists(0));
        Assert.Equal(0u, BinarySaver.ComplexLoad()!.LevelIndex);
    }

    [Fact]
    public void TwoTeamsOfTheBankComeBackInTheNextRun()
    {
        // Nothing is stored during the tutorial, so it has to end before the focus loss can write
        // the bank.
        Manager.TutorialEnd();
        Bank.AddTeam();
        // Both teams begin with the default purse; different changes, +50 and -30, would reveal
        // rows that were swapped or shared.
        Bank.ChangeResource(50, 0, Resource.Coin, false, null);
        Bank.ChangeResource(-30, 1, Resource.Coin, false, null);
        Bank.ChangeCapacity(-9, 1, Resource.Coin, false, null);
        host.LoseFocus();
        host.Step();

        RunAgain();

        Assert.False(Manager.tutorialActive);
        BankSave bank = Bank.Save();
        Assert.Equal([[BankContent.StartCoins + 50], [BankContent.StartCoins - 30]], bank.Resources);
        Assert.Equal([[BankContent.CoinCapacity], [BankContent.CoinCapacity - 9]], bank.Capacities);
        Assert.Equal([Resource.Coin], bank.ResourceIndices);
    }

    [Fact]
    public void NewTeamsStartFromTheGamesDefaults()
    {
        // Empties the old team's purse, so its row reads 0 and stands out from rows filled with
        // the defaults.
        Bank.ChangeResource(-100, Resource.Coin, false, null);

        Bank.InsertTeam(0);
        // An index past the end appends. After both inserts the old team sits in the middle,
        // between two default rows.
        Bank.InsertTeam(99);

        Assert.Equal([[BankContent.StartCoins], [0], [BankContent.StartCoins]], Bank.Save().Resources);
        Assert.Equal(3, Bank.Save().Capacities.Count(row => row.SequenceEqual([BankContent.CoinCapacity])));
    }

    [Fact]
    public void ANewTeamFollowsTheColumnsOfABankLoadedFromAnotherBuildsSave()
    {
        const Resource Gem = (Resource)5;
        // The loaded columns start with a kind the defaults lack. A new team has to follow this
        // order, with amount and capacity 0 for that kind and the default values under Coin.
        Bank.Load(new BankSave([[7, 8]], [[70, 80]], [Gem, Resource.Coin]));

        Bank.AddTeam();

        Assert.Equal([[7UL, 8UL], [0UL, BankContent.StartCoins]], Bank.Save().Resources);
        Assert.Equal([[70UL, 80UL], [0UL, BankContent.CoinCapacity]], Bank.Save().Capacities);
    }

    [Fact]
    public void TheLevelSaveOfTheCurrentLevelIsReadAtLoad()
    {
        // The game-wide save names level 4, and the level file below is stored under the same
        // index; that match is what makes the manager read it.
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 4));
        var level = new GameSave([], 2, new Vector2Int(1, 3), "Ana");
        BinarySaver.ComplexSave(level, 4u);

        RunAgain();

        Assert.Equal(4u, Manager.CurrentLevel);
        SaveAssert.Equal(level, Manager.gSave!);
    }

    [Fact]
    public void SavedLevelObjectsAreRespawnedWithTheirPosesInTheNextRun()
    {
        PastTutorial.Skip(host);
        SavedCrate first = Crate(Manager.Transform, 1, new Vector3(1, 2, 3));
        first.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        Crate(Manager.Transform, 0, new Vector3(-4, 5, 6));
        host.LoseFocus();
        host.Step();
        // The crate of kind 1 was made first and is saved first, so records keep the order of the
        // objects and are not sorted by id.
        Assert.Equal([1u, 0u], BinarySaver.ComplexLoad(0u)!.SaveFiles.Select(f => f.SaveID));

        host.Quit();
        // RunAgain does not fit here: the crate templates must be listed after the host is built
        // and before it boots, since the save is read during start-up and the crates are spawned
        // from them.
        host = new HeadlessHost(GameContent.CreateCatalog(), dir.Path);
        GameAssets.GameDefault.spawnerData.dinamicObjects = [Kind(0), Kind(1)];
        host.Boot(GameContent.BootScene);
        // The manager does not exist until the game scene has loaded, so the host runs on until it
        // appears, for at most five seconds.
        host.RunUntil(() => GameManager.Instance != null, 5f);

        SavedCrate[] crates = Manager.GameObject.GetComponentsInChildren<SavedCrate>();
        Assert.Equal([1u, 0u], crates.Select(c => c.SaveID));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), crates[0].Transform.Position) < 1e-5f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), crates[0].Transform.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(-4, 5, 6), crates[1].Transform.Position) < 1e-5f);
        Assert.All(crates, c => Assert.Equal(1, c.Loads));
    }

    [Fact]
    public void ALoadDestroysTheLevelObjectsThatNoRecordOfTheSaveNames()
    {
        PastTutorial.Skip(host);
        // One record of kind 1 meets three live crates: two of that kind and one of kind 0.
        BinarySaver.ComplexSave(new GameSave([new SaveFile(1, new TransformSave(new Vector3(7, 8, 9), Vector3.Zero, Vector3.One))], 1, Vector2Int.Zero, "Ana"), 0u);
        SavedCrate named = Crate(Manager.Transform, 1, Vector3.Zero);
        SavedCrate unnamed = Crate(Manager.Transform, 0, Vector3.Zero);
        SavedCrate secondOfTheNamedKind = Crate(Manager.Transform, 1, Vector3.Zero);

        Manager.Load();
        // A destroyed object is gone only at the end of a frame, so the checks need this step.
        host.Step();

        // The variable still holds a reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(unnamed == null, "the save holds no crate of kind 0");
        Assert.True(secondOfTheNamedKind == null, "the save holds one crate of kind 1, and the first one took it");
        Assert.False(named == null);
        Assert.Equal(1, named.Loads);
        Assert.Equal(new Vector3(7, 8, 9), named.Transform.Position);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(2u)]
    public void ALevelSaveBringsBackTheBallKind(uint ballID)
    {
        // The game-wide save takes the next run past the tutorial and to level 4, whose file then
        // supplies the ball.
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 4));
        BinarySaver.ComplexSave(new GameSave([], ballID, new Vector2Int(1, 3), "Anabel"), 4u);

        RunAgain();

        Assert.Equal(ballID, Assert.Single(EngineObject.FindObjectsOfType<Ball>()).Stats.ID);
    }

    /// <summary>
    /// Nora, with four letters, is the shortest name here that is kept; Ana, with three, is
    /// replaced in the same way as an empty or missing one.
    /// </summary>
    [Theory]
    [InlineData("Anabel", true)]
    [InlineData("Nora", true)]
    [InlineData("Ana", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ALevelSaveBringsBackTheSkinAndANameOfMoreThanThreeCharacters(string? saved, bool kept)
    {
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 4));
        BinarySaver.ComplexSave(new GameSave([], 1, new Vector2Int(1, 2), saved), 4u);

        RunAgain();
        host.Step();

        BotCharacter bot = Manager.GameObject.GetComponentInChildren<BotCharacter>()!;
        RandomSkinner skinner = EngineObject.FindObjectOfType<RandomSkinner>()!;
        Assert.Equal(new Vector2Int(1, 2), skinner.ID);
        if (kept)
        {
            Assert.Equal(saved, bot.Name);
        }
        else
        {
            Assert.NotEqual(saved, bot.Name);
            Assert.False(string.IsNullOrEmpty(bot.Name), "a short saved name gives way to a random one");
        }
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(0, -1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void ASavedSkinTheFigureDoesNotHaveGivesWayToARandomOne(int x, int y)
    {
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 4));
        BinarySaver.ComplexSave(new GameSave([], 1, new Vector2Int(x, y), "Anabel"), 4u);

        RunAgain();
        host.Step();

        Assert.Equal(0, Log.ExceptionCount);
        // The unusable skin is reported as a log error, while the exception count above must stay
        // at zero.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Skin ", StringComparison.Ordinal));
        RandomSkinner skinner = EngineObject.FindObjectOfType<RandomSkinner>()!;
        // X picks from skinns and Y from mats, so each part is checked against its own array.
        Assert.InRange(skinner.ID.X, 0, skinner.skinns.Length - 1);
        Assert.InRange(skinner.ID.Y, 0, skinner.mats.Length - 1);
        // Only the skin is replaced; the name from the same save still applies.
        Assert.Equal("Anabel", Manager.GameObject.GetComponentInChildren<BotCharacter>()!.Name);
    }

    [Fact]
    public void TheLevelIsSavedWithItsBallSkinAndBotAndComesBackTheSame()
    {
        // With a game-wide save but no level file, the run skips the tutorial and chooses ball,
        // skin and name itself.
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        RunAgain();
        host.Step();
        uint ball = EngineObject.FindObjectOfType<Ball>()!.Stats.ID;
        Vector2Int skin = EngineObject.FindObjectOfType<RandomSkinner>()!.ID;
        string name = Manager.GameObject.GetComponentInChildren<BotCharacter>()!.Name!;

        host.LoseFocus();
        host.Step();
        GameSave saved = BinarySaver.ComplexLoad(0u)!;
        Assert.Equal((ball, skin, name), (saved.BallID, saved.SkinID, saved.BotName));

        // Another seed makes it unlikely that the same values come from a fresh draw and not from
        // the save.
        RunAgain(seed: 9);
        host.Step();
        Assert.Equal(ball, EngineObject.FindObjectOfType<Ball>()!.Stats.ID);
        Assert.Equal(skin, EngineObject.FindObjectOfType<RandomSkinner>()!.ID);
        Assert.Equal(name, Manager.GameObject.GetComponentInChildren<BotCharacter>()!.Name);
    }

    [Fact]
    public void TheBallInPlayIsSavedWithTheLevelAndComesBackNextRun()
    {
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        RunAgain();
        // Noted before the focus loss, so the file is compared with the ball that was really in
        // play.
        uint inPlay = EngineObject.FindObjectOfType<Ball>()!.Stats.ID;

        host.LoseFocus();
        host.Step();
        Assert.Equal(inPlay, BinarySaver.ComplexLoad(0u)!.BallID);

        // Other seeds, so a random ball would differ at least once.
        for (int seed = 2; seed < 8; seed++)
        {
            RunAgain(seed);
            Assert.Equal(inPlay, EngineObject.FindObjectOfType<Ball>()!.Stats.ID);
        }
    }

    [Fact]
    public void ADamagedGameWideSaveIsSetAsideAndTheGameStartsAsOnAFirstRun()
    {
        // The first run is still going and quits inside RunAgain; being in its tutorial, it must
        // not write over these bytes.
        File.WriteAllBytes(StaticFile, [0, 1, 0, 0, 0, 255]);

        RunAgain();

        Assert.True(Manager.tutorialActive);
        Assert.Equal(BankContent.StartCoins, Bank.GetResource(Resource.Coin));
        Assert.True(File.Exists(StaticFile + ".corrupt"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(StaticFile));
    }

    private static SavedCrate Crate(Transform? parent, uint saveID, Vector3 position)
    {
        // A crate without a parent goes among the templates, to be spawned from later; one with a
        // parent belongs to the active scene.
        var crate = new GameObject("Crate " + saveID, parent == null ? SceneManager.Templates : SceneManager.ActiveScene).AddComponent<SavedCrate>();
        crate.SaveID = saveID;
        crate.Transform.SetParent(parent);
        // Set after the parent, so the requested position is the one the crate ends up with.
        crate.Transform.Position = position;
        return crate;
    }

    private static SaveDefault Kind(uint saveID) => new() { spawnObject = Crate(null, saveID, Vector3.Zero).GameObject };

    private void FinishMatch()
    {
        // Starts the match only to end it, which gives NextLevel a finished level without any
        // play.
        Manager.GameStart(GameStage.Loaded);
        Manager.GameEnd(1f);
    }

    /// <summary>Quits this run and starts the game again on the same data folder.</summary>
    private void RunAgain(int seed = 1)
    {
        // The old host goes first because both use the same folder and its lock. Objects fetched
        // before this call belong to the run that has ended.
        host.Quit();
        host = GameHost.Start(dir.Path, seed);
    }

    /// <summary>A level object that saves itself: the game has none, the framework supports any number.</summary>
    private sealed class SavedCrate : Component, ISaveableDynamic
    {
        public uint SaveID { get; set; }

        public int Loads { get; private set; }

        public GameObject SceneObject => GameObject;

        public void Load(SaveFile data)
        {
            // The count lets a test tell a single load from none or a repeated one.
            Loads++;
            data.TransformSave.LoadTransform(Transform);
        }

        public SaveFile Save() => new(SaveID, new TransformSave(Transform));
    }
}
