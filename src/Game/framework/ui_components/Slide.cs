/*
 * Passes a value to a slider and a label, either of which may be absent. Load sets the maximum and
 * hands over to ChangeValue, which caps the value and refreshes both; OverrideDisplay writes only
 * the label.
 */
using Engine.Core;
using Engine.UI;

namespace Brenvik.UIComponents;

/// <summary>An interface slider with an optional read-out: the level bar, the ending screens' bar, the loading bar.</summary>
public sealed class Slide : Component
{
    public Slider? slider;
    public Text? txt;
    public string header = "LEVEL ";
    public bool selfLoaded;
    public SlideDisplayType displayType = SlideDisplayType.None;

    /// <summary>The value the slider shows now.</summary>
    public float Value => slider.IsAlive() ? slider.Value : 0f;

    protected override void Start()
    {
        if (selfLoaded)
        {
            Load(0f, 1f);
        }
    }

    /// <summary>
    /// The maximum must go in first, because ChangeValue caps against it: moving from a maximum of
    /// 10 to 50 of 100 would otherwise stop at 10.
    /// </summary>
    public void Load(float val, float maxVal)
    {
        if (slider.IsAlive())
        {
            slider.MaxValue = maxVal;
        }

        ChangeValue(val);
    }

    public void ChangeValue(float val)
    {
        float max = slider.IsAlive() ? slider.MaxValue : 1f;
        float v = MathF.Min(val, max);
        if (slider.IsAlive())
        {
            slider.Value = v;
        }

        // None matches no case and leaves the label untouched, whereas Percented turns 3 of 4 into
        // the header plus "75.0%".
        switch (displayType)
        {
            case SlideDisplayType.Amounted:
                SetText(header + v.ToString("0.0"));
                break;
            case SlideDisplayType.Percented:
                SetText(header + (v / max * 100f).ToString("0.0") + "%");
                break;
        }
    }

    public void OverrideDisplay(string str) => SetText(header + str);

    private void SetText(string text)
    {
        if (txt.IsAlive())
        {
            txt.Content = text;
        }
    }
}
