/*
 * Boots a whole game for each test and checks that the game manager, the six managers it drives,
 * its static events and the log agree as the game moves between stages. xUnit builds the class
 * anew for each test case and disposes it afterwards, so each case starts from a freshly booted
 * fixture in the Loaded stage. Run turns a short operation name into a manager call, which lets
 * the theories describe a whole sequence as strings. The restart and next level cases also step
 * the host, because the scene reload happens only then.
 */
using Brenvik;
using Brenvik.Pool;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Lifecycle;

public sealed class GameLifecycleTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again at each use, because a scene reload puts a new manager in place. A test that
    /// needs the earlier one must keep it in a local.
    /// </summary>
    private static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// A lazy iterator: each Assert.All walks it again and so reads the stages of that moment. The
    /// game manager's own stage is not in it.
    /// </summary>
    private static IEnumerable<GameStage> ManagerStages()
    {
        yield return HapticManager.Instance!.GameStage;
        yield return ObjectPooler.Instance!.GameStage;
        yield return Bank.Instance!.GameStage;
        yield return UIManager.Instance!.GameStage;
        yield return InputManager.Instance!.GameStage;
        yield return CameraManager.Instance!.GameStage;
    }

    [Fact]
    public void BootSceneLoadsTheGameSceneAndTheManagerLoadsTheGame()
    {
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(GameStage.Loaded, Manager.GameStage);
        Assert.All(ManagerStages(), s => Assert.Equal(GameStage.Loaded, s));
        // The spawner does not follow the six managers at boot: they are Loaded while it is still
        // NotLoaded.
        Assert.Equal(GameStage.NotLoaded, Spawner.Instance!.GameStage);
        Assert.Equal(90, Application.TargetFrameRate);
        Assert.NotNull(EngineObject.FindObjectOfType<Startup>());
    }

    [Fact]
    public void FirstRunStartsTheTutorialAtLevelZero()
    {
        Assert.True(Manager.tutorialActive);
        Assert.Equal(0u, Manager.CurrentLevel);
    }

    [Fact]
    public void EachOperationReachesTheManagersAndRaisesItsEvent()
    {
        // The handlers share one list, so the final check covers the order across events as well
        // as their number.
        var raised = new List<string>();
        GameManager.OnGameStart += () => raised.Add("start");
        GameManager.OnGameReload += () => raised.Add("reload");
        GameManager.OnGameEnd += v => raised.Add($"end {v}");

        Manager.GameStart(GameStage.Loaded);
        Assert.All(ManagerStages(), s => Assert.Equal(GameStage.GameOn, s));
        Manager.ReloadLevel();
        Assert.All(ManagerStages(), s => Assert.Equal(GameStage.Reloaded, s));
        // A start is accepted from Reloaded as well as from Loaded, which is why "start" is
        // expected twice below.
        Manager.GameStart(GameStage.Reloaded);
        Manager.GameEnd(0.5f);
        Assert.All(ManagerStages(), s => Assert.Equal(GameStage.GameEnded, s));

        Assert.Equal(["start", "reload", "start", "end 0.5"], raised);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Each row holds the operations run first, the one that must be refused, and its warning; null
    /// means that it is refused without a word. For example, start then reload leaves the stage at
    /// Reloaded, so an end is refused as not ongoing.
    /// </summary>
    public static TheoryData<string[], string, string?> RefusedOperations => new()
    {
        { [], "load", "Can't load game if it's already loaded once" },
        { [], "end", "Can't end game if it's not ongoing" },
        { [], "restart", "Can't Restart if it hasn't even started" },
        { [], "next", "Can't Start Next if you didn't finish current one" },
        { [], "reload", null },
        { ["start"], "start", "Can't start game if it's ongoing, not loaded or already ended" },
        { ["start"], "next", "Can't Start Next if you didn't finish current one" },
        { ["start", "end"], "start", "Can't start game if it's ongoing, not loaded or already ended" },
        { ["start", "end"], "end", "Can't end game if it's not ongoing" },
        { ["start", "end"], "reload", null },
        { ["start", "reload"], "end", "Can't end game if it's not ongoing" },
        { ["start", "reload"], "reload", null },
    };

    [Theory]
    [MemberData(nameof(RefusedOperations))]
    public void OperationsInTheWrongStageWarnAndChangeNothing(string[] before, string op, string? warning)
    {
        foreach (string step in before)
        {
            Run(step);
        }

        // Stage, counters and log are set up only after the preparing steps, so that their events
        // and entries are not taken for those of the refused operation.
        GameStage stage = Manager.GameStage;
        int events = 0;
        GameManager.OnGameStart += () => events++;
        GameManager.OnGameEnd += _ => events++;
        GameManager.OnGameReload += () => events++;
        GameManager.OnRestart += () => events++;
        GameManager.OnNextLevel += () => events++;
        Log.Clear();

        Run(op);

        Assert.Equal(stage, Manager.GameStage);
        Assert.Equal(0, events);
        if (warning is null)
        {
            // A silent refusal must leave the log empty at each level, while the other branch
            // compares warnings only.
            Assert.Empty(Log.Entries);
        }
        else
        {
            Assert.Equal([warning], Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));
        }
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("next")]
    public void RestartAndNextLevelKeepTheStageThenReloadTheSceneWithEmptyEvents(string op)
    {
        Run("start");
        // Next level is refused until the level has ended; a restart needs only a started game.
        if (op == "next")
        {
            Run("end");
        }

        GameManager old = Manager;
        GameStage before = old.GameStage;
        int calls = 0;
        GameManager.OnGameStart += () => calls++;

        Run(op);
        // The old manager lives on until the host steps, so its stage can still be read, but the
        // subscriptions are gone as soon as the operation returns.
        Assert.Equal(before, old.GameStage);
        Assert.Equal((0, 0, 0, 0, 0), GameManager.SubscriberCounts);

        game.Host.Step(2);
        // The reference itself is still held; comparing an engine object with null tells whether
        // it has been destroyed.
        Assert.True(old == null, "the old manager reads as destroyed after the reload");
        Assert.NotSame(old, Manager);
        Assert.Equal(GameStage.Loaded, Manager.GameStage);
        Manager.GameStart(GameStage.Loaded);
        // Starting the new manager must not reach the handler that was subscribed before the
        // reload.
        Assert.Equal(0, calls);
    }

    private static void Run(string op)
    {
        switch (op)
        {
            case "load": Manager.GameLoad(); break;
            // Passes the manager's current stage, so one name serves for a start after a load,
            // after a reload or in a stage that refuses it.
            case "start": Manager.GameStart(Manager.GameStage); break;
            case "end": Manager.GameEnd(1f); break;
            case "reload": Manager.ReloadLevel(); break;
            case "restart": Manager.Restart(); break;
            case "next": Manager.NextLevel(); break;
            default: throw new ArgumentOutOfRangeException(nameof(op));
        }
    }
}
