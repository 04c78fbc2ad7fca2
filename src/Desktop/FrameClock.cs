using System.Diagnostics;

namespace Tolmarin.Desktop;

/// <summary>Real time for the frame loop, and the wait that holds the target frame rate.</summary>
internal sealed class FrameClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;
    private double nextFrame;

    public double Now => watch.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous call: the frame's real delta.</summary>
    public float Lap()
    {
        double now = Now;
        float delta = (float)(now - last);
        last = now;
        return delta;
    }

    /// <summary>Sleeps until the next frame is due at <paramref name="targetFrameRate"/> (none when it is not positive).</summary>
    public void WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            nextFrame = Now;
            return;
        }

        double period = 1.0 / targetFrameRate;
        nextFrame += period;
        double now = Now;
        if (nextFrame < now - period)
        {
            // Far behind (a stall, a dragged window): start counting again from now instead of racing.
            nextFrame = now;
            return;
        }

        double wait = nextFrame - now;
        if (wait > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        }

        while (Now < nextFrame)
        {
            Thread.SpinWait(50);
        }
    }
}
