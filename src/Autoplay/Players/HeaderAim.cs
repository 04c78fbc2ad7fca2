using System.Numerics;

namespace Tolmarin.Autoplay;

/// <summary>
/// How a header sends the ball on, as a player judges it: the ball bounces off a moving head, giving back part
/// of its speed along the line between the centres and keeping most of its slide across it. From that it picks
/// the side of the ball to meet so that it goes over the net with the most room.
/// </summary>
public static class HeaderAim
{
    /// <summary>Centre to centre at contact: the head's radius and the ball's.</summary>
    public const float ContactDistance = 0.13f + BallRadius;

    /// <summary>The ball's radius.</summary>
    public const float BallRadius = 0.25f;

    private const float Gravity = 9.81f;
    /// <summary>The lowest height of the ball's centre that clears the net.</summary>
    public const float NetTop = 1.6f + BallRadius;
    private const float FarEnd = 9.5f;

    // As measured off the figure's head in play: about half of the speed into the head comes back, nine tenths
    // of the slide across stays.
    private const float Bounce = 0.5f;
    private const float Slide = 0.9f;

    // From a glancing touch on the ball's back (30 degrees up) to one nearly under it (83 degrees).
    private const float LowestNormal = 0.5f;
    private const float HighestNormal = 1.45f;
    private const float NormalStep = 0.035f;

    /// <summary>
    /// The direction from the head's centre to the ball's at contact that sends a ball meeting the head at
    /// <paramref name="at"/> with <paramref name="velocity"/> over the net with the most room, the head moving at
    /// <paramref name="flick"/>.
    /// </summary>
    public static Vector2 Normal(Vector2 at, Vector2 velocity, Vector2 flick)
    {
        Vector2 relative = velocity - flick;
        Vector2 best = Direction(1f);
        float bestRoom = float.NegativeInfinity;
        for (float angle = LowestNormal; angle <= HighestNormal; angle += NormalStep)
        {
            Vector2 n = Direction(angle);
            float into = Vector2.Dot(relative, n);
            if (into >= 0f)
            {
                continue;
            }

            Vector2 across = relative - (n * into);
            float room = RoomOverTheNet(at, flick - (n * (into * Bounce)) + (across * Slide));
            if (room > bestRoom)
            {
                bestRoom = room;
                best = n;
            }
        }

        return best;
    }

    /// <summary>
    /// How far a ball leaving <paramref name="from"/> at <paramref name="velocity"/> passes over the top of the net
    /// and lands short of the far end, the smaller of the two; below zero when it fails either, far below when it
    /// does not go toward the net at all.
    /// </summary>
    public static float RoomOverTheNet(Vector2 from, Vector2 velocity)
    {
        if (velocity.X <= 0.1f)
        {
            return velocity.X - (2f * FarEnd);
        }

        float toNet = -from.X / velocity.X;
        float overNet = from.Y + (velocity.Y * toNet) - (0.5f * Gravity * toNet * toNet) - NetTop;
        float down = (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * Gravity * MathF.Max(0f, from.Y - BallRadius)))) / Gravity;
        float shortOfTheEnd = FarEnd - (from.X + (velocity.X * down));
        return MathF.Min(overNet, shortOfTheEnd);
    }

    public static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
