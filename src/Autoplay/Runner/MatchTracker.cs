using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Timing;

namespace Tolmarin.Autoplay;

/// <summary>
/// Keeps the books of the matches while the runner steps the game: it notices each new game scene, follows
/// the game manager's events (a start begins a rally, a reload or the end closes it), watches the ball
/// cross the net and counts the figures' touches through a <see cref="RallyTouchCounter"/> on the ball, all
/// only while the ball is live: the court's landing ends what counts, and says how the point ended.
/// </summary>
public sealed class MatchTracker
{
    private readonly Action onGameStart;
    private readonly Action onGameReload;
    private readonly Action<float> onGameEnd;
    private readonly Action<bool> onTouched;
    private readonly Action onNetTouched;
    private readonly Action<LandingKind, bool> onLanded;
    private readonly List<Transform> watchedBodies = new();
    private readonly List<bool> bodyWasFinite = new();
    private GameManager? manager;
    private Ball? ball;
    private RallyTouchCounter? counter;
    private PlayGround? court;
    private RallyReport? rally;
    private double rallyStart;
    private double matchStart;
    private double matchStartReal;
    private bool ballOnBotSide;
    private bool live;
    private BallOrigin episode;
    private bool episodeTouched;
    private Side lastToucher;
    private bool netSinceTouch;
    private bool ended;

    /// <summary>What kind of ball came to the bot's half.</summary>
    private enum BallOrigin
    {
        None,
        Serve,
        PlayersHit,
        Other,
    }

    private enum Side
    {
        None,
        Player,
        Bot,
    }
    private int framesSinceLoad;

    public MatchTracker()
    {
        onGameStart = HandleGameStart;
        onGameReload = HandleGameReload;
        onGameEnd = HandleGameEnd;
        onTouched = HandleTouched;
        onNetTouched = HandleNetTouched;
        onLanded = HandleLanded;
    }

    /// <summary>The match being played; empty until the first game scene is seen.</summary>
    public MatchReport? Current { get; private set; }

    public List<MatchReport> Finished { get; } = new();

    /// <summary>Frames after a scene load at which its components have started and joined their events.</summary>
    public const int SettledFrames = 3;

    /// <summary>Raised once a new game scene has settled (<see cref="SettledFrames"/> after its load), before play.</summary>
    public event Action<MatchReport>? SceneSettled;

    public bool RallyOn => rally is not null;

    /// <summary>Rallies begun over the whole run.</summary>
    public int RalliesBegun { get; private set; }

    public int NonFiniteEvents { get; private set; }

    /// <summary>Game seconds since the current match's scene loaded.</summary>
    public double MatchSeconds => Current is null ? 0 : Time.TimeSinceStartDouble - matchStart;

    /// <summary>Seconds of the manual clock since the current match's scene loaded: it runs on while time stands still.</summary>
    public double MatchRealSeconds => Current is null ? 0 : Time.RealtimeSinceStartupDouble - matchStartReal;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        GameManager? now = GameManager.Instance;
        if (now != manager)
        {
            OnNewScene(now);
        }
        else if (Current is not null && ++framesSinceLoad == SettledFrames)
        {
            SceneSettled?.Invoke(Current);
        }

        if (live && ball != null)
        {
            WatchSide(ball!.Transform.Position.X > 0f);
        }

        CheckFinite();
    }

    /// <summary>Closes the current match as timed out: it did not end in time (the run stops with it).</summary>
    public void TimeOut()
    {
        if (Current is null)
        {
            return;
        }

        CloseRally(null);
        Current.TimedOut = true;
        Current.GameSeconds = MatchSeconds;
        Finished.Add(Current);
        Current = null;
    }

    private void OnNewScene(GameManager? now)
    {
        if (Current is not null)
        {
            if (ended)
            {
                Finished.Add(Current);
            }
            else
            {
                // A restart in the middle of play (the in-game button) ends the match unfinished.
                CloseRally(null);
                Current.GameSeconds = MatchSeconds;
                Finished.Add(Current);
            }

            Current = null;
        }

        manager = now;
        if (now == null)
        {
            return;
        }

        ended = false;
        rally = null;
        live = false;
        ball = null;
        counter = null;
        court = null;
        matchStart = Time.TimeSinceStartDouble;
        matchStartReal = Time.RealtimeSinceStartupDouble;
        Current = new MatchReport
        {
            Index = Finished.Count,
            Level = now!.CurrentLevel,
            Tutorial = Tutorial.IsTutorial,
        };

        // The manager empties its static events before every scene load, so each scene gets fresh subscriptions.
        GameManager.OnGameStart += onGameStart;
        GameManager.OnGameReload += onGameReload;
        GameManager.OnGameEnd += onGameEnd;
        framesSinceLoad = 0;
        CollectBodies();
    }

    private void CollectBodies()
    {
        watchedBodies.Clear();
        bodyWasFinite.Clear();
        foreach (Ball b in EngineObject.FindObjectsOfType<Ball>())
        {
            watchedBodies.Add(b.Transform);
        }

        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                CollectCharacters(root.Transform);
            }
        }

        for (int i = 0; i < watchedBodies.Count; i++)
        {
            bodyWasFinite.Add(true);
        }
    }

    private void CollectCharacters(Transform t)
    {
        if (t.GameObject.CompareTag("Character"))
        {
            watchedBodies.Add(t);
        }

        foreach (Transform child in t.Children)
        {
            CollectCharacters(child);
        }
    }

    private void CheckFinite()
    {
        for (int i = 0; i < watchedBodies.Count; i++)
        {
            Transform t = watchedBodies[i];
            if (t == null)
            {
                continue;
            }

            Vector3 p = t.Position;
            bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
            if (!finite && bodyWasFinite[i])
            {
                NonFiniteEvents++;
            }

            bodyWasFinite[i] = finite;
        }
    }

    private void HandleGameStart()
    {
        if (Current is null)
        {
            return;
        }

        if (ball == null)
        {
            ball = EngineObject.FindObjectOfType<Ball>();
            if (ball != null)
            {
                counter = ball!.GameObject.GetComponent<RallyTouchCounter>() ?? ball.GameObject.AddComponent<RallyTouchCounter>();
                counter.Touched += onTouched;
                counter.NetTouched += onNetTouched;
                Current.BallKind = ball.Stats.Name;
            }
        }

        if (court == null)
        {
            court = EngineObject.FindObjectOfType<PlayGround>();
            if (court != null)
            {
                court!.Landed += onLanded;
            }
        }

        Current.Difficulty = Content.FigureAssets.BotDifficulty.Strength(Current.Level);
        rally = new RallyReport();
        RalliesBegun++;
        rallyStart = Time.TimeSinceStartDouble;
        live = true;
        episode = BallOrigin.None;
        episodeTouched = false;
        lastToucher = Side.None;
        netSinceTouch = false;
        ballOnBotSide = false;
        if (ball != null)
        {
            WatchSide(ball!.Transform.Position.X > 0f);
        }
    }

    /// <summary>The landing ends the live play: what follows until the reload (a bounce, a figure's touch) is not counted.</summary>
    private void HandleLanded(LandingKind kind, bool onBotHalf)
    {
        if (!live || rally is null)
        {
            return;
        }

        live = false;
        rally.LiveSeconds = Time.TimeSinceStartDouble - rallyStart;
        Side landedOn = onBotHalf ? Side.Bot : Side.Player;
        rally.End = kind switch
        {
            LandingKind.Stuck => RallyEnd.StuckBall,
            LandingKind.TimeUp => RallyEnd.TimeUp,
            _ when lastToucher == Side.None => RallyEnd.ServeNeverTouched,
            _ when lastToucher == landedOn => netSinceTouch ? RallyEnd.IntoTheNet : RallyEnd.StayedOnItsSide,
            _ => RallyEnd.CleanMiss,
        };
        episode = BallOrigin.None;
    }

    private void HandleNetTouched()
    {
        if (live)
        {
            netSinceTouch = true;
        }
    }

    private void HandleGameReload() => CloseRally(PlayerScored() ? "player" : "bot");

    // The counter has booked the point by the time the level reloads. The ball's side is only the fallback:
    // a ball that lands close to the net can bounce over it before the reload.
    private bool PlayerScored()
    {
        ScoreCounter? score = ScoreCounter.Instance;
        if (score == null || Current is null)
        {
            return ballOnBotSide;
        }

        return score.PlayerScore > Current.Rallies.Count(r => r.PointTo == "player");
    }

    private void HandleGameEnd(float value)
    {
        if (Current is null)
        {
            return;
        }

        bool playerWon = value >= 1f;
        CloseRally(playerWon ? "player" : "bot");
        Current.Winner = playerWon ? "player" : "bot";
        foreach (RallyReport r in Current.Rallies)
        {
            if (r.PointTo == "player")
            {
                Current.PlayerScore++;
            }
            else if (r.PointTo == "bot")
            {
                Current.BotScore++;
            }
        }
        Current.GameSeconds = MatchSeconds;
        ended = true;
    }

    private void HandleTouched(bool bot)
    {
        if (rally is null || !live)
        {
            return;
        }

        lastToucher = bot ? Side.Bot : Side.Player;
        netSinceTouch = false;
        if (bot)
        {
            rally.BotTouches++;
            if (episode != BallOrigin.None && !episodeTouched)
            {
                episodeTouched = true;
                Current!.BotTouched++;
            }
        }
        else
        {
            rally.PlayerTouches++;
        }
    }

    private void WatchSide(bool onBotSide)
    {
        if (onBotSide == ballOnBotSide)
        {
            return;
        }

        ballOnBotSide = onBotSide;
        if (lastToucher != Side.None)
        {
            rally!.NetCrossings++;
        }

        MatchReport match = Current!;
        if (onBotSide)
        {
            episode = lastToucher switch
            {
                Side.None => BallOrigin.Serve,
                Side.Player => BallOrigin.PlayersHit,
                _ => BallOrigin.Other,
            };
            episodeTouched = false;
            match.BallsTowardBot++;
            match.ServesTowardBot += episode == BallOrigin.Serve ? 1 : 0;
            match.HitsTowardBot += episode == BallOrigin.PlayersHit ? 1 : 0;
        }
        else if (episode != BallOrigin.None)
        {
            if (episodeTouched)
            {
                match.BotReturned++;
                match.ServesReturned += episode == BallOrigin.Serve ? 1 : 0;
                match.HitsReturned += episode == BallOrigin.PlayersHit ? 1 : 0;
            }

            episode = BallOrigin.None;
        }
    }

    private void CloseRally(string? pointTo)
    {
        if (rally is null || Current is null)
        {
            return;
        }

        rally.PointTo = pointTo;
        rally.GameSeconds = Time.TimeSinceStartDouble - rallyStart;
        if (live)
        {
            rally.LiveSeconds = rally.GameSeconds;
        }

        Current.Rallies.Add(rally);
        rally = null;
        live = false;
        episode = BallOrigin.None;
    }
}
