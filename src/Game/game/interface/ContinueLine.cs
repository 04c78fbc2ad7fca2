using Brenvik;
using Engine.Core;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// The ending screen's line that says what a tap does. After the tutorial it tells where the tap leads:
/// the first level once the lesson was done (the game has left tutorial mode and saves from now on), or
/// the tutorial again when it was not.
/// </summary>
public sealed class ContinueLine : Component
{
    public const string FirstLevelText = "TAP TO PLAY LEVEL 1";
    public const string TutorialAgainText = "TAP TO TRY THE TUTORIAL AGAIN";

    public Text? label;

    protected override void Start()
    {
        if (!Tutorial.IsTutorial || !label.IsAlive() || !GameManager.Instance.IsAlive())
        {
            return;
        }

        label.Content = GameManager.Instance.tutorialActive ? TutorialAgainText : FirstLevelText;
    }
}
