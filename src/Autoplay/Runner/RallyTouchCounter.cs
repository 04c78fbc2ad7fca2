using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Autoplay;

/// <summary>
/// Sits on the ball while the runner watches a match and tells it of every touch by a figure, as the
/// game's own rally count on the ball counts them, and of the net.
/// </summary>
public sealed class RallyTouchCounter : Component
{
    private RallyLength? length;

    /// <summary>Raised with true for a touch by the bot, false for one by the player.</summary>
    public event Action<bool>? Touched;

    /// <summary>Raised when the ball meets the net.</summary>
    public event Action? NetTouched;

    protected override void Awake()
    {
        length = GetComponent<RallyLength>();
        if (length != null)
        {
            length!.Touched += Forward;
        }
    }

    protected override void OnDestroy()
    {
        if (length != null)
        {
            length!.Touched -= Forward;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other != null && other.Layer == Content.CourtLayers.Net)
        {
            NetTouched?.Invoke();
        }
    }

    private void Forward(bool bot) => Touched?.Invoke(bot);
}
