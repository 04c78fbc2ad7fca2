using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Tolmarin.Autoplay;

/// <summary>
/// Sits on the ball while the runner watches a match and tells it of every touch by a figure and of the net. Contacts of
/// one side that follow each other within <see cref="SameTouchSeconds"/> are one touch: a header
/// often brushes the ball with the head and then a shoulder.
/// </summary>
public sealed class RallyTouchCounter : Component
{
    public const float SameTouchSeconds = 0.25f;

    private float lastPlayerTouch = float.NegativeInfinity;
    private float lastBotTouch = float.NegativeInfinity;

    /// <summary>Raised with true for a touch by the bot, false for one by the player.</summary>
    public event Action<bool>? Touched;

    /// <summary>Raised when the ball meets the net.</summary>
    public event Action? NetTouched;

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other != null && other.Layer == Content.CourtLayers.Net)
        {
            NetTouched?.Invoke();
            return;
        }

        if (other == null || !other.CompareTag("Character"))
        {
            return;
        }

        bool bot = other.GetComponentInParent<BotCharacter>() != null;
        float now = Time.FixedTime;
        ref float last = ref bot ? ref lastBotTouch : ref lastPlayerTouch;
        if (now - last > SameTouchSeconds)
        {
            Touched?.Invoke(bot);
        }

        last = now;
    }
}
