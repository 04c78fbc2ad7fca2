using System.Runtime.CompilerServices;

namespace Engine.Loop;

/// <summary>
/// Waits for asynchronous routines. A delay counts real time on the runtime's clock (so a manual clock
/// drives it in tests) and resumes on the main thread in the loop's asynchronous phase.
/// </summary>
public static class GameTask
{
    public static RealTimeDelay Delay(int milliseconds) => new(EngineRuntime.Current, milliseconds);
}

public readonly struct RealTimeDelay(EngineRuntime runtime, int milliseconds)
{
    public Awaiter GetAwaiter() => new(runtime, runtime.TimeState.RealTime + (Math.Max(0, milliseconds) / 1000.0));

    public readonly struct Awaiter(EngineRuntime runtime, double wakeAt) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => runtime.AddTimer(wakeAt, continuation);

        public void GetResult()
        {
        }
    }
}
