using Engine.Animation;
using Engine.Platform;

namespace Brenvik;

/// <summary>The screen after a won match: a cheering figure, a full bar, and a press goes on to the next level.</summary>
public sealed class WinScreen : EndingScreen
{
    public Animator? playerAnim;

    public override void OnButtonClick() => GameManager.Instance?.NextLevel();

    protected override void Start() => Announce(playerAnim, HapticKind.Success, victorious: true);
}
