/*
 * Drives two sliders and an optional label from one value. OnLoad sets the maximum and both fills,
 * and comes before OnBarChange, which reads that maximum for the label and the catch-up speed.
 * OnBarChange moves the front fill and, on a drop, starts the CatchUp coroutine for the back one.
 * The fields catchUp and catchUpRunning record the coroutine in progress so that the next change
 * can stop it.
 */
using System.Collections;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Timing;
using Engine.UI;

namespace Brenvik.UIComponents;

/// <summary>
/// A world-space bar of two sprite fills: the front one jumps to each new value; on a drop the back one
/// waits, then slides down to it, so the loss stays visible for a moment.
/// </summary>
public abstract class Bar : Component
{
    public SpriteSlider? overSlider;
    public SpriteSlider? underSlider;
    public BarData barData = new();
    public bool draw;
    public TextMesh? txt;
    public string header = string.Empty;
    public SlideDisplayType slideDisplayType = SlideDisplayType.Percented;
    public bool isCaught = true;
    public bool catchUpRunning;

    private Coroutine? catchUp;

    public bool IsCaught => isCaught;

    /// <summary>
    /// Puts both fills on the same value with no trailing, passing over a slider that is not set.
    /// </summary>
    public virtual void OnLoad(float maxValue, float currentValue)
    {
        foreach (SpriteSlider s in Sliders())
        {
            s.MaxValue = maxValue;
            s.Value = currentValue;
        }

        DrawFor(currentValue, maxValue);
    }

    /// <summary>
    /// Needs both sliders, unlike OnLoad.
    /// </summary>
    public virtual void OnBarChange(float value)
    {
        // Two coroutines would otherwise move the same back fill. Stopping the old one also
        // restarts the wait, so a quick run of drops holds the back fill until they pause.
        if (catchUpRunning)
        {
            StopCoroutine(catchUp);
            catchUp = null;
            catchUpRunning = false;
        }

        SpriteSlider over = overSlider!;
        SpriteSlider under = underSlider!;
        float previous = over.Value;
        if (previous == 0f && value == 0f)
        {
            return;
        }

        over.Value = value;
        DrawFor(value, over.MaxValue);
        // A rise or an unchanged value leaves no loss to show, so the back fill joins the front at
        // once.
        if (value >= previous)
        {
            under.Value = value;
            return;
        }

        // Reached only on a fall from above zero, so a bar that stays empty does not call the hook
        // again.
        if (value == 0f)
        {
            OnBarZeroed();
        }

        catchUpRunning = true;
        catchUp = StartCoroutine(CatchUp(over, under));
    }

    /// <summary>Hook for bars that react to running empty; called before the back fill starts to follow.</summary>
    public virtual void OnBarZeroed()
    {
    }

    public void TextOverDraw(string text)
    {
        if (!draw)
        {
            Log.Warning("Can't draw on this bar because it is not draw enabled!!!");
            return;
        }

        SetText(header + text);
    }

    /// <summary>
    /// With the default BarData and a maximum of 100 the speed is 50 per second: a drop from 80 to
    /// 30 waits 1.5 seconds, then slides for about one.
    /// </summary>
    private IEnumerator CatchUp(SpriteSlider over, SpriteSlider under)
    {
        yield return new WaitForSeconds(barData.DelayedCatch);
        float speed = barData.CatchUpSpeed * under.MaxValue;
        do
        {
            // Clamping to the front fill makes the two values meet exactly, which ends the loop.
            under.Value = MathF.Max(under.Value - (speed * Time.DeltaTime), over.Value);
            yield return null;
        }
        while (under.Value > over.Value);

        catchUpRunning = false;
        catchUp = null;
    }

    private void DrawFor(float amount, float max)
    {
        if (!draw)
        {
            return;
        }

        // For 30 of 120, Percented adds "25.0%" to the header and Amounted adds "30.0"; None
        // leaves the header alone.
        SetText(slideDisplayType switch
        {
            SlideDisplayType.Percented => header + (amount / max * 100f).ToString("0.0") + "%",
            SlideDisplayType.Amounted => header + amount.ToString("0.0"),
            _ => header,
        });
    }

    private void SetText(string text)
    {
        if (txt.IsAlive())
        {
            txt.Text = text;
        }
    }

    private IEnumerable<SpriteSlider> Sliders()
    {
        if (overSlider != null)
        {
            yield return overSlider!;
        }

        if (underSlider != null)
        {
            yield return underSlider!;
        }
    }
}
