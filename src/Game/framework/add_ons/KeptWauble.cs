using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Brenvik.AddOns;

/// <summary>
/// One transform's wobble, kept by its owner: played again with the same settings, it replays the tween
/// made the first time instead of making a new one, so a label that wobbles at every point makes no garbage.
/// </summary>
public sealed class KeptWauble(Transform transform, Action? onWaubleEnd)
{
    private Tween? tween;
    private WaubleData? madeBy;
    private Vector3 madeTarget;
    private float madeTime;
    private Ease madeEase;
    private bool madeDoubleLoop;

    public Transform Transform => transform;

    public void Play(WaubleData data)
    {
        data.Prepare(transform);
        if (tween is not null && MadeAsNow(data))
        {
            tween.Replay();
            return;
        }

        Make(data);
    }

    /// <summary>Makes the wobble ahead of its first play, stopped before it scales anything.</summary>
    public void Ready(WaubleData data)
    {
        Make(data);
        tween!.Kill();
    }

    private void Make(WaubleData data)
    {
        (madeBy, madeTarget, madeTime, madeEase, madeDoubleLoop) = (data, data.targetValue, data.time, data.ease, data.doubleLoop);
        tween = data.Make(transform, onWaubleEnd);
    }

    // Field by field: a tuple's Equals boxes.
    private bool MadeAsNow(WaubleData data) => ReferenceEquals(data, madeBy) && data.targetValue == madeTarget
        && data.time == madeTime && data.ease == madeEase && data.doubleLoop == madeDoubleLoop;
}
