using Engine.Core;

namespace Engine.Tweening;

/// <summary>Fades the alpha of a colour and leaves its other channels to whoever else sets them.</summary>
internal sealed class AlphaTween : PropertyTween
{
    private readonly Func<Color> getter;
    private readonly Action<Color> setter;
    private readonly float end;
    private float start;

    public AlphaTween(object? target, Func<Color> getter, Action<Color> setter, float end, float duration)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    private protected override void Startup() => start = getter().a;

    private protected override void Apply(float progress, int increments)
    {
        Color c = getter();
        c.a = FloatMath.Blend(start, end, progress + increments);
        setter(c);
    }
}
