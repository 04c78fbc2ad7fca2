using System.Globalization;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// What the ending screen tells of the match just played: the points ("3 - 1", the player's first), the
/// coins the match paid and its longest rally.
/// </summary>
public sealed class MatchSummary : Component
{
    public Slide? score;
    public Text? coins;
    public Text? rally;

    protected override void Start()
    {
        ScoreCounter? counter = ScoreCounter.Instance;
        if (score.IsAlive() && counter.IsAlive())
        {
            score.OverrideDisplay(Points(counter.PlayerScore, counter.BotScore));
        }

        MatchRewards? rewards = FindObjectOfType<MatchRewards>();
        if (coins.IsAlive())
        {
            coins.Content = Coins(rewards.IsAlive() ? rewards.Paid : 0);
        }

        RallyLength? length = FindObjectOfType<RallyLength>();
        if (rally.IsAlive())
        {
            rally.Content = Rally(length.IsAlive() ? length.Longest : 0);
        }
    }

    public static string Points(int player, int bot) => string.Create(CultureInfo.InvariantCulture, $"{player} - {bot}");

    public static string Coins(long paid) => string.Create(CultureInfo.InvariantCulture, $"COINS +{paid}");

    public static string Rally(int touches) => string.Create(CultureInfo.InvariantCulture, $"LONGEST RALLY {touches} {(touches == 1 ? "TOUCH" : "TOUCHES")}");
}
