using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Pointer and keys driven by code, for tests and the scripted player. A press, a move and a release
/// given between two frames are all seen, in order, one per frame.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly Queue<Action<InputState>> pending = new();
    private readonly List<Key> keysToRelease = new();
    private bool pointerDown;
    private Vector2 pointer;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The gamepad's left stick, as it is held from the next frame on.</summary>
    public Vector2 Stick { get; set; }

    public bool PointerDown => pointerDown;

    public Vector2 PointerPosition => pointer;

    public void Press(Vector2 position)
    {
        pending.Enqueue(s => s.SetPointer(true, position));
        pointerDown = true;
        pointer = position;
    }

    public void MoveTo(Vector2 position)
    {
        bool down = pointerDown;
        pending.Enqueue(s => s.SetPointer(down, position));
        pointer = position;
    }

    public void Release()
    {
        Vector2 at = pointer;
        pending.Enqueue(s => s.SetPointer(false, at));
        pointerDown = false;
    }

    /// <summary>Pressed and let go within one frame, as a quick tap on a touchpad.</summary>
    public void Click(Vector2 position)
    {
        pending.Enqueue(s => s.SetPointer(pressedNow: true, releasedNow: true, isDown: false, position));
        pointerDown = false;
        pointer = position;
    }

    /// <summary>The held pointer let go and pressed again at <paramref name="position"/> within one frame.</summary>
    public void Repress(Vector2 position)
    {
        pending.Enqueue(s => s.SetPointer(pressedNow: true, releasedNow: true, isDown: true, position));
        pointerDown = true;
        pointer = position;
    }

    /// <summary>A key goes down for one frame and up the next.</summary>
    public void TapKey(Key key) => pending.Enqueue(s =>
    {
        s.SetKey(key, true);
        keysToRelease.Add(key);
    });

    /// <summary>A key held down from the next frame until <see cref="Lift"/>.</summary>
    public void Hold(Key key) => pending.Enqueue(s => s.SetKey(key, true));

    public void Lift(Key key) => pending.Enqueue(s => s.SetKey(key, false));

    public void Poll(InputState state)
    {
        state.ScreenSize = ScreenSize;
        state.Stick = Stick;
        foreach (Key k in keysToRelease)
        {
            state.SetKey(k, false);
        }

        keysToRelease.Clear();
        if (pending.Count > 0)
        {
            pending.Dequeue()(state);
        }
        else
        {
            state.SetPointer(state.PointerDown, state.PointerPosition);
        }
    }
}
