namespace Engine.Core;

/// <summary>
/// Which of the per-frame callbacks a component type overrides. The loop keeps a list of the components for
/// each callback and walks only those: most components override none of them.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
