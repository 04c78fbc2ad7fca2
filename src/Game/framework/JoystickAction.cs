using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Brenvik;

/// <summary>An on-screen joystick that appears under the press and reports its deflection every frame.</summary>
public sealed class JoystickAction : InputAction
{
    private static bool isOn;

    public static Action? onActionLoad;
    public static Action? onActionRemove;
    public static Action? onJoystickUp;
    public static Action<Vector2>? onJoystickDown;
    public static Action<bool>? onTurn;

    public GameObject? joyStickTemplate;
    public float maxMagnitude = 100f;
    public Transform? handle;
    public Transform? fullJoystick;
    public bool isDown;
    public Vector2 startPoint;
    public Vector2 direction;

    public static bool IsOn => isOn;

    public override void OnActionLoad()
    {
        onActionLoad?.Invoke();
        isOn = true;
        InputManager? manager = InputManager.Instance;
        GameObject instance = EngineObject.Instantiate(joyStickTemplate!, manager != null ? manager!.Transform : null);
        fullJoystick = instance.Transform;
        handle = fullJoystick.GetChild(0);
        instance.SetActive(false);
    }

    public override void OnActionRemove()
    {
        onActionRemove?.Invoke();
        isOn = false;
        if (fullJoystick != null)
        {
            EngineObject.Destroy(fullJoystick!.GameObject);
        }
    }

    public override void OnDown(PointerEventData eventData)
    {
        if (!isOn)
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
        if (!isOn || !isDown)
        {
            return;
        }

        direction = ClampLength(eventData.Position - startPoint, maxMagnitude);
        handle!.LocalPosition = new Vector3(direction.X, direction.Y, 0f);
    }

    public override void OnUp(PointerEventData? eventData)
    {
        if (isOn && isDown)
        {
            fullJoystick!.GameObject.SetActive(false);
            isDown = false;
        }
    }

    public override void OnUpdate()
    {
        if (!isOn)
        {
            return;
        }

        if (isDown)
        {
            float length = direction.Length();
            onJoystickDown?.Invoke(length > 0f ? direction / length * (length / maxMagnitude) : Vector2.Zero);
        }
        else
        {
            onJoystickUp?.Invoke();
        }
    }

    public override void Turn(bool enable)
    {
        if (enable == isOn)
        {
            return;
        }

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
        onJoystickDown = null;
        onJoystickUp = null;
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
