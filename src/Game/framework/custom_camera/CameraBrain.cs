using Engine.Core;
using Camera = Engine.Rendering.Camera;

namespace Brenvik.CustumCamera;

/// <summary>The rig's output: the real camera that shows what the rig's live shot frames.</summary>
public sealed class CameraBrain : Component
{
    public Camera? OutputCamera => GetComponent<Camera>();
}
