using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Tests.Figures;
using Xunit.Abstractions;

namespace Tolmarin.Tests.Bot;

public sealed class BotPlayTests
{
    /// <summary>Where a touched ball counts as sent back: clear of the net on the player's half.</summary>
    private const float BackOverTheNet = -0.2f;

    private readonly ITestOutputHelper output;

    public BotPlayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The balls the bot touched, and those it sent back over the net.</summary>
    private sealed class Tally
    {
        public int touched;
        public int returned;

        /// <summary>Follows a ball just thrown until it is back over the net after a touch, or down.</summary>
        public void Watch(HeadlessHost host, BotContact contact)
        {
            contact.touched = false;
            bool back = false;
            host.RunUntil(
                () =>
                {
                    Vector3 p = FigureScene.Ball.Transform.Position;
                    back = contact.touched && p.X < BackOverTheNet;
                    return back || p.Y < 0.3f;
                },
                8f);
            touched += contact.touched ? 1 : 0;
            returned += back ? 1 : 0;
        }
    }

    /// <summary>Notes whether the ball has met the bot since it was last cleared.</summary>
    private sealed class BotContact : Component
    {
        public bool touched;

        protected override void OnCollisionEnter(Collision collision) => touched |= collision.GameObject.GetComponentInParent<BotCharacter>() != null;
    }

    /// <summary>
    /// The game's own serve, from a fresh level each time: the ball is thrown up from the serving point by its
    /// kind's throw, and the serves that go toward the bot's half are the ones counted. The bot walks from its
    /// place to meet the ball by the net and heads it back. It returns about 95 % of 60; a bot that returned
    /// 60 % would reach the 80 % asked here about once in 1,200 runs.
    /// </summary>
    [Fact]
    public void OfSixtyOfTheGamesServesTowardItsHalfTheBotReturnsMostOverTheNet()
    {
        const int Serves = 60;
        var tally = new Tally();
        int counted = 0;

        // About half the levels serve toward the bot; a loop that found too few fails instead of running on.
        for (int seed = 1; counted < Serves && seed <= 4 * Serves; seed++)
        {
            using var level = new FigureScene(seed, pastTutorial: true);
            BotContact contact = FigureScene.Ball.GameObject.AddComponent<BotContact>();
            GameManager.Instance!.GameStart(GameStage.Loaded);
            level.Host.RunFor(0.1f);
            if (FigureScene.Ball.Body!.Velocity.X <= 0f)
            {
                // This level serves toward the player.
                continue;
            }

            counted++;
            tally.Watch(level.Host, contact);
        }

        output.WriteLine($"game serves: touched {tally.touched} of {counted}, returned {tally.returned} of {counted}");
        Assert.Equal(Serves, counted);
        Assert.True(tally.touched >= Serves * 9 / 10, $"the bot touched only {tally.touched} of {Serves} serves");
        Assert.True(tally.returned >= Serves * 4 / 5, $"the bot returned {tally.returned} of {Serves} serves");
    }

    /// <summary>
    /// Steep lobs from behind the player's half that land anywhere between the net and the back of the bot's
    /// half: harder balls than the game's serves. The bot returns 59 of 60 (about 80 % before the ball was held in
    /// the figures' plane); a bot that returned 30 % would reach the half asked here about once in 1,100 runs.
    /// </summary>
    [Fact]
    public void OfSixtySeededLobsTheBotReturnsHalf()
    {
        const int Lobs = 60;
        var random = new Random(20);
        Tally tally = Play(Lobs, () => FigureScene.Throw(
            new Vector3(-2f, 3.5f + (1.5f * (float)random.NextDouble()), 0f),
            new Vector3(2.5f + (2.5f * (float)random.NextDouble()), 2f + (3f * (float)random.NextDouble()), 0f)));

        output.WriteLine($"lobs: touched {tally.touched} of {Lobs}, returned {tally.returned} of {Lobs}");
        Assert.True(tally.touched >= Lobs * 4 / 5, $"the bot touched only {tally.touched} of {Lobs} lobs");
        Assert.True(tally.returned >= Lobs / 2, $"the bot returned {tally.returned} of {Lobs} lobs");
    }

    /// <summary>
    /// Balls like the player's headers: from just over the player's head, flat to steep, over the net and as
    /// deep as the end of the bot's half. On the first level, with half its drive, the bot returns about two in
    /// three of 90 (a third when the ball could drift off the figures' plane; the count swings with any change of
    /// the figures); a bot that returned one in twenty, as one driven by its distance alone did, would reach the
    /// sixth asked here about once in 25,000 runs. At full strength
    /// it returns about five in six (two in three when it met them 1 m above its head); one whose head came to
    /// the ball standing (about 28 %) would reach the 40 asked about once in 1,900 runs.
    /// </summary>
    [Theory]
    [InlineData(0f, 15)]
    [InlineData(9f, 40)]
    public void OfNinetyHeadersLikeThePlayersTheBotReturnsASixthOnTheFirstLevelAndFortyAtFullStrength(float levelOffset, int asked)
    {
        const int Hits = 90;
        var random = new Random(21);
        Tally tally = Play(
            Hits,
            () => FigureScene.Throw(
                new Vector3(-1.5f - (3f * (float)random.NextDouble()), 2.7f + (0.4f * (float)random.NextDouble()), 0f),
                new Vector3(4f + (6f * (float)random.NextDouble()), 2f + (7f * (float)random.NextDouble()), 0f)),
            levelOffset);

        output.WriteLine($"headers at {levelOffset} levels up: touched {tally.touched} of {Hits}, returned {tally.returned} of {Hits}");
        Assert.True(tally.returned >= asked, $"the bot returned {tally.returned} of {Hits} headers");
    }

    /// <summary>
    /// Steep fast headers at full strength: up at 7 to 9 m/s from just over the player's head, down 5 m or more
    /// behind the net. Met 2.5 m above its head the bot returns about 52 of 60; met 1 m above it, where such a ball
    /// comes down fast past a head too slow to send it back so far, about 35, and a bot returning 35 in 60 would
    /// reach the 45 asked here about once in 200 runs.
    /// </summary>
    [Fact]
    public void OfSixtySteepFastHeadersTheBotAtFullStrengthReturnsThreeInFour()
    {
        const int Hits = 60;
        var random = new Random(22);
        Tally tally = Play(
            Hits,
            () => FigureScene.Throw(
                new Vector3(-1.5f - (1.5f * (float)random.NextDouble()), 2.7f + (0.4f * (float)random.NextDouble()), 0f),
                new Vector3(4.5f + (1.5f * (float)random.NextDouble()), 7f + (2f * (float)random.NextDouble()), 0f)),
            9f);

        output.WriteLine($"steep fast headers: touched {tally.touched} of {Hits}, returned {tally.returned} of {Hits}");
        Assert.True(tally.returned >= 45, $"the bot returned {tally.returned} of {Hits} steep fast headers");
    }

    /// <summary>Throws balls one after another at the bot in one scene whose court counts no points.</summary>
    // Each ball in a fresh scene. Held in the figures' plane, a ball the bot has played stays on and about it (it
    // comes down on the head again, or lies by the figure) until the watch gives up, and one scene for all the
    // balls found the bot well away from home (past x = 3.5) at 38 of 90 first-level throws, against 9 of 90
    // when the ball could drift off the plane; the bot touched 33 of them against 89 from a fresh start.
    private static Tally Play(int balls, Action throwOne, float levelOffset = 0f)
    {
        var tally = new Tally();
        for (int ball = 0; ball < balls; ball++)
        {
            using var scene = new FigureScene(pastTutorial: true);
            Content.FigureAssets.BotDifficulty.settings.levelOffset = levelOffset;

            // Points are not counted here, so the ball is never put back by a reload.
            foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
            {
                court.Enabled = false;
            }

            BotContact contact = FigureScene.Ball.GameObject.AddComponent<BotContact>();
            scene.StartWithBallAside();

            // It lies at the back of the player's half, where its prediction lands, while the figures settle.
            Rigidbody body = FigureScene.Ball.Body!;
            body.UseGravity = true;
            body.Velocity = Vector3.Zero;
            body.Position = new Vector3(-7f, 0.3f, 0f);
            scene.Host.RunFor(2.5f);
            throwOne();
            tally.Watch(scene.Host, contact);
        }

        return tally;
    }
}
