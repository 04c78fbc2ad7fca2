using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Tolmarin.Content;

namespace Tolmarin.Autoplay;

/// <summary>
/// The scripted player's hand during play: holds the screen and moves the finger so that its figure's
/// head is behind and under the ball where it will meet it on its half, then flicks up and toward the net
/// through the ball as it arrives.
/// It reads the ball as it was a reaction delay ago and aims with an error drawn for every ball, which shrinks
/// as the ball comes in; its own
/// head it feels at once. A finger stays on the screen: near an edge it lifts and lands again in the
/// middle.
/// </summary>
public sealed class HeadDriver
{
    private const float EdgeMargin = 0.08f;
    private const double RetouchSeconds = 0.4;
    private const float Gravity = 9.81f;
    private const float HomeX = -2f;
    private const int ViewBuffer = 128;

    /// <summary>Where the ball's centre turns back off the end wall behind the player's half.</summary>
    private const float EndWallX = -ArenaContent.CourtHalfLength + HeaderAim.BallRadius;

    /// <summary>How far above its rest height the head meets the ball, and how far it can crouch below it.</summary>
    private const float HeadRise = 0.15f;
    private const float Crouch = 0.05f;

    /// <summary>How far behind a ball that stays low the head keeps.</summary>
    private const float StandOff = 0.6f;

    /// <summary>The flick through the ball: its direction (43 degrees up, toward the net) and how long it lasts.</summary>
    private const float FlickAngle = 0.75f;
    private const float FlickSeconds = 0.12f;

    private readonly float strength;
    private readonly Random random;
    private readonly PlayView[] seen = new PlayView[ViewBuffer];
    private readonly float reactionSeconds;
    private readonly float aimError;
    private readonly float maxSpeed;
    private readonly float swingSpeed;
    private readonly float fingerSpeed;
    private int seenCount;
    private double liftedAt = double.NegativeInfinity;
    private bool wasComing;
    private Vector2 aimOffset;
    private float firstSight = float.NaN;
    private Vector2 pending;
    private float lastFixedTime = float.NaN;

    public HeadDriver(float strength, float reactionSeconds, Random random)
    {
        this.strength = strength;
        this.reactionSeconds = reactionSeconds;
        this.random = random;
        aimError = Lerp(0.9f, 0.04f, strength);
        maxSpeed = Lerp(2.5f, 7f, strength);
        swingSpeed = Lerp(1.5f, 5f, strength);
        fingerSpeed = Lerp(1500f, 4000f, strength);
    }

    public void Reset()
    {
        liftedAt = double.NegativeInfinity;
        seenCount = 0;
        wasComing = false;
        pending = Vector2.Zero;
    }

    public void Drive(SimulatedInput input, double now, in PlayView view)
    {
        Remember(view);
        Vector2 screen = input.ScreenSize;
        if (!input.PointerDown)
        {
            if (now - liftedAt >= RetouchSeconds)
            {
                input.Press(screen * new Vector2(0.5f, 0.45f));
                pending = Vector2.Zero;
            }

            return;
        }

        Vector2 to = input.PointerPosition + PointerStep(view, now);
        if (to.X < screen.X * EdgeMargin || to.X > screen.X * (1 - EdgeMargin) || to.Y < screen.Y * EdgeMargin || to.Y > screen.Y * (1 - EdgeMargin))
        {
            Lift(input, now - RetouchSeconds);
            return;
        }

        input.MoveTo(to);
    }

    private void Lift(SimulatedInput input, double now)
    {
        input.Release();
        liftedAt = now;
    }

    private void Remember(in PlayView view)
    {
        seen[seenCount % ViewBuffer] = view;
        seenCount++;
    }

    /// <summary>The newest view that is at least the reaction delay old.</summary>
    private ref PlayView Delayed(double now)
    {
        int oldest = Math.Max(0, seenCount - ViewBuffer);
        for (int i = seenCount - 1; i > oldest; i--)
        {
            if (now - seen[i % ViewBuffer].At >= reactionSeconds)
            {
                return ref seen[i % ViewBuffer];
            }
        }

        return ref seen[oldest % ViewBuffer];
    }

    private Vector2 PointerStep(in PlayView view, double now)
    {
        if (!view.Valid || !(view.VelocityPerPixel > 0f))
        {
            return Vector2.Zero;
        }

        // Drag given since the last physics step has not reached the head yet.
        if (Time.FixedTime != lastFixedTime)
        {
            lastFixedTime = Time.FixedTime;
            pending = Vector2.Zero;
        }

        ref PlayView late = ref Delayed(now);
        Vector2 wanted = WantedVelocity(view, late);
        Vector2 dv = wanted - view.HeadVelocity - pending;
        Vector2 pixels = dv / view.VelocityPerPixel;
        float most = fingerSpeed * view.PixelScale * Time.UnscaledDeltaTime;
        if (pixels.Length() > most)
        {
            pixels *= most / pixels.Length();
        }

        pending += pixels * view.VelocityPerPixel;
        return pixels;
    }

    private Vector2 WantedVelocity(in PlayView view, in PlayView late)
    {
        float rest = view.HeadRestHeight;
        if (late.BallComing && !wasComing)
        {
            aimOffset = new Vector2(Gaussian() * aimError, Gaussian() * aimError * 0.5f);
            firstSight = float.NaN;
        }

        wasComing = late.BallComing;
        if (!late.Valid || !late.BallComing)
        {
            return Seek(view.Head, new Vector2(HomeX, rest), maxSpeed * 0.6f);
        }

        // When and where the ball, as seen late, comes down to the height at which the head meets it, and from
        // which side: from behind and below, so that it goes over the net. The head meets it moving.
        (Vector2 ball, Vector2 velocity) = Forecast(late, view.At);
        float rising = MathF.Max(0f, velocity.Y);
        if (ball.Y + (rising * rising / (2f * Gravity)) < rest + HeadRise)
        {
            // A ball that stays below the head is not headed: the figure stands off behind it rather than pin it
            // against the net or hold it up with its legs.
            return Seek(view.Head, new Vector2(MathF.Min(ball.X, -0.3f) - StandOff, rest), maxSpeed);
        }

        Vector2 flick = HeaderAim.Direction(FlickAngle) * swingSpeed;
        Vector2 normal = HeaderAim.Direction(1f);
        float t = 0f;
        Vector2 at = ball;
        for (int pass = 0; pass < 2; pass++)
        {
            t = TimeToHeight(ball.Y, velocity.Y, rest + HeadRise + (HeaderAim.ContactDistance * normal.Y));
            (at, Vector2 arriving) = Flight(ball, velocity, t, late.BallBounce);
            at.X = MathF.Min(at.X, -0.3f);
            normal = HeaderAim.Normal(at, arriving, flick);
        }

        // The aim is off as drawn when the ball is first seen coming and less as it comes in: the misjudgment is
        // of a flight still to come, so it shrinks with the time left to the meeting as seen.
        float ahead = t + reactionSeconds;
        if (float.IsNaN(firstSight))
        {
            firstSight = ahead;
        }

        // It runs to where the flick starts, no lower than the figure can crouch, and flicks through the meeting
        // point over the last moments: the meeting is timed, so the head arrives with the ball and moving.
        Vector2 meet = at - (normal * HeaderAim.ContactDistance) + (aimOffset * MathF.Min(1f, ahead / firstSight));
        meet.Y = MathF.Max(meet.Y, rest - Crouch + (flick.Y * FlickSeconds));
        Vector2 seek = Seek(view.Head, meet - (flick * MathF.Min(t, FlickSeconds)), maxSpeed);
        return t < FlickSeconds ? seek + flick : seek;
    }

    /// <summary>
    /// Where the ball seen in <paramref name="late"/> is at <paramref name="now"/> in free flight, and how it moves:
    /// it has fallen meanwhile as well as travelled, so a ball seen a reaction delay ago is looked for lower.
    /// </summary>
    public static (Vector2 Position, Vector2 Velocity) Forecast(in PlayView late, double now) =>
        Flight(late.Ball, late.BallVelocity, (float)(now - late.At), late.BallBounce);

    /// <summary>
    /// Where a ball at <paramref name="from"/> moving at <paramref name="velocity"/> is <paramref name="seconds"/>
    /// later in free flight, and how it moves. One that reaches the end wall behind the half comes back off it,
    /// its speed across kept by the share <paramref name="bounce"/>, as lively as its kind is: a ball going long is
    /// waited for where it comes back, not chased into the wall.
    /// </summary>
    public static (Vector2 Position, Vector2 Velocity) Flight(Vector2 from, Vector2 velocity, float seconds, float bounce)
    {
        Vector2 fall = new(0f, Gravity * seconds);
        Vector2 position = from + (velocity * seconds) - (fall * (0.5f * seconds));
        Vector2 moving = velocity - fall;
        if (position.X < EndWallX && velocity.X < 0f)
        {
            position.X = EndWallX + ((EndWallX - position.X) * bounce);
            moving.X = -moving.X * bounce;
        }

        return (position, moving);
    }

    private static float TimeToHeight(float y, float vy, float height)
    {
        // On the way down through the height; a ball that never gets that high is met when it lands.
        float disc = (vy * vy) + (2f * Gravity * (y - height));
        if (disc < 0f)
        {
            return MathF.Max(0f, vy / Gravity);
        }

        return MathF.Max(0f, (vy + MathF.Sqrt(disc)) / Gravity);
    }

    private Vector2 Seek(Vector2 from, Vector2 to, float speed)
    {
        Vector2 wanted = (to - from) * (3f + (5f * strength));
        float length = wanted.Length();
        return length > speed ? wanted * (speed / length) : wanted;
    }

    private float Gaussian()
    {
        double u = 1.0 - random.NextDouble();
        double v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
