using Engine.Animation;
using Engine.Platform;

namespace Brenvik;

/// <summary>The screen after a lost match: a downcast figure, the player's share of the points, and a press plays the level again.</summary>
public sealed class LoseScreen : EndingScreen
{
    public Animator? playerAnim;

    public override void OnButtonClick() => GameManager.Instance?.Restart();

    protected override void Start() => Announce(playerAnim, HapticKind.Failure, victorious: false);
}
