using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// Play without a mouse or a touch screen: the arrow keys, WASD or a gamepad's left stick move a finger of
/// their own over the screen, at the pace of a quick finger, through the same press, drags and release as a
/// real one. A finger that reaches the screen's edge lifts and lands again in the middle, as a thumb does.
/// </summary>
public sealed class KeyboardFinger : Component
{
    /// <summary>How fast the finger moves with a key held or the stick pushed all the way, in screen pixels a second.</summary>
    public float pixelsPerSecond = 700f;

    /// <summary>Real seconds without a key or the stick before the finger lifts (and the head is let go).</summary>
    public float liftSeconds = 0.3f;

    /// <summary>A stick pushed less than this is at rest.</summary>
    public float deadZone = 0.2f;

    /// <summary>While this menu is open the finger rests.</summary>
    public PauseMenu? menu;

    private const float EdgeMargin = 0.06f;

    private readonly PointerEventData data = new();
    private bool down;
    private float idle;

    public bool IsDown => down;

    protected override void Update()
    {
        InputManager? input = InputManager.Instance;
        bool allowed = input != null && !GameInput.PointerDown && (menu == null || !menu!.Paused)
            && GameManager.Instance != null && GameManager.Instance!.GameStage == GameStage.GameOn;
        if (!allowed)
        {
            Lift(input);
            return;
        }

        Vector2 direction = Direction();
        if (direction == Vector2.Zero)
        {
            idle += Time.UnscaledDeltaTime;
            if (idle >= liftSeconds)
            {
                Lift(input);
            }

            return;
        }

        idle = 0f;
        Vector2 screen = GameInput.ScreenSize;
        if (!down)
        {
            down = true;
            data.Position = screen * 0.5f;
            data.PressPosition = data.Position;
            data.Delta = Vector2.Zero;
            input!.OnPointerDown(data);
        }

        Vector2 next = data.Position + (direction * pixelsPerSecond * Time.UnscaledDeltaTime);
        if (next.X < screen.X * EdgeMargin || next.X > screen.X * (1f - EdgeMargin) || next.Y < screen.Y * EdgeMargin || next.Y > screen.Y * (1f - EdgeMargin))
        {
            Lift(input);
            return;
        }

        data.Delta = next - data.Position;
        data.Position = next;
        input!.OnDrag(data);
    }

    protected override void OnDestroy() => Lift(InputManager.Instance);

    /// <summary>The keys' direction (each axis -1, 0 or 1, made unit length), or the stick's when it is pushed.</summary>
    private Vector2 Direction()
    {
        Vector2 stick = GameInput.Stick;
        if (stick.Length() > deadZone)
        {
            return stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
        }

        float x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float y = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        var keys = new Vector2(x, y);
        return keys == Vector2.Zero ? keys : Vector2.Normalize(keys);
    }

    private static float Axis(Key arrow, Key letter) => GameInput.GetKey(arrow) || GameInput.GetKey(letter) ? 1f : 0f;

    private void Lift(InputManager? input)
    {
        idle = 0f;
        if (!down)
        {
            return;
        }

        down = false;
        if (input != null)
        {
            input!.OnPointerUp(data);
        }
    }
}
