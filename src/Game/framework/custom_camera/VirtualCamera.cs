using Engine.Core;

namespace Brenvik.CustumCamera;

/// <summary>One shot of the camera rig: a placement the rig can cut to, ranked by priority.</summary>
public sealed class VirtualCamera : Component
{
    public int priority;
    public float fieldOfView = 60f;
}
