using Brenvik.AddOns;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// Turns raw pointer events into events of one meaning (a tap, a joystick, a touch). The input manager
/// keeps one action current at a time; the actions raise class-wide events, so a listener never needs to
/// know which asset is in force.
/// </summary>
public abstract class InputAction : EditedScriptable
{
    public abstract void OnActionLoad();

    public abstract void OnDown(PointerEventData eventData);

    public abstract void OnUp(PointerEventData eventData);

    public abstract void OnDrag(PointerEventData eventData);

    public abstract void OnUpdate();

    public abstract void OnActionRemove();

    /// <summary>Switches the action's effect on or off while it stays current.</summary>
    public abstract void Turn(bool enable);

    /// <summary>Drops every listener of the action's events (the events outlive scenes).</summary>
    public abstract void Clean();
}
