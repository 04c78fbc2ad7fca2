using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// The play-time touch: a press picks, the held pointer steers once a frame (polled, not from drag events)
/// and the release drops.
/// </summary>
public sealed class TouchingAction : InputAction
{
    public static Action<Vector3>? onPick;
    public static Action<Vector3>? onControll;
    public static Action? onDrop;

    public bool isDown;

    public override void OnActionLoad()
    {
        isDown = false;

        // A press that began under the previous action is taken over; its pick carries the screen origin.
        if (GameInput.PointerDown)
        {
            OnDown(new PointerEventData());
        }
    }

    public override void OnDown(PointerEventData eventData)
    {
        if (isDown)
        {
            return;
        }

        onPick?.Invoke(new Vector3(eventData.Position.X, eventData.Position.Y, 0f));
        isDown = true;
    }

    public override void OnUp(PointerEventData eventData)
    {
        if (!isDown)
        {
            return;
        }

        onDrop?.Invoke();
        isDown = false;
    }

    public override void OnDrag(PointerEventData eventData)
    {
    }

    public override void OnUpdate()
    {
        if (isDown)
        {
            Vector2 p = GameInput.PointerPosition;
            onControll?.Invoke(new Vector3(p.X, p.Y, 0f));
        }
    }

    public override void OnActionRemove()
    {
        OnUp(new PointerEventData());
        isDown = false;
    }

    public override void Turn(bool enable)
    {
    }

    public override void Clean()
    {
        onPick = null;
        onControll = null;
        onDrop = null;
    }
}
