using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// Sits on the player's head: on the first levels a header the player plays is helped over the net. As the ball
/// leaves the held head on the player's half, its flight is turned part of the way toward a lob over the net into
/// the bot's half, and a header too slow for that lob is sped up by a smaller part of what it lacks; a header
/// faster than the lob keeps its speed. The share comes from the difficulty and is gone once the bot plays at full
/// strength; a head nobody holds is not helped, and neither is any in the tutorial, which shows what a header does.
/// </summary>
public sealed class HeaderAssist : Component
{
    /// <summary>The lob a header is turned toward: metres behind the net on the bot's half, and its peak height.</summary>
    public float aimDepth = 4f;
    public float aimApex = 3.5f;

    /// <summary>The lob's peak is at least this far above a ball met higher than <see cref="aimApex"/>, metres.</summary>
    public float aimRise = 0.5f;

    /// <summary>
    /// Of the speed a header lacks for the lob, the part made up, as a share of the level's help: a first-timer's
    /// header is slow as well as off, and a ball turned toward the net at its speed would still fall into it.
    /// </summary>
    public float speedShare = 0.7f;

    public TouchPoint? handle;
    public BotDifficulty? difficulty;

    /// <summary>
    /// The flight of a ball leaving at <paramref name="velocity"/>, turned by <paramref name="share"/> of the angle
    /// between it and <paramref name="toward"/> the short way round, at the same speed.
    /// </summary>
    private static Vector2 Turn(Vector2 velocity, Vector2 toward, float share)
    {
        float from = MathF.Atan2(velocity.Y, velocity.X);
        float gap = MathF.Atan2(toward.Y, toward.X) - from;
        gap = MathF.IEEERemainder(gap, 2f * MathF.PI);
        float angle = from + (gap * Math.Clamp(share, 0f, 1f));
        return Direction(angle) * velocity.Length();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Rigidbody? ball = collision.Rigidbody;
        // The tutorial shows what a header does on its own.
        if (!collision.GameObject.CompareTag("Ball") || ball == null || handle == null || !handle.IsPicked || difficulty == null || Tutorial.IsTutorial)
        {
            return;
        }

        Vector3 p = ball.Position;
        float share = difficulty.HeaderAssist(GameManager.Instance?.CurrentLevel ?? 0u);
        if (p.X >= 0f || share <= 0f)
        {
            return;
        }

        var at = new Vector2(p.X, p.Y);
        Vector2 lob = ReturnStrike.Lob(at, aimDepth, MathF.Max(aimApex, p.Y + aimRise), PhysicsWorld.StandardGravity);
        Vector3 v = ball.Velocity;
        Vector2 turned = Turn(new Vector2(v.X, v.Y), lob, share);
        float speed = turned.Length();
        float lacking = lob.Length() - speed;
        if (lacking > 0f && speed > 0f)
        {
            turned *= (speed + (lacking * share * speedShare)) / speed;
        }

        ball.Velocity = new Vector3(turned.X, turned.Y, v.Z);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
