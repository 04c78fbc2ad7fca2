using System.Runtime.CompilerServices;

namespace Engine.Loop;

/// <summary>
/// Waits for asynchronous routines. A delay counts real time on the runtime's clock (so a manual clock
/// drives it in tests) and resumes on the main thread in the loop's asynchronous phase.
/// </summary>
public static class GameTask
{
    public static RealTimeDelay Delay(int milliseconds) => new(EngineRuntime.Current, milliseconds);

    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="milliseconds"/> of real time from now, where
    /// an awaited <see cref="Delay"/> would resume. Unlike an asynchronous method it makes nothing per call
    /// when the callback is a delegate kept by its owner, so it suits what happens on every touch.
    /// </summary>
    public static void After(int milliseconds, Action callback)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.AddTimer(runtime.TimeState.RealTime + (Math.Max(0, milliseconds) / 1000.0), callback);
    }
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
