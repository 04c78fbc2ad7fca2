using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

/// <summary>The real game with its level's two figures, and helpers that hold the ball out of their way.</summary>
public sealed class FigureScene : IDisposable
{
    private readonly GameFixture game;

    public FigureScene(int seed = 1, bool pastTutorial = false)
    {
        game = new GameFixture(seed, pastTutorial);
        Host.Step();
    }

    public HeadlessHost Host => game.Host;

    public static Player Player => EngineObject.FindObjectOfType<Player>()!;

    public static BotCharacter Bot => EngineObject.FindObjectOfType<BotCharacter>()!;

    public static Ball Ball => EngineObject.FindObjectOfType<Ball>()!;

    public static TouchPoint PlayerHead => Player.GetPart(BodyPart.Head);

    /// <summary>
    /// Starts play with the ball floating high over the back of the player's half: its prediction (which
    /// falls) lands there, so it threatens nobody, and it never lands to score.
    /// </summary>
    public void StartWithBallAside()
    {
        GameManager.Instance!.GameStart(GameStage.Loaded);
        Rigidbody body = Ball.Body!;
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Position = new Vector3(-8f, 15f, 0f);
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Throws the ball from <paramref name="from"/> with <paramref name="velocity"/>.</summary>
    public static void Throw(Vector3 from, Vector3 velocity)
    {
        Rigidbody body = Ball.Body!;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Position = from;
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Whether the figure's chest points up (within about 45 degrees).</summary>
    public static bool Upright(Character figure) => Vector3.Transform(Vector3.UnitY, figure.upPuller!.body!.Rotation).Y > 0.7f;

    public void Dispose()
    {
        InputContent.LoadAction.Clean();
        InputContent.InGameAction.Clean();
        game.Dispose();
    }
}
