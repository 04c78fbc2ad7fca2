using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Brenvik.AddOns;

/// <summary>
/// A sprite fill that shows a value by sliding left: at the maximum it sits at home, at zero it has
/// moved <see cref="slideLine"/> units to the left, behind the bar's frame.
/// </summary>
public sealed class SpriteSlider : Component
{
    public float maxValue = 1f;
    public float slideLine = 0.97f;
    public float val;
    public SpriteRenderer? fill;

    /// <summary>Not clamped: a value above the maximum pushes the fill past its home.</summary>
    public float Value
    {
        get => val * maxValue;
        set
        {
            val = value / maxValue;
            Fit();
        }
    }

    /// <summary>Keeps the shown amount while it fits under the new maximum.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            val = MathUtil.Clamp01(val * maxValue / value);
            maxValue = value;
            Fit();
        }
    }

    private void Fit()
    {
        if (!fill.IsAlive())
        {
            return;
        }

        Transform t = fill.Transform;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3((val - 1f) * slideLine, p.Y, p.Z);
    }
}
