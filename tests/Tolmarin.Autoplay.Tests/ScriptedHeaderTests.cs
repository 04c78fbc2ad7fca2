using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit.Abstractions;

namespace Tolmarin.Autoplay.Tests;

public sealed class ScriptedHeaderTests
{
    private readonly ITestOutputHelper output;

    public ScriptedHeaderTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Lobs like the bot's returns: from just over the net on the bot's side, 3.5 to 8 m high, down anywhere from
    /// the nearest depth given to 9.5 m deep in the player's half. The scripted player plays each through its own
    /// hand and the real figure; the balls it heads back over the net are counted. At its best, on the deepest
    /// balls (5 m and more), it heads back about two in three light and standard balls and nearly half the heavy
    /// ones; a hand that stood under the ball and swung only once it was within reach headed back 26 standard and
    /// 11 heavy balls of 60, and would reach both shares asked here about once in 40,000 runs. The standard ball's
    /// share swings most from seed to seed: over seeds 2 and 4 to 11 the hand heads back 28 to 40 of 60 (34 on
    /// the whole), so its bound sits between that and the old hand's 26. At half strength,
    /// over the whole half, it heads back about a third of the light and standard balls; with its aim off by as
    /// much up to the meeting as when it first saw the ball it headed back 6 and 8 of 60, and would reach both
    /// shares asked here about once in 20,000 runs.
    /// </summary>
    [Theory]
    [InlineData("Feather", 1f, 1, 5f, 30)]
    [InlineData("Bouncy", 1f, 2, 5f, 31)]
    [InlineData("Cannon", 1f, 3, 5f, 21)]
    [InlineData("Feather", 0.5f, 1, 2f, 14)]
    [InlineData("Bouncy", 0.5f, 2, 2f, 14)]
    public void TheScriptedPlayerHeadsLobsLikeTheBotsReturnsBackOverTheNet(string kind, float strength, int seed, float nearest, int least)
    {
        const int Balls = 60;
        int back = 0;
        var random = new Random(seed);
        using var game = new GameFixture(seed, pastTutorial: true);
        HeadlessHost host = game.Host;

        // The hand alone: the first levels' help with the player's headers is off at full difficulty.
        FigureAssets.BotDifficulty.settings.levelOffset = FigureAssets.BotDifficulty.fullStrengthLevel;
        foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
        {
            court.Enabled = false;
        }

        var player = new ScriptedPlayer(strength, seed);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        Ball watched = EngineObject.FindObjectOfType<Ball>()!;
        watched.Stats = kind switch { "Feather" => BallContent.Feather, "Bouncy" => BallContent.Bouncy, _ => BallContent.Cannon };
        Rigidbody ball = watched.Body!;
        for (int i = 0; i < Balls; i++)
        {
            // Between balls it floats over the back of the bot's half, so the player walks home.
            Hold(ball, new Vector3(7f, 12f, 0f));
            Play(host, player, 2.5f, () => false);
            float deep = nearest + ((9.5f - nearest) * (float)random.NextDouble());
            float apex = 3.5f + (4.5f * (float)random.NextDouble());
            Throw(ball, new Vector3(0.6f, 2.3f, 0f), deep, apex);
            bool touched = false;
            int serial = watched.playSerial;
            Play(host, player, 6f, () =>
            {
                touched |= watched.playSerial != serial;
                return ball.Position.Y < 0.4f || (touched && ball.Position.X > BallContent.Radius);
            });
            back += touched && ball.Position.X > BallContent.Radius ? 1 : 0;
        }

        output.WriteLine($"{kind} at {strength}: headed back {back} of {Balls}");
        Assert.True(back >= least, $"headed back only {back} of {Balls}");
    }

    private static void Hold(Rigidbody ball, Vector3 at)
    {
        ball.IsKinematic = false;
        ball.UseGravity = false;
        ball.Position = at;
        ball.Velocity = Vector3.Zero;
        ball.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Throws the ball from <paramref name="from"/> over its apex at height <paramref name="apex"/> down to <paramref name="deep"/> metres behind the net.</summary>
    private static void Throw(Rigidbody ball, Vector3 from, float deep, float apex)
    {
        const float g = 9.81f;
        float up = MathF.Sqrt(2f * g * (apex - from.Y));
        float flight = (up + MathF.Sqrt(2f * g * (apex - BallContent.Radius))) / g;
        ball.UseGravity = true;
        ball.Position = from;
        ball.Velocity = new Vector3((-deep - from.X) / flight, up, 0f);
    }

    private static void Play(HeadlessHost host, ScriptedPlayer player, float seconds, Func<bool> done)
    {
        for (float t = 0f; t < seconds && !done(); t += host.FrameDelta)
        {
            player.Act(host.Input);
            host.Step();
        }
    }
}
