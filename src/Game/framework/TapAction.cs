using Engine.UI;

namespace Brenvik;

/// <summary>A press anywhere is a tap; the count-down window listens while the level waits.</summary>
public sealed class TapAction : InputAction
{
    private static bool isOn;

    public static Action? onActionLoad;
    public static Action? onActionRemove;
    public static Action? onTap;
    public static Action? onTapUp;
    public static Action<bool>? onTurn;

    public static bool IsOn => isOn;

    public override void OnActionLoad()
    {
        onActionLoad?.Invoke();
        isOn = true;
    }

    public override void OnActionRemove()
    {
        onActionRemove?.Invoke();
        isOn = false;
    }

    public override void OnDown(PointerEventData eventData)
    {
        if (isOn)
        {
            onTap?.Invoke();
        }
    }

    public override void OnUp(PointerEventData? eventData)
    {
        if (isOn)
        {
            onTapUp?.Invoke();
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
        if (enable == isOn)
        {
            return;
        }

        // Turning off lets a held tap end while the action still counts as on.
        if (!enable)
        {
            OnUp(null);
        }

        isOn = enable;
        onTurn?.Invoke(enable);
    }

    public override void Clean()
    {
        onActionLoad = null;
        onActionRemove = null;
        onTurn = null;
        onTap = null;
        onTapUp = null;
    }
}
