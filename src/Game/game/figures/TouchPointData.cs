using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.UI;

namespace Tolmarin;

/// <summary>Settings shared by a figure's handles: the marker, and how distance becomes drag and drag becomes speed.</summary>
public sealed class TouchPointData : EditedScriptable
{
    public RectTransform? touchSpriteObject;
    public float maxDragForce = 100f;
    public float forceMultiplier = 1f;
    public float fullBodyMass = 70f;

    public float MaxDragForce => maxDragForce;

    public float ForceMultiplier => forceMultiplier;

    public float FullBodyMass => fullBodyMass;

    /// <summary>A marker on the interface's side canvas.</summary>
    public RectTransform SpriteInstance()
    {
        Transform? side = UIManager.Instance.IsAlive() ? UIManager.Instance.SideCanvas : null;
        return EngineObject.Instantiate(touchSpriteObject!.GameObject, side).GetComponent<RectTransform>()!;
    }
}
