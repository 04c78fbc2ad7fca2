using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One frame of pointer and key state. Screen points are pixels with the origin at the bottom-left
/// corner and y growing upward.
/// </summary>
public sealed class InputState
{
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] released = new bool[Enum.GetValues<Key>().Length];

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The first gamepad's left stick: x right, y up, each from -1 to 1; zero without a gamepad.</summary>
    public Vector2 Stick { get; set; }

    public bool IsDown(Key key) => down[(int)key];

    public bool WasPressed(Key key) => pressed[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    /// <summary>Starts a frame: the backend then reports what it sees now.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(pressed);
        Array.Clear(released);
    }

    public void SetPointer(bool isDown, Vector2 position)
    {
        if (isDown && !PointerDown)
        {
            PointerPressed = true;
        }
        else if (!isDown && PointerDown)
        {
            PointerReleased = true;
        }

        PointerDown = isDown;
        PointerPosition = position;
    }

    /// <summary>
    /// The pointer as an event source reports it: whether it was pressed and released since the last
    /// frame, and whether it is down now. Both in one frame is a quick click when it ends up, or a release
    /// and a new press when it ends down.
    /// </summary>
    public void SetPointer(bool pressedNow, bool releasedNow, bool isDown, Vector2 position)
    {
        // A change of state the source did not report as an event (a touch that ended) still counts.
        PointerPressed |= pressedNow || (isDown && !PointerDown);
        PointerReleased |= releasedNow || (!isDown && PointerDown);
        PointerDown = isDown;
        PointerPosition = position;
    }

    public void SetKey(Key key, bool isDown)
    {
        int k = (int)key;
        if (isDown && !down[k])
        {
            pressed[k] = true;
        }
        else if (!isDown && down[k])
        {
            released[k] = true;
        }

        down[k] = isDown;
    }
}

/// <summary>The backend that reports pointer and keys once per frame (the window, or simulated input).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
