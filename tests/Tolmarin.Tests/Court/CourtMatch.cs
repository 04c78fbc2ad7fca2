using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Court;

/// <summary>The real game scene with its first level, a bot that does not defend, and helpers to throw the ball where a test wants it.</summary>
public sealed class CourtMatch : IDisposable
{
    private readonly GameFixture game = new(pastTutorial: true);

    public CourtMatch()
    {
        // One frame runs the start callbacks of the level, the ball and the court.
        Host.Step(2);
        Ball = EngineObject.FindObjectOfType<Ball>()!;
        Court = EngineObject.FindObjectOfType<PlayGround>()!;
        Counter = ScoreCounter.Instance!;

        // The court's own rules are tested here: the bot stands by instead of playing the ball back.
        EngineObject.FindObjectOfType<BotCharacter>()!.stageController.DefenceStage = null;
        GameManager.OnGameEnd += v => EndValues.Add(v);
    }

    public HeadlessHost Host => game.Host;

    public Ball Ball { get; }

    public PlayGround Court { get; }

    public ScoreCounter Counter { get; }

    public List<float> EndValues { get; } = new();

    public static GameManager Manager => GameManager.Instance!;

    /// <summary>Every following throw leaves at <paramref name="angle"/> degrees with <paramref name="speed"/>.</summary>
    public void AimThrows(float angle, float speed)
    {
        Ball.stats.constAngle = true;
        Ball.stats.cAngle = angle;
        Ball.stats.forceAmount = new Vector2(speed, speed);
    }

    /// <summary>Starts (or resumes) play, which throws the ball.</summary>
    public void Start() => Manager.GameStart(Manager.GameStage);

    /// <summary>Takes both figures off the court, so that nothing but the court meets the ball.</summary>
    public void RemoveFigures()
    {
        foreach (Component c in EngineObject.FindObjectsOfType<Component>())
        {
            if (c.GameObject.CompareTag("Character"))
            {
                c.GameObject.SetActive(false);
            }
        }
    }

    public bool RunUntilLanded(float timeout = 6f) => Host.RunUntil(() => !Court.isActive, timeout);

    /// <summary>One point: a throw toward the bot's half (+x) is a point for the player, toward −x one for the bot.</summary>
    public void PlayPoint(bool forPlayer)
    {
        AimThrows(forPlayer ? -20f : 20f, 8f);
        Start();
        RunUntilLanded();
        Host.RunUntil(() => Manager.GameStage != GameStage.GameOn, Counter.waitTillReload + 2f);
    }

    public void Dispose() => game.Dispose();
}
