using System.Collections;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Loop;
using Engine.Timing;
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

    private readonly ReloadDue reloadDue = new();
    private Action? onStart;
    private KeptWauble? lWauble;
    private KeptWauble? rWauble;

    public int PlayerScore => lScore;

    public int BotScore => rScore;

    protected override void Start()
    {
        Display();
        onStart = OnGameStarted;
        GameManager.OnGameStart += onStart;
        StartCoroutine(ReloadWhenDue());

        // The scene is still loading: both labels' wobbles are made now, not at each side's first point.
        if (waubler is not null)
        {
            ReadyWauble(lTxt);
            ReadyWauble(rTxt);
        }
    }

    private void ReadyWauble(TextMesh? label)
    {
        if (label.IsAlive())
        {
            KeptFor(label).Ready(waubler!);
        }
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
        reloadDue.At = Time.TimeSinceStartDouble + waitTillReload;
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
            KeptFor(label).Play(waubler);
        }
        else
        {
            Display();
        }
    }

    // One kept wobble per label, made again only if the label was swapped for another.
    private KeptWauble KeptFor(TextMesh label)
    {
        ref KeptWauble? kept = ref label == lTxt ? ref lWauble : ref rWauble;
        if (kept is null || kept.Transform != label.Transform)
        {
            kept = new KeptWauble(label.Transform, Display);
        }

        return kept;
    }

    // One routine for the whole match: each point only sets when the level reloads, where starting a routine
    // per point would make a new one every time. It wakes in the routines' pass, as a routine waiting for the
    // game seconds would.
    private IEnumerator ReloadWhenDue()
    {
        while (true)
        {
            yield return reloadDue;
            reloadDue.At = double.PositiveInfinity;
            GameManager.Instance?.ReloadLevel();
        }
    }

    private sealed class ReloadDue : IYieldCondition
    {
        public double At { get; set; } = double.PositiveInfinity;

        public bool KeepWaiting => Time.TimeSinceStartDouble < At;
    }
}
