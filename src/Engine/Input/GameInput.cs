/*
 * Gives game code static, read-only access to the pointer, stick and key state held by the current
 * runtime.
 */
using System.Numerics;
using Engine.Loop;

namespace Engine.Input;

/// <summary>The pointer (mouse or first touch) and keys as seen this frame.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up on each read, so the answers follow whichever runtime is current when several are
    /// stepped in turn.
    /// </summary>
    private static InputState S => EngineRuntime.Current.InputState;

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerDown => S.PointerDown;

    public static bool PointerPressed => S.PointerPressed;

    public static bool PointerReleased => S.PointerReleased;

    public static Vector2 ScreenSize => S.ScreenSize;

    public static Vector2 Stick => S.Stick;

    public static bool GetKey(Key key) => S.IsDown(key);

    public static bool GetKeyDown(Key key) => S.WasPressed(key);

    public static bool GetKeyUp(Key key) => S.WasReleased(key);
}
