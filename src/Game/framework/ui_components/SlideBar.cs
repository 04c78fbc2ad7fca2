/*
 * Connects a bar to the ISlidable found among its parents, then detaches it so that it moves on
 * its own. Start subscribes the inherited OnBarChange to the object's event, loads the first
 * values and picks one delegate each for position and rotation. LateUpdate runs those delegates
 * every frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Brenvik.UIComponents;

/// <summary>A bar that shows the value of the <see cref="ISlidable"/> above it and then follows it through the world.</summary>
public sealed class SlideBar : Bar
{
    public SlideBarData slideBarData = new();
    public ISlidable? slidable;
    public Action? motion;
    public Action? rotation;

    protected override void Start()
    {
        // The search has to come before the bar is detached below, since it goes through the
        // parents.
        slidable = GetComponentInParent<ISlidable>();
        if (slidable is null)
        {
            Log.Warning("No Object with slideable interface found in parents!!!\n Object was automaticly destoyed!!!");
            Destroy(this);
            return;
        }

        slidable.OnSlide += OnBarChange;
        OnLoad(slidable.MaxValue, slidable.CurrentValue);
        Transform.SetParent(null, true);
        // The mode is chosen once, here; a null delegate means the bar does not follow in that
        // respect. The lerp rates, by contrast, are read again every frame.
        motion = slideBarData.Motion switch
        {
            SlideBarData.MotionType.LerpFollow => LerpPosition,
            SlideBarData.MotionType.SnappedFollow => SnapPosition,
            _ => null,
        };
        rotation = slideBarData.Rotation switch
        {
            SlideBarData.MotionType.LerpFollow => LerpRotation,
            SlideBarData.MotionType.SnappedFollow => SnapRotation,
            _ => null,
        };
    }

    protected override void LateUpdate()
    {
        motion?.Invoke();
        rotation?.Invoke();
    }

    private void LerpPosition()
    {
        // At a rate of 3 and a frame of 0.02 seconds, t is 0.06, so the bar covers 6% of the
        // remaining distance. The clamp keeps a long frame from carrying it past the point.
        float t = MathUtil.Clamp01(slideBarData.MotionLerp * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, slidable!.FollowPoint.Position, t);
    }

    private void SnapPosition() => Transform.Position = slidable!.FollowPoint.Position;

    private void LerpRotation()
    {
        float t = MathF.Min(slideBarData.RotationLerp * Time.DeltaTime, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, slidable!.FollowPoint.Rotation, t);
    }

    private void SnapRotation() => Transform.Rotation = slidable!.FollowPoint.Rotation;
}
