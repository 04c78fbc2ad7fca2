namespace Engine.Core;

/// <summary>
/// Which of the per-frame callbacks a component type overrides. The loop walks every component up to three
/// times a frame and once more per fixed step; most components override none of these, and the loop skips
/// them without looking at their activity or calling the empty base method.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
