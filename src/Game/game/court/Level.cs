using System.Collections;
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;

namespace Tolmarin;

/// <summary>
/// The root of a level template. While a match is on it runs the prediction loop: every 1/<see cref="travelRate"/>
/// seconds of game time, right after a physics step, the simulator looks <see cref="timeTravel"/> seconds ahead.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Where a level's ball is spawned.</summary>
    public static readonly Vector3 BallSpawnPoint = new(0f, 6f, 0f);

    public float timeTravel = 3f;
    public int travelRate = 6;

    private Coroutine? predictionLoop;
    private Action? onStart;
    private Action? onReload;

    /// <summary>How many physics steps the prediction horizon spans.</summary>
    public int Iterations => (int)(timeTravel / Engine.Timing.Time.FixedDeltaTime);

    public bool IsPredicting => predictionLoop is not null;

    /// <summary>Spawns the level of <paramref name="index"/> (levels repeat in a cycle), or the tutorial, with its ball and bot name.</summary>
    public static Level? SpawnLevel(uint index, GameSave? save, bool tutorialActive)
    {
        Spawner? spawner = Spawner.Instance;
        if (!spawner.IsAlive())
        {
            return null;
        }

        // A level's ball, bot and throws follow from the run's seed and the level alone, however the
        // matches before it went.
        GameRandom.SeedPart(tutorialActive ? -1 : (int)index);

        if (tutorialActive)
        {
            Level? tutorial = spawner.SpawnTutorial();
            BotCharacter? tutorialBot = tutorial.IsAlive() ? tutorial.GetComponentInChildren<BotCharacter>(true) : null;
            if (tutorialBot.IsAlive())
            {
                tutorialBot.Name = "TUTORIAL";
            }

            return tutorial;
        }

        if (spawner!.LevelAmount == 0)
        {
            Log.Error("No level templates in the spawner data!!!");
            return null;
        }

        uint id = index % (uint)spawner.LevelAmount;
        Level level = spawner.SpawnLevel(id);
        BotCharacter? bot = level.GetComponentInChildren<BotCharacter>(true);
        if (save != null)
        {
            spawner.SpawnBall(save!.BallID, level.Transform, BallSpawnPoint);
            RandomSkinner? skinner = level.GetComponentInChildren<RandomSkinner>(true);
            if (skinner.IsAlive())
            {
                skinner.ID = save.SkinID;
            }

            if (save.BotName is { Length: > 3 } name)
            {
                if (bot.IsAlive())
                {
                    bot.Name = name;
                }

                return level;
            }
        }
        else
        {
            spawner.SpawnRandomBall(level.Transform, BallSpawnPoint);
        }

        if (bot.IsAlive())
        {
            bot.Name = AddOns.RandomName();
        }

        return level;
    }

    protected override void Start()
    {
        onStart = StartPrediction;
        onReload = StopPrediction;
        GameManager.OnGameStart += onStart;
        GameManager.OnGameReload += onReload;
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStart -= onStart;
        GameManager.OnGameReload -= onReload;
    }

    private void StartPrediction()
    {
        // Exactly one loop runs during play, even if a start comes without a reload before it.
        StopPrediction();
        predictionLoop = StartCoroutine(PredictionLoop());
    }

    private void StopPrediction()
    {
        if (predictionLoop is not null)
        {
            StopCoroutine(predictionLoop);
            predictionLoop = null;
        }
    }

    private IEnumerator PredictionLoop()
    {
        var wait = new WaitForSeconds(1f / Math.Max(1, travelRate));
        while (true)
        {
            yield return wait;
            yield return WaitForFixedUpdate.Instance;
            Simulator.Simulate(timeTravel);
        }
    }
}
