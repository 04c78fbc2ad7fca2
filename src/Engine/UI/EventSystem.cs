using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Loop;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the interface once a frame, before any component runs. A press goes to the
/// topmost graphic under the pointer whose object or ancestors handle pointer events; graphics with no
/// handler above them let the press fall through to whatever lies below (in the game, the screen-wide
/// input surface). Drags and the release go to the handlers that took the press, wherever the pointer
/// has moved; a click needs the release over the element the press began on.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    // Made with the system, as the first canvas wakes: a game's first press or drag makes nothing.
    private readonly List<Graphic> hits = new(16);
    private readonly Action<IPointerDownHandler, PointerEventData> sendDown = static (h, d) => h.OnPointerDown(d);
    private readonly Action<IDragHandler, PointerEventData> sendDrag = static (h, d) => h.OnDrag(d);
    private readonly Action<IPointerUpHandler, PointerEventData> sendUp = static (h, d) => h.OnPointerUp(d);
    private readonly Action<IPointerClickHandler, PointerEventData> sendClick = static (h, d) => h.OnPointerClick(d);
    private readonly PointerEventData data = new();
    private GameObject? pressTarget;
    private IPointerDownHandler? downHandler;
    private IPointerUpHandler? upHandler;
    private IDragHandler? dragHandler;
    private IPointerClickHandler? clickHandler;
    private bool pressing;
    private Vector2 lastPosition;

    /// <summary>The event system of the running game, made when its first canvas wakes.</summary>
    public static EventSystem? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindSystem<EventSystem>() : null;

    /// <summary>The element that took the press now held, if any.</summary>
    public GameObject? PressTarget => pressing ? pressTarget : null;

    /// <summary>The element that would take a press at a screen point, or none.</summary>
    public GameObject? TargetAt(Vector2 screenPoint)
    {
        UIGraph.Raycast(screenPoint, hits);
        foreach (Graphic g in hits)
        {
            if (FindHandler<IPointerDownHandler>(g.GameObject) is not null
                || FindHandler<IPointerUpHandler>(g.GameObject) is not null
                || FindHandler<IDragHandler>(g.GameObject) is not null
                || FindHandler<IPointerClickHandler>(g.GameObject) is not null)
            {
                return g.GameObject;
            }
        }

        return null;
    }

    public void Tick()
    {
        InputState input = EngineRuntime.Current.InputState;
        Vector2 position = input.PointerPosition;
        bool pressed = input.PointerPressed;
        bool released = input.PointerReleased;
        if (pressed && released && input.PointerDown)
        {
            // Let go and pressed again within one frame: the old press ends as a click, a new one begins.
            if (pressing)
            {
                Release(position, click: true);
            }

            Press(position);
            return;
        }

        if (pressed)
        {
            if (pressing)
            {
                Release(position, click: false);
            }

            // The raycast lays the interface out first.
            Press(position);
        }
        else
        {
            // Laid out each frame for what the screen shows; a game nobody looks at lays it out only for a press,
            // and whatever reads an element's place on the screen brings that element's own chain in line.
            if (!EngineRuntime.Current.Unseen)
            {
                UIGraph.LayoutForFrame();
            }

            if (pressing && input.PointerDown && position != lastPosition)
            {
                Drag(position);
            }
        }

        // A press let go within the same frame is a whole click.
        if (released && pressing)
        {
            Release(position, click: true);
        }
    }

    private void Press(Vector2 position)
    {
        pressTarget = TargetAt(position);
        pressing = true;
        lastPosition = position;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        if (pressTarget == null)
        {
            downHandler = null;
            upHandler = null;
            dragHandler = null;
            clickHandler = null;
            return;
        }

        downHandler = FindHandler<IPointerDownHandler>(pressTarget);
        upHandler = FindHandler<IPointerUpHandler>(pressTarget);
        dragHandler = FindHandler<IDragHandler>(pressTarget);
        clickHandler = FindHandler<IPointerClickHandler>(pressTarget);
        Send(downHandler, sendDown);
    }

    private void Drag(Vector2 position)
    {
        data.Delta = position - lastPosition;
        data.Position = position;
        lastPosition = position;
        Send(dragHandler, sendDrag);
    }

    private void Release(Vector2 position, bool click)
    {
        data.Delta = position - lastPosition;
        data.Position = position;
        pressing = false;
        Send(upHandler, sendUp);
        if (click && clickHandler is not null && pressTarget != null && ReferenceEquals(TargetAt(position), pressTarget))
        {
            Send(clickHandler, sendClick);
        }

        pressTarget = null;
        downHandler = null;
        upHandler = null;
        dragHandler = null;
        clickHandler = null;
    }

    private void Send<T>(T? handler, Action<T, PointerEventData> call)
        where T : class
    {
        // A handler whose object died or went inactive since the press hears nothing more.
        if (handler is not Component component || !component.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static T? FindHandler<T>(GameObject obj)
        where T : class
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }
}
