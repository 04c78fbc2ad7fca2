using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Brenvik.AddOns;

/// <summary>A reusable scale wobble: windows opening, their parts popping in, score labels, coin icons.</summary>
public sealed class WaubleData : EditedScriptable
{
    public bool doubleLoop;
    public Vector3 targetValue;
    public bool applyStartingScale = true;
    public Vector3 startingValue;
    public float time = 0.2f;
    public Ease ease = Ease.InQuart;

    public float Time => time;

    /// <summary>Plays the wobble on <paramref name="transform"/>; the callback runs when its last loop ends.</summary>
    public void Wauble(Transform transform, Action? onWaubleEndCallBack)
    {
        Prepare(transform);
        Make(transform, onWaubleEndCallBack);
    }

    /// <summary>Stops whatever moves <paramref name="transform"/> and puts it at the starting scale if asked.</summary>
    internal void Prepare(Transform transform)
    {
        Tweens.Kill(transform);
        if (applyStartingScale)
        {
            transform.LocalScale = startingValue;
        }
    }

    /// <summary>The wobble's tween, started now from the transform's current scale.</summary>
    internal Tween Make(Transform transform, Action? onWaubleEndCallBack)
    {
        Tween tween = transform.ScaleTo(targetValue, time).SetEase(ease);
        if (doubleLoop)
        {
            tween.SetLoops(2, LoopType.Yoyo);
        }

        if (onWaubleEndCallBack is not null)
        {
            tween.OnComplete(onWaubleEndCallBack);
        }

        return tween;
    }
}
