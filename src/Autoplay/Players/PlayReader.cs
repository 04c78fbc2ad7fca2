using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Tolmarin.Autoplay;

/// <summary>
/// Reads what the scripted player may know: its own head (where it is, how it moves, how far one pixel of
/// finger drags it) and the ball with the prediction the bot reads too. The handles and the ball are
/// looked up once per scene.
/// </summary>
public sealed class PlayReader
{
    private TouchPoint? head;
    private Ball? ball;

    public PlayView Read(double now)
    {
        var view = new PlayView { At = now };
        if (head == null || ball == null)
        {
            Find();
        }

        if (head == null || ball == null || head!.Body == null || ball!.Body == null || head.data == null)
        {
            return view;
        }

        Vector3 h = head.Body!.Position;
        Vector3 hv = head.Body.Velocity;
        Vector3 b = ball.Body!.Position;
        Vector3 bv = ball.Body.Velocity;
        view.Valid = true;
        view.Head = new Vector2(h.X, h.Y);
        view.HeadVelocity = new Vector2(hv.X, hv.Y);
        view.HeadRestHeight = head.DefaultPosition.Y;
        view.PixelScale = UIManager.Scale();
        view.VelocityPerPixel = head.data!.ForceMultiplier * Time.FixedDeltaTime * head.data.FullBodyMass / view.PixelScale;
        view.Ball = new Vector2(b.X, b.Y);
        view.BallVelocity = new Vector2(bv.X, bv.Y);
        view.BallBounce = ball.Stats.phyMat?.bounciness ?? 0f;
        view.BallComing = !ball.HitSide || HeadsOver(view.Ball, view.BallVelocity);
        return view;
    }

    /// <summary>
    /// A ball seen flying toward the player's half over the net is coming: a player moves as it leaves the other
    /// head, before the prediction, renewed a few times a second, has caught up with the touch.
    /// </summary>
    public static bool HeadsOver(Vector2 ball, Vector2 velocity)
    {
        if (velocity.X >= 0f)
        {
            return false;
        }

        float toNet = ball.X / -velocity.X;
        return toNet <= 0f || ball.Y + (velocity.Y * toNet) - (0.5f * PhysicsWorld.StandardGravity * toNet * toNet) > HeaderAim.NetTop;
    }

    private void Find()
    {
        head = null;
        foreach (TouchPoint point in EngineObject.FindObjectsOfType<TouchPoint>())
        {
            if (point.IsOnline && point.BodyPart == BodyPart.Head)
            {
                head = point;
                break;
            }
        }

        ball = EngineObject.FindObjectOfType<Ball>();
    }
}
