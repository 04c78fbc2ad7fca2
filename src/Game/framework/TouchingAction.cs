using System.Numerics;
using Engine.Input;
using Engine.Loop;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// The play-time touch: a press picks, the drags of the held pointer steer and the release drops, all
/// from the pointer events of the input surface.
/// </summary>
public sealed class TouchingAction : InputAction
{
    public static Action<Vector3>? onPick
    {
        get => S.onPick;
        set => S.onPick = value;
    }

    public static Action<Vector3>? onControll
    {
        get => S.onControll;
        set => S.onControll = value;
    }

    public static Action? onDrop
    {
        get => S.onDrop;
        set => S.onDrop = value;
    }

    // The callbacks are static for their listeners, but each game keeps its own.
    private static TouchState S => EngineRuntime.Current.State<TouchState>();

    public bool isDown;

    public override void OnActionLoad()
    {
        isDown = false;

        // A press that began under the previous action is taken over; its pick carries the screen origin,
        // and its steering goes on from where the pointer is now.
        if (GameInput.PointerDown)
        {
            Begin(Vector3.Zero, GameInput.PointerPosition);
        }
    }

    public override void OnDown(PointerEventData eventData) => Begin(new Vector3(eventData.Position.X, eventData.Position.Y, 0f), eventData.Position);

    public override void OnUp(PointerEventData eventData)
    {
        if (!isDown)
        {
            return;
        }

        S.onDrop?.Invoke();
        isDown = false;
    }

    /// <summary>The pointer moved while held: the drag steers, on the same path of events as the press and release.</summary>
    public override void OnDrag(PointerEventData eventData)
    {
        if (isDown)
        {
            S.onControll?.Invoke(new Vector3(eventData.Position.X, eventData.Position.Y, 0f));
        }
    }

    public override void OnUpdate()
    {
    }

    private void Begin(Vector3 pick, Vector2 from)
    {
        if (isDown)
        {
            return;
        }

        S.onPick?.Invoke(pick);
        isDown = true;

        // Steering counts from here: the drags that follow move the handle by how far the pointer goes.
        S.onControll?.Invoke(new Vector3(from.X, from.Y, 0f));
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
        S.onPick = null;
        S.onControll = null;
        S.onDrop = null;
    }

    private sealed class TouchState
    {
        public Action<Vector3>? onPick;
        public Action<Vector3>? onControll;
        public Action? onDrop;
    }
}
