using System.Numerics;
using Engine.Hosting;
using Engine.Timing;

namespace Tolmarin.Autoplay;

/// <summary>
/// The scripted player's hand during play: holds the screen and moves the finger so that its figure's
/// head goes under the ball where it will come down on its half, then swings it up and toward the net.
/// It reads the ball as it was a reaction delay ago and aims with an error drawn for every ball; its own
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
        }

        wasComing = late.BallComing;
        if (!late.Valid || !late.BallComing)
        {
            return Seek(view.Head, new Vector2(HomeX, rest), maxSpeed * 0.6f);
        }

        // Where the ball, as seen late, comes down through the height the head can meet it at.
        float meet = rest + 0.25f;
        (Vector2 ball, Vector2 velocity) = Forecast(late, view.At);
        float t = TimeToHeight(ball.Y, velocity.Y, meet);
        Vector2 point = new(ball.X + (velocity.X * t), meet);
        point.X = MathF.Min(point.X, -0.3f);

        // Stand a little toward the back line and under the ball, so that the hit lifts it toward the net.
        Vector2 target = point + new Vector2(-0.25f, -0.2f) + aimOffset;
        Vector2 seek = Seek(view.Head, target, maxSpeed);
        float reach = Vector2.Distance(view.Ball, view.Head);
        if (reach < 0.9f && view.Ball.Y > view.Head.Y - 0.1f)
        {
            seek += new Vector2(swingSpeed * 0.7f, swingSpeed);
        }

        return seek;
    }

    /// <summary>
    /// Where the ball seen in <paramref name="late"/> is at <paramref name="now"/> in free flight, and how it moves:
    /// it has fallen meanwhile as well as travelled, so a ball seen a reaction delay ago is looked for lower.
    /// </summary>
    public static (Vector2 Position, Vector2 Velocity) Forecast(in PlayView late, double now)
    {
        float since = (float)(now - late.At);
        Vector2 fall = new(0f, Gravity * since);
        return (late.Ball + (late.BallVelocity * since) - (fall * (0.5f * since)), late.BallVelocity - fall);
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
