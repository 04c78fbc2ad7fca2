using Brenvik.AddOns;
using Brenvik.Pool;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Tweening;
using Tolmarin;

namespace Brenvik;

/// <summary>
/// Owns the game's lifecycle: loads the game when it is created, guards every lifecycle operation by its
/// stage, passes each on to the six stage-driven managers in a fixed order, raises the matching static
/// event, and writes the saves on restart, next level and focus loss.
/// </summary>
public sealed class GameManager : LoadedSingleton<GameManager>
{
    public const int TargetFrameRate = 90;

    public bool deleteCompletedLevels;
    public Transform? saveTransform;
    public GameDefault defaultGame = new();
    public uint currentLevelIndex;
    public bool tutorialActive;
    public GameSave? gSave;

    /// <summary>The bank record the load handed the bank; saved again should the bank be gone at save time.</summary>
    private BankSave? loadedBank;

    // The lifecycle events are static for their listeners, but each game keeps its own lists.
    public static event Action? OnGameStart
    {
        add => Events.start += value;
        remove => Events.start -= value;
    }

    public static event Action<float>? OnGameEnd
    {
        add => Events.end += value;
        remove => Events.end -= value;
    }

    public static event Action? OnGameReload
    {
        add => Events.reload += value;
        remove => Events.reload -= value;
    }

    public static event Action? OnRestart
    {
        add => Events.restart += value;
        remove => Events.restart -= value;
    }

    public static event Action? OnNextLevel
    {
        add => Events.next += value;
        remove => Events.next -= value;
    }

    public uint CurrentLevel => currentLevelIndex;

    public GameDefault GameDefault => defaultGame;

    /// <summary>How many callbacks each static event holds now (the soak test watches these for leaks).</summary>
    public static (int Start, int End, int Reload, int Restart, int Next) SubscriberCounts
    {
        get
        {
            LifecycleEvents e = Events;
            return (Count(e.start), Count(e.end), Count(e.reload), Count(e.restart), Count(e.next));
        }
    }

    private static LifecycleEvents Events => EngineRuntime.Current.State<LifecycleEvents>();

    protected override void Awake()
    {
        Application.TargetFrameRate = TargetFrameRate;
        GameLoad();
    }

    public override void GameLoad()
    {
        if (GameStage != GameStage.NotLoaded)
        {
            Log.Warning("Can't load game if it's already loaded once");
            return;
        }

        base.GameLoad();
        LoadStatic();
        Simulator.Load();
        HandOff(static manager => manager.GameLoad());
        Load();
        Level.SpawnLevel(currentLevelIndex, gSave, tutorialActive);
    }

    public override void GameStart(GameStage oldStage)
    {
        if (GameStage is not (GameStage.Loaded or GameStage.Reloaded))
        {
            Log.Warning("Can't start game if it's ongoing, not loaded or already ended");
            return;
        }

        base.GameStart(oldStage);
        HandOff(manager => manager.GameStart(oldStage));
        Events.start?.Invoke();
    }

    public override void GameEnd(float val)
    {
        if (GameStage != GameStage.GameOn)
        {
            Log.Warning("Can't end game if it's not ongoing");
            return;
        }

        base.GameEnd(val);
        HandOff(manager => manager.GameEnd(val));
        Events.end?.Invoke(val);
    }

    public override void ReloadLevel()
    {
        if (GameStage != GameStage.GameOn)
        {
            return;
        }

        base.ReloadLevel();
        HandOff(static manager => manager.ReloadLevel());
        Events.reload?.Invoke();
    }

    public override void Restart()
    {
        if (GameStage is not (GameStage.Reloaded or GameStage.GameOn or GameStage.GameEnded))
        {
            Log.Warning("Can't Restart if it hasn't even started");
            return;
        }

        Tweens.KillAll();
        HandOff(static manager => manager.Restart());
        Events.restart?.Invoke();
        Save(currentLevelIndex, deleteCompletedLevels);
        Clean();
        SceneLoader.LoadCurrent(false);
    }

    public override void NextLevel()
    {
        if (GameStage != GameStage.GameEnded)
        {
            Log.Warning("Can't Start Next if you didn't finish current one");
            return;
        }

        Tweens.KillAll();
        HandOff(static manager => manager.NextLevel());
        Events.next?.Invoke();
        if (Tutorial.IsTutorial)
        {
            Save(0, deleteCompletedLevels);
        }
        else
        {
            Save(currentLevelIndex + 1, deleteCompletedLevels);
            currentLevelIndex++;
        }

        Clean();
        SceneLoader.LoadCurrent(false);
    }

    /// <summary>Writes the game-wide save under <paramref name="saveLevelIndex"/> and the level save under the current index.</summary>
    public void Save(uint saveLevelIndex, bool cleanIfComplete)
    {
        if (tutorialActive)
        {
            return;
        }

        if (saveTransform == null)
        {
            saveTransform = Transform;
        }

        BinarySaver.ComplexSave(new GameStaticSave(Bank.Instance?.Save() ?? loadedBank ?? defaultGame.BankSave, saveLevelIndex));
        Log.Info($"Progress saved: level {saveLevelIndex + 1}, {Bank.Instance?.GetResource(Resource.Coin) ?? 0} coins.");
        if (cleanIfComplete && GameStage == GameStage.GameEnded)
        {
            Log.Info("Clears Level");
            if (BinarySaver.LevelExists(currentLevelIndex))
            {
                BinarySaver.ComplexClear(currentLevelIndex);
            }

            return;
        }

        if (Tutorial.IsTutorial)
        {
            return;
        }

        var records = new List<SaveFile>();
        foreach (ISaveableDynamic saveable in saveTransform!.GameObject.GetComponentsInChildren<ISaveableDynamic>())
        {
            records.Add(saveable.Save());
        }

        // A level always holds a ball, a skin randomiser and a bot; should one be missing, the save
        // still goes through with neutral values rather than losing the whole level record.
        Ball? ball = FindObjectOfType<Ball>();
        RandomSkinner? skinner = FindObjectOfType<RandomSkinner>();
        BotCharacter? bot = GameObject.GetComponentInChildren<BotCharacter>();
        var save = new GameSave(
            records.ToArray(),
            ball.IsAlive() ? ball.Stats.ID : 0,
            skinner.IsAlive() ? skinner.id : Vector2Int.Zero,
            bot.IsAlive() ? bot.Name : null);
        BinarySaver.ComplexSave(save, currentLevelIndex);
    }

    /// <summary>Restores the level's saved dynamic objects, or gives every one its default record.</summary>
    public void Load()
    {
        if (!saveTransform.IsAlive())
        {
            saveTransform = Transform;
        }

        ISaveableDynamic[] collected = saveTransform.GameObject.GetComponentsInChildren<ISaveableDynamic>();
        if (BinarySaver.LevelExists(currentLevelIndex))
        {
            gSave = BinarySaver.ComplexLoad(currentLevelIndex);
        }
        else
        {
            gSave = null;
        }

        if (gSave != null)
        {
            var byId = new List<List<ISaveableDynamic>>();
            foreach (ISaveableDynamic component in collected)
            {
                while (byId.Count <= component.SaveID)
                {
                    byId.Add(new List<ISaveableDynamic>());
                }

                byId[(int)component.SaveID].Add(component);
            }

            foreach (SaveFile file in gSave.SaveFiles)
            {
                if (file.SaveID < byId.Count && byId[(int)file.SaveID].Count > 0)
                {
                    List<ISaveableDynamic> kind = byId[(int)file.SaveID];
                    kind[0].Load(file);
                    kind.RemoveAt(0);
                }
                else
                {
                    Spawner.Instance?.SpawnDynamic<ISaveableDynamic>(file.SaveID)?.Load(file);
                }
            }

            foreach (List<ISaveableDynamic> left in byId)
            {
                foreach (ISaveableDynamic component in left)
                {
                    Destroy(component.SceneObject);
                }
            }

            byId.Clear();
            return;
        }

        SpawnerData? data = Spawner.Instance?.Data;
        foreach (ISaveableDynamic component in collected)
        {
            SaveDefault? kind = data?.GetDinamicDefault(component.SaveID);
            if (kind != null)
            {
                component.Load(kind.ToSaveFile(component.SaveID, component.SceneObject.Transform));
            }
        }
    }

    /// <summary>Ends the tutorial: from now on the game saves.</summary>
    public void TutorialEnd() => tutorialActive = false;

    /// <summary>Empties the static events, which outlive the scene, so no destroyed component is called after a load.</summary>
    public void Clean()
    {
        Events.Clear();
        Simulator.Clean();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Save(currentLevelIndex, deleteCompletedLevels);
        }
    }

    protected override void OnApplicationQuit() => Clean();

    private void LoadStatic()
    {
        GameStaticSave? save = BinarySaver.NameExists() ? BinarySaver.ComplexLoad() : null;
        if (save != null)
        {
            loadedBank = SavedBank.Usable(save.BankSave, defaultGame.BankSave, BinarySaver.StaticPath(BinarySaver.staticDefaultLocation));
            tutorialActive = false;
            currentLevelIndex = save.LevelIndex;
        }
        else
        {
            loadedBank = defaultGame.BankSave;
            tutorialActive = true;
            currentLevelIndex = 0;
        }

        Bank.Instance?.Load(loadedBank);
    }

    /// <summary>
    /// Hands one lifecycle step to the six stage-driven managers, always in this order. Each is looked up
    /// just before its turn, and one that is not there is passed over.
    /// </summary>
    private static void HandOff(Action<IStageDriven> step)
    {
        HandTo(HapticManager.Instance, step);
        HandTo(ObjectPooler.Instance, step);
        HandTo(Bank.Instance, step);
        HandTo(UIManager.Instance, step);
        HandTo(InputManager.Instance, step);
        HandTo(CameraManager.Instance, step);
    }

    private static void HandTo(IStageDriven? manager, Action<IStageDriven> step)
    {
        if (manager is not null)
        {
            step(manager);
        }
    }

    private static int Count(Delegate? list) => list?.GetInvocationList().Length ?? 0;

    private sealed class LifecycleEvents
    {
        public Action? start;
        public Action<float>? end;
        public Action? reload;
        public Action? restart;
        public Action? next;

        public void Clear()
        {
            start = null;
            end = null;
            reload = null;
            restart = null;
            next = null;
        }
    }
}
