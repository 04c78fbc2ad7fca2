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

    public bool IsFlying => isFlying;

    /// <summary>Flies to a fixed world point.</summary>
    public void Launch(Vector3 target, int amount, Action? callBack)
    {
        if (Begin(amount))
        {
            Move(target, callBack);
        }
    }

    /// <summary>Flies to a transform and arrives wherever it has moved meanwhile.</summary>
    public void Launch(Transform target, int amount, Action? callBack)
    {
        if (!Begin(amount))
        {
            return;
        }

        Vector3 p0 = target.Position;
        Move(p0, callBack).OnUpdate(() =>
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
        if (txt.IsAlive())
        {
            txt.Content = "+" + AddOns.AddOns.SquashedString(amount);
        }

        return true;
    }

    private Tween Move(Vector3 target, Action? callBack)
    {
        Tween move = Transform.MoveTo(target, data.FlightTime).SetEase(data.FlightEase).OnComplete(() =>
        {
            callBack?.Invoke();
            Arrived();
        });
        if (data.Scaling)
        {
            Transform.ScaleTo(data.TargetScale, data.FlightTime).SetEase(data.ScaleEase);
        }

        return move;
    }

    private void Arrived()
    {
        isFlying = false;
        ObjectPooler.Instance?.PoolDestroy(this);
    }
}
