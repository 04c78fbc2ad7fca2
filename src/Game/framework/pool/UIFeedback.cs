using System.Numerics;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace Brenvik.Pool;

/// <summary>A "+amount" label that flies to a point of the interface, then returns to its pool.</summary>
public sealed class UIFeedback : PoolObject
{
    public UIFeedbackData data = new();
    public Text? txt;
    public bool isFlying;

    // The flight and its shrink, made with a pool's copy while the scene loads and replayed at every launch. The
    // flight eases the label's offset from where it is going down to nothing, so the one tween serves every
    // destination, a fixed point or a transform that moves meanwhile. Made again only if the settings change.
    private Tween? flight;
    private Tween? shrink;
    private Vector3 flightEnd;
    private Transform? followed;
    private Action? flightCallback;
    private float madeTime;
    private Ease madeEase;
    private bool madeScaling;
    private float madeScale;
    private Ease madeScaleEase;

    public bool IsFlying => isFlying;

    /// <summary>Flies to a fixed world point.</summary>
    public void Launch(Vector3 target, int amount, Action? callBack) => Fly(target, null, amount, callBack);

    /// <summary>Flies to a transform and arrives wherever it has moved meanwhile.</summary>
    public void Launch(Transform target, int amount, Action? callBack) => Fly(target.Position, target, amount, callBack);

    public override void SpawnPoolObject()
    {
        GameObject.SetActive(true);
        isFlying = false;
        if (data.Scaling)
        {
            Transform.LocalScale = new Vector3(data.StartScale);
        }
    }

    public override void DestroyPoolObject()
    {
        GameObject.SetActive(false);
        isFlying = false;
        Tweens.Kill(Transform);
    }

    public void Clean() => Tweens.Kill(Transform);

    protected override void OnDestroy() => Clean();

    protected override void OnApplicationQuit() => Clean();

    // A pool's copy is made as the scene loads: its tweens are its own, never its original's, and are made now.
    protected override void OnCopied(Component original)
    {
        (flight, shrink, followed, flightCallback) = (null, null, null, null);
        Make();
    }

    private void Fly(Vector3 target, Transform? follow, int amount, Action? callBack)
    {
        if (isFlying)
        {
            Log.Warning("Can't call this function while object is already flying!!!");
            return;
        }

        Tweens.Kill(Transform);
        isFlying = true;
        if (txt.IsAlive())
        {
            txt.Content = AddOns.AddOns.GainString(amount);
        }

        (flightEnd, followed, flightCallback) = (target, follow, callBack);
        if (flight is null || !MadeAsNow())
        {
            Make();
        }

        flight!.Replay();
        shrink?.Replay();
    }

    // Where the label is going now: a followed transform's place while it lasts, else the last one known.
    private Vector3 Destination()
    {
        if (followed != null)
        {
            flightEnd = followed.Position;
        }

        return flightEnd;
    }

    // Field by field: a tuple's Equals boxes.
    private bool MadeAsNow() => data.FlightTime == madeTime && data.FlightEase == madeEase && data.Scaling == madeScaling
        && (!madeScaling || (data.TargetScale == madeScale && data.ScaleEase == madeScaleEase));

    // Both tweens stopped before they move anything; a launch replays them.
    private void Make()
    {
        (madeTime, madeEase, madeScaling, madeScale, madeScaleEase) = (data.FlightTime, data.FlightEase, data.Scaling, data.TargetScale, data.ScaleEase);
        flight = Tweens.To(Transform, () => Transform.Position - Destination(), offset => Transform.Position = Destination() + offset, Vector3.Zero, madeTime)
            .SetEase(madeEase)
            .OnComplete(() =>
            {
                flightCallback?.Invoke();
                Arrived();
            });
        shrink = madeScaling ? Transform.ScaleTo(madeScale, madeTime).SetEase(madeScaleEase) : null;
        flight.Kill();
        shrink?.Kill();
    }

    private void Arrived()
    {
        isFlying = false;
        ObjectPooler.Instance?.PoolDestroy(this);
    }
}
