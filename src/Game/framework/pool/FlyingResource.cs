using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Brenvik.Pool;

/// <summary>A reward object that jumps in an arc to a target, spinning and pulsing if asked, then returns to its pool.</summary>
public sealed class FlyingResource : PoolObject
{
    public FlyingResourceData data = new();
    public bool isFlying;

    public bool IsFlying => isFlying;

    /// <summary>Jumps to <paramref name="target"/> and lands on it even if it moves meanwhile.</summary>
    public void Fly(Transform target, Action? onComplete)
    {
        if (isFlying)
        {
            Log.Warning("Can't call this function while object is already flying!!!");
            return;
        }

        isFlying = true;
        Transform.SetParent(null, true);
        if (data.Rotate)
        {
            System.Numerics.Vector3 euler = EulerAngles.FromQuaternion(Transform.Rotation) + data.OnTimeRotation;
            Transform.RotateTo(euler, data.RotationTime).SetEase(data.RotationEase).SetLoops(0, LoopType.Incremental);
        }

        if (data.Scale)
        {
            float half = data.JumpDuration * 0.5f;
            Tweens.Sequence(Transform)
                .Append(Transform.ScaleTo(data.MaxScale, half).SetEase(data.ScaleEase))
                .Append(Transform.ScaleTo(data.MinScale, half).SetEase(data.ScaleEase));
        }

        System.Numerics.Vector3 p0 = target.Position;
        Transform.JumpTo(p0, data.JumpPower, 1, data.JumpDuration)
            .SetEase(data.JumpEase)
            .OnUpdate(() => Follow(target, p0))
            .OnComplete(() =>
            {
                onComplete?.Invoke();
                Landed();
            });
    }

    public override void SpawnPoolObject()
    {
        GameObject.SetActive(true);
        isFlying = false;
    }

    public override void DestroyPoolObject()
    {
        GameObject.SetActive(false);
        isFlying = false;
    }

    public void Clean() => Tweens.Kill(Transform);

    protected override void OnDestroy() => Clean();

    protected override void OnApplicationQuit() => Clean();

    // The jump has placed the object on its path to where the target was; carry it along with the target.
    private void Follow(Transform target, System.Numerics.Vector3 p0)
    {
        if (target != null)
        {
            Transform.Position += target.Position - p0;
        }
    }

    private void Landed()
    {
        isFlying = false;
        Tweens.Kill(Transform);
        ObjectPooler.Instance?.PoolDestroy(this);
    }
}
