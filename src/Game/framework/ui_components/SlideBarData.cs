/*
 * Supplies the follow modes, which SlideBar reads once at Start, and the lerp rates, which it
 * reads in each frame it lerps.
 */
using Brenvik.AddOns;

namespace Brenvik.UIComponents;

/// <summary>How a <see cref="SlideBar"/> follows its object's point: position and rotation each.</summary>
public sealed class SlideBarData : EditedScriptable
{
    public MotionType motionType = MotionType.LerpFollow;
    /// <summary>
    /// Multiplied by the frame time, so a larger rate closes the gap faster; SnappedFollow ignores
    /// it.
    /// </summary>
    public float motionLerp = 3f;
    public MotionType rotationType = MotionType.LerpFollow;
    public float rotationLerp = 6f;

    public enum MotionType
    {
        None = 0,
        LerpFollow = 1,
        SnappedFollow = 2,
    }

    public MotionType Motion => motionType;

    public MotionType Rotation => rotationType;

    public float MotionLerp => motionLerp;

    public float RotationLerp => rotationLerp;
}
