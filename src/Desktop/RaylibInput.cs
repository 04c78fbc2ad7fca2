using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>
/// Mouse, touch and keys from the window. The first touch is the finger; without one the left mouse
/// button is. Screen points are turned to the game's bottom-left origin.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly bool buttonEvents = MouseButtonEvents.TryListen();

    public void Poll(InputState state)
    {
        (bool pointerPressed, bool pointerReleased) = buttonEvents
            ? MouseButtonEvents.TakeLeft()
            : ((bool)Raylib.IsMouseButtonPressed(MouseButton.Left), (bool)Raylib.IsMouseButtonReleased(MouseButton.Left));
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        state.ScreenSize = new Vector2(width, height);

        if (Raylib.GetTouchPointCount() > 0)
        {
            Vector2 t = Raylib.GetTouchPosition(0);
            state.SetPointer(true, new Vector2(t.X, height - t.Y));
        }
        else
        {
            // Each press and release since the last frame, not only whether the button is down now.
            Vector2 p = Raylib.GetMousePosition();
            state.SetPointer(pointerPressed, pointerReleased, Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(p.X, height - p.Y));
        }

        // A key pressed and let go between two frames is only in the window's queue of presses: count it
        // as pressed this frame (and, below, released), or a quick tap would be lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryGet((KeyboardKey)code, out Key pressed))
            {
                state.SetKey(pressed, true);
            }
        }

        foreach ((Key key, KeyboardKey rk) in KeyMap.All)
        {
            state.SetKey(key, Raylib.IsKeyDown(rk));
        }

        // The first gamepad: its start button as a key, its left stick with y turned to point up.
        bool pad = Raylib.IsGamepadAvailable(0);
        state.SetKey(Key.GamepadStart, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
        state.Stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }
}
