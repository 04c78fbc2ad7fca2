using System.Numerics;
using Brenvik;
using Engine.Hosting;
using Engine.Timing;

namespace Tolmarin.Autoplay;

/// <summary>
/// Plays like a person, through the same pointer a person uses: taps the count-down window and the
/// ending screens a moment after they show, and during play holds the screen and drags the head of its
/// figure. It sees the game late by its reaction delay and aims with an error; both shrink with its
/// strength (0: taps through the screens, the tutorial's lesson included, and never plays the ball; 1: its best).
/// Above 0, in the tutorial, it waits for the lesson, does what it shows, then plays on.
/// </summary>
public sealed class ScriptedPlayer : IAutoplayPlayer
{
    /// <summary>Real seconds between taps on a screen that did not react.</summary>
    public const float RetapSeconds = 1.5f;

    /// <summary>Real seconds to look at an ending screen before pressing it (it shows 1 s after the end).</summary>
    public const float EndingLookSeconds = 1.6f;

    private const int TapHoldFrames = 3;

    private readonly Random random;
    private readonly HeadDriver driver;
    private readonly PlayReader reader = new();
    private readonly LessonFollower follower = new();
    private GameStage? stage;
    private double stageSince;
    private double lastTap = double.NegativeInfinity;
    private int releaseIn;
    private double lessonSince = double.NaN;
    private Tutorial? tutorial;

    public ScriptedPlayer(float strength, int seed)
    {
        Strength = Math.Clamp(strength, 0f, 1f);
        random = new Random(unchecked((seed * 31) + 5));
        ReactionSeconds = Lerp(0.6f, 0.12f, Strength);
        driver = new HeadDriver(Strength, ReactionSeconds, random);
    }

    public float Strength { get; }

    /// <summary>How late it sees what happens, in real seconds.</summary>
    public float ReactionSeconds { get; }

    public void Act(SimulatedInput input)
    {
        double now = Time.RealtimeSinceStartupDouble;
        GameStage? current = GameManager.Instance?.GameStage;
        if (current != stage)
        {
            stage = current;
            stageSince = now;
            lastTap = double.NegativeInfinity;
            driver.Reset();

            // A level comes with its tutorial or without one as it loads or reloads, and either changes the stage;
            // outside the tutorial a look is a search of the whole scene that finds nothing, so it is made only here.
            tutorial = Tutorial.Instance;
        }

        if (releaseIn > 0 && --releaseIn == 0)
        {
            input.Release();
            return;
        }

        bool lesson = tutorial != null && tutorial!.animating;
        if (!lesson)
        {
            lessonSince = double.NaN;
        }
        else if (double.IsNaN(lessonSince))
        {
            lessonSince = now;
        }

        switch (current)
        {
            case GameStage.Loaded or GameStage.Reloaded:
                TapAfter(input, now, ReactionSeconds);
                break;
            case GameStage.GameEnded:
                TapAfter(input, now, EndingLookSeconds + ReactionSeconds);
                break;
            case GameStage.GameOn when Strength == 0f && lesson:
                // Time stands still for the tutorial's lesson until a touch: even a player who never plays taps then.
                TapAfter(input, now, ReactionSeconds);
                break;
            case GameStage.GameOn when Strength > 0f && (lesson || follower.Busy(tutorial) || LessonToCome(tutorial)):
                follower.Act(input, now, lessonSince, ReactionSeconds, tutorial);
                break;
            case GameStage.GameOn when Strength > 0f && now - stageSince >= ReactionSeconds:
                driver.Drive(input, now, reader.Read(now));
                break;
            default:
                if (input.PointerDown && releaseIn == 0)
                {
                    input.Release();
                }

                break;
        }
    }

    /// <summary>A first-timer waits for the tutorial to show what to do.</summary>
    private static bool LessonToCome(Tutorial? tutorial) => tutorial != null && !tutorial!.passed;

    private void TapAfter(SimulatedInput input, double now, float delay)
    {
        if (releaseIn > 0 || now - stageSince < delay || now - lastTap < RetapSeconds)
        {
            return;
        }

        if (input.PointerDown)
        {
            input.Release();
            return;
        }

        input.Press(ScreenPoint(input.ScreenSize));
        releaseIn = TapHoldFrames;
        lastTap = now;
    }

    /// <summary>Somewhere around the middle of the screen, as a thumb lands.</summary>
    private Vector2 ScreenPoint(Vector2 screen) => new(
        screen.X * (0.4f + (0.2f * (float)random.NextDouble())),
        screen.Y * (0.35f + (0.2f * (float)random.NextDouble())));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
