/*
 * Runs an enumerator in steps, with a stack for nested ones. Advance moves the innermost
 * enumerator until it yields a wait, which it records in Kind, WakeTime and Condition.
 * ReadyInFrame then tells whether that wait is over; for FixedStep and EndOfFrame it returns
 * false, so those waits need a caller that checks Kind itself.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// A frame-stepped routine owned by a component. Nested enumerators run as sub-routines; yielding
/// another coroutine waits for it to finish.
/// </summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top is the innermost running enumerator; those below wait for it to end.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal double WakeTime { get; private set; }

    /// <summary>
    /// Set only for WaitKind.Condition: the awaited Coroutine or an IYieldCondition.
    /// </summary>
    internal object? Condition { get; private set; }

    internal int LastAdvanceFrame { get; set; } = -1;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine up to its next wait; returns false once it has ended.</summary>
    internal bool Advance(in TimeState time)
    {
        if (IsDone)
        {
            return false;
        }

        // An inactive owner ends the routine for good: IsDone never goes back to false, so
        // reactivation does not resume it.
        if (!Owner || !Owner.GameObject.ActiveInHierarchy)
        {
            Stop();
            return false;
        }

        LastAdvanceFrame = time.FrameCount;
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                // A throw in a nested enumerator ends the whole routine, not just that level.
                Stop();
                return false;
            }

            // The code run by MoveNext may have stopped this very coroutine, which empties the
            // stack, so popping or reading on would be wrong.
            if (IsDone)
            {
                return false;
            }

            if (!moved)
            {
                // The enclosing enumerator goes on in the same call, without losing a frame.
                stack.Pop();
                continue;
            }

            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    Wait(WaitKind.Frame, 0, null);
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Yielding 2 seconds at time 10 sets the wake time to 12; the first check at
                    // or after 12 passes.
                    Wait(WaitKind.GameTime, time.Time + w.Seconds, null);
                    return true;
                case WaitForSecondsRealtime w:
                    Wait(WaitKind.RealTime, time.RealTime + w.Seconds, null);
                    return true;
                case WaitForFixedUpdate:
                    Wait(WaitKind.FixedStep, 0, null);
                    return true;
                case WaitForEndOfFrame:
                    Wait(WaitKind.EndOfFrame, 0, null);
                    return true;
                case Coroutine other:
                    // The wait also ends if the other routine was stopped or threw, since both set
                    // IsDone.
                    Wait(WaitKind.Condition, 0, other);
                    return true;
                case IYieldCondition condition:
                    Wait(WaitKind.Condition, 0, condition);
                    return true;
                default:
                    // An unrecognized value waits one frame, just like null.
                    Wait(WaitKind.Frame, 0, null);
                    return true;
            }
        }

        IsDone = true;
        return false;
    }

    /// <summary>Whether a frame-phase check lets the routine go on now.</summary>
    internal bool ReadyInFrame(in TimeState time) => Kind switch
    {
        WaitKind.Frame => true,
        WaitKind.GameTime => time.Time >= WakeTime,
        WaitKind.RealTime => time.RealTime >= WakeTime,
        WaitKind.Condition => Condition switch
        {
            Coroutine other => other.IsDone,
            IYieldCondition c => !c.KeepWaiting,
            _ => true,
        },
        _ => false,
    };

    private void Wait(WaitKind kind, double wake, object? condition)
    {
        // All three are overwritten together, so nothing remains from the previous wait.
        Kind = kind;
        WakeTime = wake;
        Condition = condition;
    }
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Condition,
}
