/*
 * Turns presses and releases from the input surface into static tap callbacks, raised only while
 * the action is on. The callbacks and the on flag sit in one state object held by the running
 * game, so every instance in that game shares them. Loading or Turn(true) switches the flag on;
 * removal or Turn(false) switches it off.
 */
using Engine.Loop;
using Engine.UI;

namespace Brenvik;

/// <summary>A press anywhere is a tap; the count-down window listens while the level waits.</summary>
public sealed class TapAction : InputAction
{
    public static Action? onActionLoad
    {
        get => S.onActionLoad;
        set => S.onActionLoad = value;
    }

    public static Action? onActionRemove
    {
        get => S.onActionRemove;
        set => S.onActionRemove = value;
    }

    public static Action? onTap
    {
        get => S.onTap;
        set => S.onTap = value;
    }

    public static Action? onTapUp
    {
        get => S.onTapUp;
        set => S.onTapUp = value;
    }

    public static Action<bool>? onTurn
    {
        get => S.onTurn;
        set => S.onTurn = value;
    }

    // The callbacks are static for their listeners, but each game keeps its own.
    private static TapState S => EngineRuntime.Current.State<TapState>();

    public static bool IsOn => S.isOn;

    public override void OnActionLoad()
    {
        // Listeners run before the flag changes, so one that reads IsOn here still sees the old
        // value; removal keeps the same order.
        S.onActionLoad?.Invoke();
        S.isOn = true;
    }

    public override void OnActionRemove()
    {
        S.onActionRemove?.Invoke();
        S.isOn = false;
    }

    public override void OnDown(PointerEventData eventData)
    {
        if (S.isOn)
        {
            S.onTap?.Invoke();
        }
    }

    /// <summary>
    /// The event data is never read, which lets Turn pass null.
    /// </summary>
    public override void OnUp(PointerEventData? eventData)
    {
        if (S.isOn)
        {
            S.onTapUp?.Invoke();
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
    }

    public override void OnUpdate()
    {
    }

    public override void Turn(bool enable)
    {
        if (enable == S.isOn)
        {
            return;
        }

        // Turning off lets a held tap end while the action still counts as on.
        if (!enable)
        {
            // Presses are not tracked, so onTapUp is raised even when nothing is held.
            OnUp(null);
        }

        S.isOn = enable;
        S.onTurn?.Invoke(enable);
    }

    /// <summary>
    /// Drops the listeners but leaves isOn as it was.
    /// </summary>
    public override void Clean()
    {
        S.onActionLoad = null;
        S.onActionRemove = null;
        S.onTurn = null;
        S.onTap = null;
        S.onTapUp = null;
    }

    private sealed class TapState
    {
        public bool isOn;
        public Action? onActionLoad;
        public Action? onActionRemove;
        public Action? onTap;
        public Action? onTapUp;
        public Action<bool>? onTurn;
    }
}
