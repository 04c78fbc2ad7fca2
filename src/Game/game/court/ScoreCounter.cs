using System.Collections;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Tolmarin;

/// <summary>Counts the points, shows them, and after each point either reloads the level or ends the match.</summary>
public sealed class ScoreCounter : Singleton<ScoreCounter>
{
    public TextMesh? lTxt;
    public TextMesh? rTxt;
    public int victoryScore = 3;
    public float waitTillReload = 3f;
    public WaubleData? waubler;
    public int lScore;
    public int rScore;
    public bool isTutorial;

    private Action? onStart;

    public int PlayerScore => lScore;

    public int BotScore => rScore;

    protected override void Start()
    {
        Display();
        onStart = OnGameStarted;
        GameManager.OnGameStart += onStart;
    }

    protected override void OnDestroy() => GameManager.OnGameStart -= onStart;

    private void OnGameStarted()
    {
        isTutorial = Tutorial.IsTutorial;
        if (isTutorial)
        {
            victoryScore = 1;
        }
    }

    /// <summary>A point: true for the player, false for the bot.</summary>
    public void OnTouch(bool score)
    {
        if (score)
        {
            lScore++;
            if (lScore >= victoryScore)
            {
                Wauble(rTxt);
                GameManager.Instance?.GameEnd(1f);
                return;
            }
        }
        else
        {
            rScore++;
            if (rScore >= victoryScore)
            {
                Wauble(lTxt);
                GameManager.Instance?.GameEnd(lScore / (float)victoryScore);
                return;
            }
        }

        Wauble(score ? lTxt : rTxt);
        StartCoroutine(DelayedReload());
    }

    public void Display()
    {
        if (lTxt.IsAlive())
        {
            lTxt.Text = lScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (rTxt.IsAlive())
        {
            rTxt.Text = rScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void Wauble(TextMesh? label)
    {
        if (waubler is not null && label.IsAlive())
        {
            waubler.Wauble(label.Transform, Display);
        }
        else
        {
            Display();
        }
    }

    private IEnumerator DelayedReload()
    {
        yield return new WaitForSeconds(waitTillReload);
        GameManager.Instance?.ReloadLevel();
    }
}
