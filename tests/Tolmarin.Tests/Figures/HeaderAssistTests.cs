using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit.Abstractions;

namespace Tolmarin.Tests.Figures;

public sealed class HeaderAssistTests
{
    private readonly ITestOutputHelper output;

    public HeaderAssistTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Balls thrown down from 6 m (arriving at about 10 m/s, as a serve does) onto the player's still head, from
    /// 0.2 m behind its centre to just in front: off a still head they go up, or up and back, and come down on the
    /// player's half, as a first-timer's mistimed headers do. On the first level a held head turns them toward the
    /// net and about half go over; at full strength, or with nobody holding the head, none does. Balls dropped from
    /// 4 m come off at about half a serve's speed: turned alone they all fall into the net, and only the speed made
    /// up for the lob takes some of them over (a quarter with the first level's help of 0.58, half with 0.72).
    /// </summary>
    [Theory]
    [InlineData(0f, true, 6f, 6f, 5, 12)]
    [InlineData(9f, true, 6f, 6f, 0, 1)]
    [InlineData(0f, false, 6f, 6f, 0, 1)]
    [InlineData(0f, true, 4f, 0f, 2, 12)]
    public void OnTheFirstLevelAHeldHeadSendsBallsDroppedOnItOverTheNet(float levelOffset, bool held, float from, float thrownDown, int least, int most)
    {
        using var game = new GameFixture(1, pastTutorial: true);
        HeadlessHost host = game.Host;
        FigureAssets.BotDifficulty.settings.levelOffset = levelOffset;
        foreach (PlayGround court in EngineObject.FindObjectsOfType<PlayGround>())
        {
            court.Enabled = false;
        }

        GameManager.Instance!.GameStart(GameStage.Loaded);
        if (held)
        {
            host.Input.Press(host.Input.ScreenSize * 0.5f);
        }

        host.Step(5);
        TouchPoint head = EngineObject.FindObjectOfType<Player>()!.GetPart(BodyPart.Head);
        Assert.Equal(held, head.IsPicked);
        Rigidbody ball = EngineObject.FindObjectOfType<Ball>()!.Body!;
        int over = 0;
        for (int i = 0; i < 12; i++)
        {
            float ahead = -0.2f + (0.22f * i / 11f);
            ball.IsKinematic = false;
            ball.UseGravity = true;
            ball.AngularVelocity = Vector3.Zero;
            ball.Velocity = new Vector3(0f, -thrownDown, 0f);
            ball.Position = new Vector3(head.Body!.Position.X + ahead, from, 0f);
            for (int step = 0; step < 300 && ball.Position.Y > 0.4f && ball.Position.X <= 0f; step++)
            {
                host.Step();
            }

            over += ball.Position.X > 0f ? 1 : 0;

            // The figure settles before the next ball.
            ball.UseGravity = false;
            ball.Velocity = Vector3.Zero;
            ball.Position = new Vector3(7f, 12f, 0f);
            host.Step(60);
        }

        output.WriteLine($"offset {levelOffset}, held {held}, from {from} down {thrownDown}: {over} of 12 over");
        Assert.InRange(over, least, most);
    }
}
