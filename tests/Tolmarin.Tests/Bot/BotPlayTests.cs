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
    private const int Serves = 20;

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
    /// place to meet the ball by the net and heads it back.
    /// </summary>
    [Fact]
    public void OfTwentyOfTheGamesServesTowardItsHalfTheBotTouchesMostAndReturnsHalf()
    {
        var tally = new Tally();
        int counted = 0;
        for (int seed = 1; counted < Serves; seed++)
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

        output.WriteLine($"game serves: touched {tally.touched} of {Serves}, returned {tally.returned} of {Serves}");
        Assert.True(tally.touched >= Serves * 4 / 5, $"the bot touched only {tally.touched} of {Serves} serves");
        Assert.True(tally.returned >= Serves / 2, $"the bot returned {tally.returned} of {Serves} serves");
    }

    /// <summary>
    /// Steep lobs from behind the player's half that land anywhere between the net and the back of the bot's
    /// half: harder balls than the game's serves. Between lobs the ball floats high with no landing predicted,
    /// so the bot stays in its defensive stage wherever the last lob left it. Over 150 such lobs the bot returns
    /// about a quarter, so that is what these 20 must reach.
    /// </summary>
    [Fact]
    public void OverTwentySeededLobsTheBotTouchesAndReturnsTheBall()
    {
        using var scene = new FigureScene(pastTutorial: true);

        // Points are not counted here, so the rally never stops for a reload between serves.
        foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
        {
            court.Enabled = false;
        }

        BotContact contact = FigureScene.Ball.GameObject.AddComponent<BotContact>();
        scene.StartWithBallAside();
        var random = new Random(20);
        var tally = new Tally();
        for (int serve = 0; serve < Serves; serve++)
        {
            // Lobs from the player's half over the net, landing between the net and the back of the bot's half.
            scene.Host.RunFor(2.5f);
            FigureScene.Throw(
                new Vector3(-2f, 3.5f + (1.5f * (float)random.NextDouble()), 0f),
                new Vector3(2.5f + (2.5f * (float)random.NextDouble()), 2f + (3f * (float)random.NextDouble()), 0f));
            tally.Watch(scene.Host, contact);
            Rigidbody body = FigureScene.Ball.Body!;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.Position = new Vector3(-8f, 15f, 0f);
        }

        output.WriteLine($"lobs: touched {tally.touched} of {Serves}, returned {tally.returned} of {Serves}");
        Assert.True(tally.touched >= Serves * 4 / 5, $"the bot touched only {tally.touched} of {Serves} lobs");
        Assert.True(tally.returned >= Serves / 4, $"the bot returned {tally.returned} of {Serves} lobs");
    }
}
