using System.Numerics;
using Brenvik;
using Engine.Core;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;
using Tolmarin.Tests.Interface;

namespace Tolmarin.Tests.Cameras;

/// <summary>
/// The match framing in the real game at the window shapes a player may have, while the match runner's
/// scripted player plays: everything that matters is in the window at the serve and all through the
/// rallies, the figures are large where the shape allows it, and the court does not bob.
/// </summary>
public sealed class FramingTableTests
{
    private const float PlaySeconds = 40f;

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 480, 270 },
        { 720, 1280 },
        { 270, 480 },
        { 1080, 1080 },
        { 2560, 1080 },
    };

    private static bool Widescreen(int width, int height) => width / (float)height >= (16f / 9f) - 0.01f;

    // The smallest a standing figure may stand, as a share of the window's height. Square and tall
    // windows must see the court's whole width, 20 units and more, across a window that is as wide as it
    // is high or narrower, so a figure of 1.79 is about a twelfth of a square window's height and a
    // twentieth and less of a tall one's.
    private static float ShareFloor(int width, int height) =>
        Widescreen(width, height) ? 0.12f : width >= height ? 0.075f : 0.042f;

    // What the ball may pass in front of or behind: the names over the figures and the score read-outs,
    // which stand in the court's world.
    private static IEnumerable<(string Name, float Alpha)> InterfaceOverTheBall(CourtView view) => InterfaceView.Look()
        .Where(b => !b.Name.StartsWith("label ", StringComparison.Ordinal) && b.Name is not ("player's score" or "bot's score"))
        .Where(b => view.BallBox.Overlaps(b.Box))
        .Select(b => ($"{b.Name} {b.Box} over the ball {view.BallBox}", DrawnAlpha(b.Name)));

    // How strongly a piece of the interface is drawn, through the fades above it.
    private static float DrawnAlpha(string piece)
    {
        UIManager ui = UIManager.Instance!;
        GameObject? obj = piece switch
        {
            "title" => ui.levelText!.GameObject,
            "level bar" or "level badge" => ui.levelSlide!.GameObject,
            "coins" => ui.resourceManager!.GameObject,
            "restart" => ui.restartButton,
            _ => null,
        };
        return obj == null ? 1f : Engine.UI.CanvasGroup.EffectiveAlpha(obj);
    }

    private static void Play(int width, int height, int seed, Action<CourtView, float> look, Action<GameStage>? everyFrame = null, float seconds = PlaySeconds)
    {
        using var game = new GameFixture(seed, pastTutorial: true);
        game.Host.Input.ScreenSize = new Vector2(width, height);
        var player = new ScriptedPlayer(0.5f, seed);
        float onFor = 0f;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            player.Act(game.Host.Input);
            game.Host.Step();
            everyFrame?.Invoke(GameManager.Instance!.GameStage);
            if (GameManager.Instance?.GameStage != GameStage.GameOn)
            {
                onFor = 0f;
                continue;
            }

            onFor += game.Host.FrameDelta;
            look(CourtView.Look(), onFor);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AtEachServeBothFiguresTheBallTheScoresAndBothCourtEndsAreInTheWindow(int width, int height)
    {
        int serves = 0;
        var covered = new List<string>();
        Play(width, height, seed: 5, (view, onFor) =>
        {
            // From the throw on, while "Go!" still shows, the ball flies clear of the interface.
            if (onFor < 1f)
            {
                covered.AddRange(InterfaceOverTheBall(view).Select(c => $"{onFor:0.00} s: {c.Name}"));
            }

            if (onFor is < 0.5f or >= 0.5f + (1f / 60f))
            {
                return;
            }

            serves++;
            Assert.Empty(view.Outside);

            // The serve comes down from high up, so the framing has pulled back for it.
            Assert.All(view.FigureShares, s => Assert.InRange(s, ShareFloor(width, height), 0.35f));
        });

        Assert.True(serves >= 3, $"only {serves} serves in {PlaySeconds} s");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(6)));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThroughTheRalliesTheWholePlayStaysInTheWindowAndTheCourtLineHoldsStill(int width, int height)
    {
        var outside = new List<string>();
        var covered = new List<string>();
        var nearNetShares = new List<float>();
        var shares = new List<float>();
        float lineLow = float.MaxValue, lineHigh = float.MinValue;
        Play(width, height, seed: 2, (view, onFor) =>
        {
            // The camera needs a moment to pull back for the thrown ball.
            if (onFor < 0.3f)
            {
                return;
            }

            // A shake may nudge a far corner of the court off the edge for a moment; nothing else.
            outside.AddRange(view.Outside.Where(o => !view.Shaking || !o.StartsWith("court end", StringComparison.Ordinal)).Select(o => $"{onFor:0.00} s: {o}"));
            shares.AddRange(view.FigureShares);

            // Only a ball higher than the window can show at the farthest distance reaches the interface's
            // top row, and the piece it passes behind lets it show through.
            foreach ((string name, float alpha) in InterfaceOverTheBall(view))
            {
                if (!view.AtFarthest || alpha > 0.6f)
                {
                    covered.Add($"{onFor:0.00} s, drawn at {alpha:0.00}{(view.AtFarthest ? string.Empty : ", nearer than the farthest")}: {name}");
                }
            }

            if (view.PlayReach < 3f && view.BallHeight < 5.5f)
            {
                nearNetShares.AddRange(view.FigureShares);
            }

            if (!view.Shaking)
            {
                lineLow = MathF.Min(lineLow, view.CourtLine);
                lineHigh = MathF.Max(lineHigh, view.CourtLine);
            }
        });

        Assert.True(outside.Count == 0, string.Join("\n", outside.Take(6)));
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(6)));
        Assert.InRange(lineHigh - lineLow, 0f, 0.03f);
        Assert.NotEmpty(nearNetShares);
        Assert.True(shares.Min() >= ShareFloor(width, height), $"a figure stood {shares.Min():0.000} of the height");
        if (Widescreen(width, height))
        {
            Assert.True(nearNetShares.Min() >= 0.2f, $"near the net a figure stood {nearNetShares.Min():0.000} of the height");
        }
    }

    // The seed's first serve goes higher than the window shows below the top row, even at the farthest distance.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void ABallAboveWhatTheFramingCanShowBelowTheTopRowShowsThroughIt(int width, int height)
    {
        var behind = new List<float>();
        Play(width, height, seed: 3, (view, _) => behind.AddRange(InterfaceOverTheBall(view).Select(c => c.Alpha)), seconds: 6f);

        Assert.NotEmpty(behind);
        Assert.True(behind.Max() <= 0.6f, $"the piece over the ball was drawn at {behind.Max():0.00}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoTwoPiecesOfTheInterfaceOverlapFromTheCountDownThroughThePlay(int width, int height)
    {
        var faults = new List<string>();
        int looked = 0, namesShown = 0;
        Play(width, height, seed: 5, (_, _) => { }, stage =>
        {
            if (stage is GameStage.Loaded or GameStage.Reloaded or GameStage.GameOn)
            {
                looked++;
                List<(string Name, Engine.UI.Rect Box)> boxes = InterfaceView.Look();
                // A match that ends within the play brings a bot of another name.
                string botLabel = "label " + EngineObject.FindObjectOfType<BotCharacter>()!.Name;
                namesShown += boxes.Count(b => b.Name == "label You" || b.Name == botLabel);
                faults.AddRange(InterfaceView.Faults(boxes, width, height).Select(f => $"{stage}: {f}"));
            }
        });

        Assert.True(looked > 1000, $"only {looked} frames looked at");

        // Moving apart comes first and hiding last: the figures' names are up nearly all the time.
        Assert.True(namesShown >= 1.8f * looked, $"the figures' names showed in {namesShown / 2f / looked:0%} of the frames");
        Assert.True(faults.Count == 0, $"{faults.Count} faults, first: " + string.Join("\n", faults.Take(6)));
    }

    // A figure that stood deep when the point ended holds the camera back through the count-down: the
    // score read-outs, which stand in the court's world, come in toward the middle of the window, and
    // the waiting ball stands lower in it.
    [Theory]
    [MemberData(nameof(Windows))]
    public void ACountDownSeenFromTheFarthestDistanceStaysClearOfTheScoresAndUnderTheBall(int width, int height)
    {
        using var game = new GameFixture(pastTutorial: true);
        game.Host.Input.ScreenSize = new Vector2(width, height);
        var faults = new List<string>();
        int hintFrames = 0, countFrames = 0;
        void StepPulledBack(string when)
        {
            FramingCamera framing = Assert.IsAssignableFrom<FramingCamera>(CameraManager.Instance!.currentAction);
            framing.currentZoom = framing.minMaxZoom.Y;
            game.Host.Step();
            List<(string Name, Engine.UI.Rect Box)> boxes = InterfaceView.Look();
            hintFrames += boxes.Count(b => b.Name == "tap hint");
            countFrames += boxes.Count(b => b.Name == "count-down");
            faults.AddRange(InterfaceView.Faults(boxes, width, height).Select(f => $"{when}: {f}"));

            // The waiting ball stays in sight above the hint and the count.
            Engine.UI.Rect ball = CourtView.Look().BallBox;
            faults.AddRange(boxes.Where(b => b.Name is "tap hint" or "count-down" && b.Box.Overlaps(ball)).Select(b => $"{when}: {b.Name} {b.Box} over the ball {ball}"));
        }

        for (int frame = 0; frame < 60; frame++)
        {
            StepPulledBack("hint");
        }

        game.Host.Input.Press(new Vector2(width / 2f, height / 2f));
        StepPulledBack("tap");
        game.Host.Input.Release();
        while (GameManager.Instance!.GameStage != GameStage.GameOn && countFrames < 300)
        {
            StepPulledBack("count");
        }

        Assert.True(hintFrames >= 60 && countFrames >= 150, $"the hint showed in {hintFrames} frames, the count in {countFrames}");
        Assert.True(faults.Count == 0, $"{faults.Count} faults, first: " + string.Join("\n", faults.Take(6)));
    }
}
