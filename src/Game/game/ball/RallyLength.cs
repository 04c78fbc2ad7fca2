using Brenvik;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Tolmarin;

/// <summary>
/// Counts the touches of a rally on the ball it sits on, and keeps the match's longest. Contacts of one
/// side that follow each other within <see cref="SameTouchSeconds"/> are one touch: a header often brushes
/// the ball with the head and then a shoulder. Each start of play begins a new rally.
/// </summary>
public sealed class RallyLength : Component
{
    public const float SameTouchSeconds = 0.25f;

    private Action? onGameStart;
    private float lastPlayerTouch = float.NegativeInfinity;
    private float lastBotTouch = float.NegativeInfinity;

    /// <summary>Raised for each touch that counts: true for one by the bot, false for one by the player.</summary>
    public event Action<bool>? Touched;

    /// <summary>Touches in the rally being played (or the last one).</summary>
    public int Current { get; private set; }

    /// <summary>The most touches of any rally of this match.</summary>
    public int Longest { get; private set; }

    protected override void Start()
    {
        onGameStart = NewRally;
        GameManager.OnGameStart += onGameStart;
    }

    protected override void OnDestroy() => GameManager.OnGameStart -= onGameStart;

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other == null || !other.CompareTag("Character") || !GameManager.Instance.IsAlive() || GameManager.Instance.GameStage != GameStage.GameOn)
        {
            return;
        }

        bool bot = other.GetComponentInParent<BotCharacter>() != null;
        float now = Time.FixedTime;
        ref float last = ref bot ? ref lastBotTouch : ref lastPlayerTouch;
        if (now - last > SameTouchSeconds)
        {
            Current++;
            Longest = Math.Max(Longest, Current);
            Touched?.Invoke(bot);
        }

        last = now;
    }

    private void NewRally()
    {
        Current = 0;
        lastPlayerTouch = float.NegativeInfinity;
        lastBotTouch = float.NegativeInfinity;
    }
}
