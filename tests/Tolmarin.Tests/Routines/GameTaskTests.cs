/*
 * Checks that GameTask.Delay follows the host's manually advanced clock and resumes its awaiter on
 * the main thread. Each test starts an async function without awaiting it, advances the stage, and
 * looks at what the code after the delay recorded.
 */
using Engine.Loop;
using Engine.Timing;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.Routines;

public sealed class GameTaskTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ADelayCountsRealTimeAndResumesOnTheMainThreadAlsoWhileGameTimeStands()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        Time.TimeScale = 0f;
        var resumed = new List<(double At, int Thread)>();

        // Runs at once up to its first await, so the delay is already pending when the clock
        // starts to move.
        _ = Wait();
        // 0.375 and 0.125 are exact in binary and add up to exactly 0.5, which lets the resumption
        // time be compared without a tolerance.
        stage.Run(0.375f);
        Assert.Empty(resumed);
        stage.Run(0.125f);

        Assert.Equal([(0.5, mainThread)], resumed);

        async Task Wait()
        {
            await GameTask.Delay(500);
            resumed.Add((Time.RealtimeSinceStartupDouble, Environment.CurrentManagedThreadId));
        }
    }

    [Fact]
    public void ADelayAwaitedOnAnotherThreadStillResumesOnTheMainThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = 0;
        _ = Task.Run(async () =>
        {
            await GameTask.Delay(100);
            resumedOn = Environment.CurrentManagedThreadId;
        });

        // The manual clock outruns the thread pool: let the other thread ask for its delay first. The wait
        // then ends on the resumption itself, not on the outer task, which the pool completes in its own time.
        Assert.True(SpinWait.SpinUntil(() => stage.Host.Runtime.PendingTimerCount == 1, 10_000));
        Assert.True(stage.Host.RunUntil(() => resumedOn != 0, 5f));
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void ALoopOfZeroDelaysTakesOneTurnPerFrame()
    {
        int turns = 0;
        _ = Loop();

        stage.Host.Step(3);

        Assert.Equal(3, turns);

        async Task Loop()
        {
            while (true)
            {
                // If a zero delay completed at once, this loop would never give control back to
                // the test; it has to wait for the next frame.
                await GameTask.Delay(0);
                turns++;
            }
        }
    }

    [Fact]
    public void PendingDelaysAreDroppedWhenTheApplicationQuits()
    {
        bool resumed = false;
        _ = Wait();

        stage.Host.Quit();
        // Ten times the delay, so it would certainly have resumed if quitting had left it pending.
        stage.Run(1f);

        Assert.False(resumed);

        async Task Wait()
        {
            await GameTask.Delay(100);
            resumed = true;
        }
    }
}
