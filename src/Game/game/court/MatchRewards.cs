using Brenvik;
using Brenvik.AddOns;
using Engine.Core;

namespace Tolmarin;

/// <summary>
/// What a match gives the player: the level bar fills with each point the player wins, and coins come
/// in for every point and for the win, flying into the coin counter. The tutorial gives nothing: it is
/// never saved, so its coins would vanish.
/// </summary>
public sealed class MatchRewards : Component
{
    public long coinsPerPoint = 5;
    public long coinsForWin = 25;

    private int shownScore = -1;

    /// <summary>The coins this match has paid so far.</summary>
    public long Paid { get; private set; }

    protected override void Start() => GameManager.OnGameEnd += OnGameEnd;

    protected override void OnDestroy() => GameManager.OnGameEnd -= OnGameEnd;

    protected override void Update()
    {
        ScoreCounter? counter = ScoreCounter.Instance;
        if (!counter.IsAlive() || counter.PlayerScore == shownScore)
        {
            return;
        }

        int gained = shownScore >= 0 ? counter.PlayerScore - shownScore : 0;
        shownScore = counter.PlayerScore;
        UIManager.Instance?.SlideLevel(shownScore / (float)Math.Max(1, counter.victoryScore));
        Give(gained * coinsPerPoint);
    }

    private void OnGameEnd(float val)
    {
        if (val >= 1f)
        {
            Give(coinsForWin);
        }
    }

    private void Give(long coins)
    {
        if (coins <= 0 || Tutorial.IsTutorial || !Bank.Instance.IsAlive())
        {
            return;
        }

        // A full bank takes less than was given: the screen tells what came in.
        Paid += Bank.Instance.ChangeResource(coins, Resource.Coin, false, null);
    }
}
