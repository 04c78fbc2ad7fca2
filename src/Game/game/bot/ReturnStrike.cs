using System.Numerics;

namespace Tolmarin;

/// <summary>
/// How a handle must meet a ball to send it where the bot wants it: the ball should leave on a flight that
/// peaks at <c>apex</c> and comes down at <c>landingX</c>, so the handle meets it on the side facing along the
/// change of the ball's velocity, moving along that line fast enough that the bounce makes up the change.
/// The bounce is the ball's own (the figures do not bounce) and a handle lighter than the ball gives way.
/// </summary>
public readonly record struct ReturnStrike(Vector2 Normal, float Speed, Vector2 Outgoing)
{
    /// <summary>
    /// The strike for a ball at <paramref name="ball"/> flying at <paramref name="incoming"/> when it is met:
    /// <paramref name="bounciness"/> is the ball's restitution, <paramref name="ballMass"/> and
    /// <paramref name="handleMass"/> the masses that share the blow, <paramref name="gravity"/> the pull down.
    /// </summary>
    public static ReturnStrike Plan(Vector2 ball, Vector2 incoming, float landingX, float apex, float bounciness, float ballMass, float handleMass, float gravity)
    {
        Vector2 outgoing = Lob(ball, landingX, apex, gravity);
        Vector2 change = outgoing - incoming;
        float length = change.Length();
        if (length <= 1e-4f)
        {
            return new ReturnStrike(Vector2.Zero, 0f, outgoing);
        }

        Vector2 n = change / length;

        // Along the normal the ball leaves at u + e (u - v) scaled by the handle's share of the masses:
        // Δv = (1 + e) M / (M + m) (u - v·n), solved for the handle's speed u.
        float share = handleMass / (handleMass + ballMass);
        float speed = Vector2.Dot(incoming, n) + (length / ((1f + bounciness) * share));
        return new ReturnStrike(n, speed, outgoing);
    }

    /// <summary>
    /// The velocity that carries a ball from <paramref name="from"/> over a peak at <paramref name="apex"/> (or just
    /// up from where it is, when it is higher already) down to the ground at <paramref name="landingX"/>, without drag.
    /// </summary>
    public static Vector2 Lob(Vector2 from, float landingX, float apex, float gravity)
    {
        float peak = MathF.Max(apex, from.Y);
        float up = MathF.Sqrt(2f * gravity * (peak - from.Y));
        float time = (up / gravity) + MathF.Sqrt(2f * peak / gravity);
        return new Vector2((landingX - from.X) / time, up);
    }
}
