/*
 * Measures how well the bot plays by throwing twenty seeded lobs at it and counting those it
 * touches and those it sends back over the net. For each serve the ball waits aside, is thrown,
 * and is followed until it is returned, falls low or runs out of time. BotContact, added to the
 * ball, remembers whether the bot was hit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit.Abstractions;

namespace Tolmarin.Tests.Figures;

public sealed class BotPlayTests : IDisposable
{
    private const int Serves = 20;

    private readonly FigureScene scene = new();
    private readonly ITestOutputHelper output;

    public BotPlayTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => scene.Dispose();

    /// <summary>Notes whether the ball has met the bot since it was last cleared.</summary>
    private sealed class BotContact : Component
    {
        public bool touched;

        /// <summary>
        /// The part that was hit may lie below the object with BotCharacter, hence the search
        /// through its parents. The |= keeps an earlier touch when the ball later hits something
        /// else.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => touched |= collision.GameObject.GetComponentInParent<BotCharacter>() != null;
    }

    [Fact]
    public void OverTwentySeededServesTheBotTouchesAndReturnsTheBall()
    {
        // Points are not counted here, so the rally never stops for a reload between serves.
        foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
        {
            court.Enabled = false;
        }

        BotContact contact = FigureScene.Ball.GameObject.AddComponent<BotContact>();
        scene.StartWithBallAside();
        // The fixed seed gives the same twenty throws on every run.
        var random = new Random(20);
        int touched = 0;
        int returned = 0;
        for (int serve = 0; serve < Serves; serve++)
        {
            // Lobs from the player's half over the net, landing between the net and the back of the bot's half.
            scene.Host.RunFor(2.5f);
            // Cleared after the wait and just before the throw, so a touch from the time between
            // serves is not counted.
            contact.touched = false;
            FigureScene.Throw(
                new Vector3(-2f, 3.5f + (1.5f * (float)random.NextDouble()), 0f),
                new Vector3(2.5f + (2.5f * (float)random.NextDouble()), 2f + (3f * (float)random.NextDouble()), 0f));
            bool back = false;
            scene.Host.RunUntil(
                () =>
                {
                    Vector3 p = FigureScene.Ball.Transform.Position;
                    // The net stands at x = 0 with the player's half on the negative side, so a
                    // return needs a touch and then a ball 0.2 past the net.
                    back = contact.touched && p.X < -0.2f;
                    // Also stops once the ball is nearly on the floor; the 8 seconds below end a
                    // serve that does neither.
                    return back || p.Y < 0.3f;
                },
                8f);
            touched += contact.touched ? 1 : 0;
            returned += back ? 1 : 0;
            Rigidbody body = FigureScene.Ball.Body!;
            // Without gravity and speed the ball stays parked high off to the side during the next
            // serve's wait.
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.Position = new Vector3(-8f, 15f, 0f);
        }

        output.WriteLine($"touched {touched} of {Serves}, returned {returned} of {Serves}");
        // For 20 serves the limits are 16 touches here and 8 returns below.
        Assert.True(touched >= Serves * 4 / 5, $"the bot touched only {touched} of {Serves} serves");
        Assert.True(returned >= Serves * 2 / 5, $"the bot returned {returned} of {Serves} serves");
    }
}
