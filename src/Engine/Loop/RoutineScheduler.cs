/*
 * Advances routines from the frame loop: a new one runs at once inside Start, and the three resume
 * methods share one pass that picks routines by what they wait for.
 */
namespace Engine.Loop;

/// <summary>Keeps the running routines and resumes each at the phase of the frame its wait belongs to.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly EngineRuntime runtime;

    public RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public void Start(Coroutine coroutine)
    {
        if (coroutine.Advance(runtime.TimeState))
        {
            running.Add(coroutine);
        }
    }

    public void ResumeFrame() => Resume(WaitKind.Frame);

    public void ResumeFixed() => Resume(WaitKind.FixedStep);

    public void ResumeEndOfFrame() => Resume(WaitKind.EndOfFrame);

    private void Resume(WaitKind phase)
    {
        ref readonly TimeState time = ref runtime.TimeState;
        // Taken before the loop, so a routine started by one resumed here is not visited in this
        // pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsDone)
            {
                continue;
            }

            // Fixed-step waits skip the frame check, so they can resume at several steps of one
            // frame; a routine last advanced in frame 10 gets no frame resume before frame 11.
            bool ready = phase switch
            {
                WaitKind.FixedStep => c.Kind == WaitKind.FixedStep,
                WaitKind.EndOfFrame => c.Kind == WaitKind.EndOfFrame,
                _ => c.Kind is not (WaitKind.FixedStep or WaitKind.EndOfFrame)
                     && c.LastAdvanceFrame != time.FrameCount
                     && c.ReadyInFrame(time),
            };
            if (ready)
            {
                c.Advance(time);
            }
        }

        running.RemoveAll(static c => c.IsDone);
    }
}
