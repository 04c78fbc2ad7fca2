using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// Sits on the player's head: on the first levels a header the player plays is helped over the net. As the ball
/// leaves the held head on the player's half, its flight is turned part of the way toward a lob over the net into
/// the bot's half, at the speed the header gave it, so the help is in the aim, never in the power. The share
/// comes from the difficulty and is gone once the bot plays at full strength; a head nobody holds is not helped.
/// </summary>
public sealed class HeaderAssist : Component
{
    /// <summary>The lob a header is turned toward: metres behind the net on the bot's half, and its peak height.</summary>
    public float aimDepth = 4f;
    public float aimApex = 3.5f;

    /// <summary>The lob's peak is at least this far above a ball met higher than <see cref="aimApex"/>, metres.</summary>
    public float aimRise = 0.5f;

    public TouchPoint? handle;
    public BotDifficulty? difficulty;

    private const float Gravity = 9.81f;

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
        if (!collision.GameObject.CompareTag("Ball") || ball == null || handle == null || !handle.IsPicked || difficulty == null)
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
        Vector2 lob = ReturnStrike.Lob(at, aimDepth, MathF.Max(aimApex, p.Y + aimRise), Gravity);
        Vector3 v = ball.Velocity;
        Vector2 turned = Turn(new Vector2(v.X, v.Y), lob, share);
        ball.Velocity = new Vector3(turned.X, turned.Y, v.Z);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
