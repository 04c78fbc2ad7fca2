using System.Collections;
using Brenvik.UIComponents;
using Engine.Animation;
using Engine.Platform;
using Engine.Timing;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// The window at the end of a match: its bar fills to the game-end value once the window has opened,
/// and a press anywhere on it continues, also while it is still opening or filling.
/// </summary>
public abstract class EndingScreen : WaublingWindow, IPointerDownHandler
{
    public bool showSliding = true;
    public Slide? slide;
    public float slideFillTime = 2f;
    public float targetValue;

    private bool continued;

    public void GiveTarget(float val)
    {
        if (!showSliding)
        {
            return;
        }

        if (slide != null)
        {
            slide.Load(0f, 1f);
        }

        targetValue = val;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The first press leaves the match; a second one before the scene has gone would leave it twice.
        if (continued)
        {
            return;
        }

        continued = true;
        OnButtonClick();
    }

    public abstract void OnButtonClick();

    /// <summary>What the screen does when it comes up: a pulse, and its figure acts the result out.</summary>
    protected static void Announce(Animator? figure, HapticKind pulse, bool victorious)
    {
        HapticManager.Instance?.Vibrate(pulse);
        if (figure != null)
        {
            figure.SetBool("WasVictorious", victorious);
            figure.SetTrigger("Animate");
        }
    }

    protected override void OnWaubleComplete()
    {
        if (this == null)
        {
            return;
        }

        base.OnWaubleComplete();
        if (showSliding)
        {
            StartCoroutine(Fill());
        }
    }

    private IEnumerator Fill()
    {
        float current = 0f;
        float rate = targetValue / slideFillTime;
        bool filling = true;
        while (filling)
        {
            current += rate * Time.DeltaTime;
            if (current >= targetValue)
            {
                current = targetValue;
                filling = false;
            }

            if (slide != null)
            {
                slide.ChangeValue(current);
            }

            yield return null;
        }
    }
}
