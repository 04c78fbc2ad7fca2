using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A left-to-right progress display: its fill element's right anchor follows the value's place between
/// the minimum and the maximum. The value is kept inside that range.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>The element that grows with the value; its anchors are managed here.</summary>
    public RectTransform? FillRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = maxValue >= minValue ? Math.Clamp(value, minValue, maxValue) : minValue;
            UpdateFill();
        }
    }

    /// <summary>The value's place in [0, 1]; 0 when the range is empty.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    protected override void Awake() => UpdateFill();

    private void UpdateFill()
    {
        if (FillRect == null)
        {
            return;
        }

        FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
        FillRect.AnchorMax = new Vector2(NormalizedValue, FillRect.AnchorMax.Y);
    }
}
