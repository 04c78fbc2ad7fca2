/*
 * Shows a joystick at the press point and turns drags into a vector reported to listeners.
 * OnActionLoad must run first, because it creates the object that the pointer handlers move and
 * show; OnActionRemove destroys it. The pointer handlers only record the press in isDown,
 * startPoint and direction, and OnUpdate reads that record to raise one of two callbacks per call.
 * The on flag and the callbacks sit in per-game state, while the press and the scene references
 * belong to this instance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Brenvik;

/// <summary>An on-screen joystick that appears under the press and reports its deflection every frame.</summary>
public sealed class JoystickAction : InputAction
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

    public static Action? onJoystickUp
    {
        get => S.onJoystickUp;
        set => S.onJoystickUp = value;
    }

    public static Action<Vector2>? onJoystickDown
    {
        get => S.onJoystickDown;
        set => S.onJoystickDown = value;
    }

    public static Action<bool>? onTurn
    {
        get => S.onTurn;
        set => S.onTurn = value;
    }

    // The callbacks are static for their listeners, but each game keeps its own.
    private static JoystickState S => EngineRuntime.Current.State<JoystickState>();

    public GameObject? joyStickTemplate;
    public float maxMagnitude = 100f;
    public Transform? handle;
    public Transform? fullJoystick;
    public bool isDown;
    public Vector2 startPoint;
    public Vector2 direction;

    public static bool IsOn => S.isOn;

    public override void OnActionLoad()
    {
        // Listeners run before the flag is set and the joystick exists, so they can't rely on
        // either yet.
        S.onActionLoad?.Invoke();
        S.isOn = true;
        InputManager? manager = InputManager.Instance;
        GameObject instance = EngineObject.Instantiate(joyStickTemplate!, manager.IsAlive() ? manager.Transform : null);
        fullJoystick = instance.Transform;
        // The template's first child must be the part that moves, since presses centre it and
        // drags shift it.
        handle = fullJoystick.GetChild(0);
        instance.SetActive(false);
    }

    public override void OnActionRemove()
    {
        S.onActionRemove?.Invoke();
        S.isOn = false;
        if (fullJoystick.IsAlive())
        {
            EngineObject.Destroy(fullJoystick.GameObject);
        }
    }

    public override void OnDown(PointerEventData eventData)
    {
        if (!S.isOn)
        {
            return;
        }

        // The deflection of the previous press stays until this press's first drag.
        isDown = true;
        fullJoystick!.GameObject.SetActive(true);
        startPoint = eventData.Position;
        handle!.LocalPosition = Vector3.Zero;
        fullJoystick.Position = new Vector3(startPoint.X, startPoint.Y, 0f);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!S.isOn || !isDown)
        {
            return;
        }

        // Measured from the press point and capped: with maxMagnitude 100, a drag of (300, 400)
        // has length 500 and becomes (60, 80).
        direction = ClampLength(eventData.Position - startPoint, maxMagnitude);
        handle!.LocalPosition = new Vector3(direction.X, direction.Y, 0f);
    }

    public override void OnUp(PointerEventData? eventData)
    {
        if (S.isOn && isDown)
        {
            fullJoystick!.GameObject.SetActive(false);
            isDown = false;
        }
    }

    public override void OnUpdate()
    {
        if (!S.isOn)
        {
            return;
        }

        if (isDown)
        {
            float length = direction.Length();
            // Works out as direction divided by maxMagnitude, so (60, 80) with 100 gives (0.6,
            // 0.8). The length check keeps a zero deflection from dividing zero by zero.
            S.onJoystickDown?.Invoke(length > 0f ? direction / length * (length / maxMagnitude) : Vector2.Zero);
        }
        else
        {
            // Raised on every update without a press, not just once at the release.
            S.onJoystickUp?.Invoke();
        }
    }

    public override void Turn(bool enable)
    {
        if (enable == S.isOn)
        {
            return;
        }

        if (!enable)
        {
            // The release must come before the flag is cleared, because OnUp does nothing once the
            // action is off and the joystick would stay visible.
            OnUp(null);
        }

        S.isOn = enable;
        S.onTurn?.Invoke(enable);
    }

    public override void Clean()
    {
        // Only the listeners go; the on flag and the joystick object stay as they are.
        S.onActionLoad = null;
        S.onActionRemove = null;
        S.onTurn = null;
        S.onJoystickDown = null;
        S.onJoystickUp = null;
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }

    private sealed class JoystickState
    {
        public bool isOn;
        public Action? onActionLoad;
        public Action? onActionRemove;
        public Action? onJoystickUp;
        public Action<Vector2>? onJoystickDown;
        public Action<bool>? onTurn;
    }
}
