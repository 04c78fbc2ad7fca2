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

    // The last flight to a fixed point, replayed while the point, the callback and the settings stay the same.
    private Tween? flight;
    private Tween? shrink;
    private Vector3 flightTarget;
    private Action? flightCallback;
    private float flightTime;
    private Ease flightEase;
    private float shrinkScale;
    private Ease shrinkEase;
    private int shownAmount;
    private string? shownText;

    public bool IsFlying => isFlying;

    /// <summary>Flies to a fixed world point.</summary>
    public void Launch(Vector3 target, int amount, Action? callBack)
    {
        if (!Begin(amount))
        {
            return;
        }

        if (flight is not null && FlightAsNow(target, callBack))
        {
            flight.Replay();
            shrink?.Replay();
            return;
        }

        (flightTarget, flightCallback, flightTime, flightEase) = (target, callBack, data.FlightTime, data.FlightEase);
        (shrinkScale, shrinkEase) = (data.TargetScale, data.ScaleEase);
        (flight, shrink) = Move(target, callBack);
    }

    /// <summary>Flies to a transform and arrives wherever it has moved meanwhile.</summary>
    public void Launch(Transform target, int amount, Action? callBack)
    {
        if (!Begin(amount))
        {
            return;
        }

        // Its own tweens: the kept flight goes to a fixed point.
        (flight, shrink) = (null, null);
        Vector3 p0 = target.Position;
        Move(p0, callBack).Flight.OnUpdate(() =>
        {
            if (target != null)
            {
                Transform.Position += target.Position - p0;
            }
        });
    }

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

    private bool Begin(int amount)
    {
        if (isFlying)
        {
            Log.Warning("Can't call this function while object is already flying!!!");
            return false;
        }

        Tweens.Kill(Transform);
        isFlying = true;
        if (shownText is null || amount != shownAmount)
        {
            (shownAmount, shownText) = (amount, "+" + AddOns.AddOns.SquashedString(amount));
        }

        if (txt.IsAlive())
        {
            txt.Content = shownText;
        }

        return true;
    }

    protected override void OnCopied(Component original) => (flight, shrink, flightCallback) = (null, null, null);

    // Field by field: a tuple's Equals boxes.
    private bool FlightAsNow(Vector3 target, Action? callBack) => target == flightTarget && ReferenceEquals(callBack, flightCallback)
        && data.FlightTime == flightTime && data.FlightEase == flightEase
        && (shrink is not null) == data.Scaling && (!data.Scaling || (data.TargetScale == shrinkScale && data.ScaleEase == shrinkEase));

    private (Tween Flight, Tween? Shrink) Move(Vector3 target, Action? callBack)
    {
        Tween move = Transform.MoveTo(target, data.FlightTime).SetEase(data.FlightEase).OnComplete(() =>
        {
            callBack?.Invoke();
            Arrived();
        });
        Tween? scale = data.Scaling ? Transform.ScaleTo(data.TargetScale, data.FlightTime).SetEase(data.ScaleEase) : null;
        return (move, scale);
    }

    private void Arrived()
    {
        isFlying = false;
        ObjectPooler.Instance?.PoolDestroy(this);
    }
}
