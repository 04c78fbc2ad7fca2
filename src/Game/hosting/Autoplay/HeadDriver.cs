using System.Numerics;
using Engine.Hosting;
using Engine.Timing;

namespace Tolmarin.Hosting.Autoplay;

/// <summary>
/// The scripted player's hand during play: holds the screen and moves the finger so that its figure's
/// head goes where the ball will come down on its half. A finger stays on the screen: near an edge it
/// lifts and lands again in the middle. When time stands still (the tutorial's lesson) it lifts and
/// touches again, as the lesson asks.
/// </summary>
public sealed class HeadDriver
{
    private const float EdgeMargin = 0.08f;
    private const float StillTimeScale = 0.01f;
    private const double RetouchSeconds = 0.4;

    private readonly float strength;
    private readonly Random random;
    private double liftedAt = double.NegativeInfinity;

    public HeadDriver(float strength, Random random)
    {
        this.strength = strength;
        this.random = random;
    }

    public void Reset() => liftedAt = double.NegativeInfinity;

    public void Drive(SimulatedInput input, double now)
    {
        Vector2 screen = input.ScreenSize;
        if (!input.PointerDown)
        {
            if (now - liftedAt >= RetouchSeconds)
            {
                input.Press(screen * new Vector2(0.5f, 0.45f));
            }

            return;
        }

        if (Time.TimeScale < StillTimeScale && now - liftedAt >= RetouchSeconds)
        {
            Lift(input, now);
            return;
        }

        Vector2 to = input.PointerPosition + PointerStep(screen);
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

    private Vector2 PointerStep(Vector2 screen) => Vector2.Zero;
}
