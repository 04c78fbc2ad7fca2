namespace Engine.Tweening;

/// <summary>A tween of any value reached through a getter and a setter; the start is read when it begins.</summary>
internal sealed class ValueTween<T, TMath> : PropertyTween
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start = default!;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    private protected override void Startup() => start = getter();

    private protected override void Apply(float progress, int increments) => setter(TMath.Blend(start, end, progress + increments));
}
