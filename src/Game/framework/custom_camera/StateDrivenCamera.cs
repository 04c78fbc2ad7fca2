using Engine.Core;

namespace Brenvik.CustumCamera;

/// <summary>The rig's switcher: of its child shots, the live one is the enabled shot of highest priority.</summary>
public sealed class StateDrivenCamera : Component
{
    /// <summary>The object of the live shot, or empty when the switcher has no enabled shot.</summary>
    public GameObject? LiveChild
    {
        get
        {
            VirtualCamera? best = null;
            foreach (Transform child in Transform.Children)
            {
                VirtualCamera? shot = child.GameObject.GetComponent<VirtualCamera>();
                if (shot != null && shot.IsActiveAndEnabled && (best == null || shot.priority > best.priority))
                {
                    best = shot;
                }
            }

            return best != null ? best.GameObject : null;
        }
    }
}
