using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Platform;
using Engine.Timing;

namespace Tolmarin.Desktop;

/// <summary>
/// Takes the pictures that show how the game looks, one file per moment, while the scripted player plays
/// on a fixed frame step: the count-down, the serve with "Go!", a rally at the net, the ball at its
/// farthest in the first rallies, the pause menu's pages, then a won match's ending screen and, on the next
/// level, a lost one's (a match the bot wins on its own before then gives the lost one's, and the next
/// match the won one's).
/// It decides the matches itself, through a last point, so the run takes a minute, not a season.
/// </summary>
internal sealed class StillsDirector
{
    public const string CountDown = "countdown.png";
    public const string Serve = "serve.png";
    public const string RallyAtNet = "rally-net.png";
    public const string FarBall = "far-ball.png";
    public const string Win = "win.png";
    public const string Lose = "lose.png";
    public const string Pause = "pause.png";
    public const string Settings = "settings.png";
    public const string Controls = "controls.png";

    // The menu's pages, each opened a frame before its picture and the picture taken the frame after.
    private static readonly string[] MenuPages = [Pause, Settings, Controls];

    // Seconds of play before the ball at its farthest is settled; the pictures of the match end then.
    private const float FarBallWatchSeconds = 25f;

    // The ending screen has opened and stopped wobbling by then (it shows a second after the end).
    private const float EndingShownSeconds = 2.2f;

    private readonly string folder;
    private readonly IScreenCapturePort capture;
    private readonly ScriptedPlay play;
    private readonly HashSet<string> taken = new();
    private GameStage? stage;
    private double stageSince;
    private double playSeconds;
    private float farthest;
    private bool pressSeen;
    private double pressedAt;
    private bool wonByDirector;
    private int menuFrame;

    public StillsDirector(string folder, IScreenCapturePort capture, ScriptedPlay play)
    {
        this.folder = folder;
        this.capture = capture;
        this.play = play;
    }

    public bool Done { get; private set; }

    /// <summary>Looks at the frame about to be played and asks for its picture when it is one of the moments.</summary>
    public void BeforeFrame()
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        double now = Time.RealtimeSinceStartupDouble;
        if (manager.GameStage != stage)
        {
            stage = manager.GameStage;
            stageSince = now;
            pressSeen = false;
            if (stage == GameStage.GameOn)
            {
                wonByDirector = false;
            }
        }

        double inStage = now - stageSince;
        switch (stage)
        {
            case GameStage.Loaded:
                if (!pressSeen && play.Input.PointerDown)
                {
                    pressSeen = true;
                    pressedAt = now;
                }

                if (pressSeen && now - pressedAt >= 1.2)
                {
                    Take(CountDown);
                }

                break;
            case GameStage.GameOn:
                Playing(inStage);
                break;
            case GameStage.GameEnded:
                play.Playing = inStage > EndingShownSeconds;
                if (inStage >= EndingShownSeconds)
                {
                    // A match the bot won on its own, before the director ended it, is a lost one's picture too.
                    Take(wonByDirector ? Win : Lose);
                    Done = taken.Contains(Win) && taken.Contains(Lose);
                }

                break;
        }
    }

    private void Playing(double inStage)
    {
        if (inStage < 0.3)
        {
            return;
        }

        if (inStage < 0.4)
        {
            Take(Serve);
        }

        playSeconds += Time.UnscaledDeltaTime;
        Ball? ball = EngineObject.FindObjectOfType<Ball>();
        if (ball?.Body is { } body && !taken.Contains(Win))
        {
            Vector3 p = body.Position;
            // The rally's picture is the next frame drawn: the menu waits a frame so it is not in it.
            if (inStage > 1.5 && MathF.Abs(p.X) < 1.5f && p.Y > 1f && p.Y < 3f && Take(RallyAtNet))
            {
                return;
            }

            // The farthest ball is only known once it has been: each new farthest replaces the picture.
            float reach = MathF.Max(MathF.Abs(p.X), p.Y * 1.5f);
            if (reach > farthest + 0.5f && playSeconds < FarBallWatchSeconds)
            {
                farthest = reach;
                capture.Capture(Path.Combine(folder, FarBall));
            }
        }

        if (taken.Contains(RallyAtNet) && menuFrame <= 2 * MenuPages.Length)
        {
            ShowMenu();
            return;
        }

        bool matchShotsTaken = taken.Contains(RallyAtNet) && playSeconds >= FarBallWatchSeconds;
        // Not once the bot has its winning point: that match is already lost, its ending only not yet shown.
        bool botWon = ScoreCounter.Instance is { } score && score.BotScore >= score.victoryScore;
        if (!taken.Contains(Win) && matchShotsTaken && !botWon)
        {
            wonByDirector = true;
            DecidingPoint(forPlayer: true);
        }
        else if (taken.Contains(Win) && !taken.Contains(Lose) && inStage > 1.5)
        {
            DecidingPoint(forPlayer: false);
        }
    }

    /// <summary>
    /// Ends the match through its last point, so that the ending screen's score and the counters agree
    /// with who won: the side is brought to match point and given the point.
    /// </summary>
    private static void DecidingPoint(bool forPlayer)
    {
        if (ScoreCounter.Instance is not { } score)
        {
            return;
        }

        if (forPlayer)
        {
            score.lScore = Math.Max(score.lScore, score.victoryScore - 1);
        }
        else
        {
            score.rScore = Math.Max(score.rScore, score.victoryScore - 1);
        }

        score.OnTouch(forPlayer);
    }

    /// <summary>The pause menu's three pages, one picture each, then play goes on.</summary>
    private void ShowMenu()
    {
        PauseMenu? menu = EngineObject.FindObjectOfType<PauseMenu>();
        int step = menuFrame++;
        int page = step / 2;
        if (menu == null)
        {
            return;
        }

        // A picture shows the frame drawn after it is asked for: the page stays up until then.
        if (page == MenuPages.Length)
        {
            menu.Resume();
        }
        else if (step % 2 == 0)
        {
            Action open = page switch
            {
                0 => menu.Pause,
                1 => menu.OpenSettings,
                _ => menu.OpenControls,
            };
            open();
        }
        else
        {
            Take(MenuPages[page]);
        }
    }

    /// <summary>Asks for the picture unless it was taken before; true when it was asked for now.</summary>
    private bool Take(string name)
    {
        if (!taken.Add(name))
        {
            return false;
        }

        capture.Capture(Path.Combine(folder, name));
        return true;
    }
}
