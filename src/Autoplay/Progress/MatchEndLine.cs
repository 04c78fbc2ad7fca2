using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolmarin.Autoplay;

/// <summary>
/// The plain line a run writes when a match ends, for example "match 3 of 20 ended (bot, 28.4 s of play);
/// 3 of 20 matches, ...". A run of several jobs reads its jobs' lines back to follow them.
/// </summary>
public static partial class MatchEndLine
{
    public static string Format(int index, int planned, string winner, double gameSeconds, string standing) =>
        string.Create(CultureInfo.InvariantCulture, $"match {index} of {planned} ended ({winner}, {gameSeconds:F1} s of play); {standing}");

    /// <summary>The winner ("player", "bot" or "none") and game seconds of a match-end line; false for any other line.</summary>
    public static bool TryParse(string? line, out string winner, out double gameSeconds)
    {
        winner = "";
        gameSeconds = 0;
        Match m = line is null ? Match.Empty : Pattern().Match(line);
        if (!m.Success)
        {
            return false;
        }

        winner = m.Groups["winner"].Value;
        gameSeconds = double.Parse(m.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        return true;
    }

    [GeneratedRegex(@"^match \d+ of \d+ ended \((?<winner>\w+), (?<seconds>\d+(\.\d+)?) s of play\)")]
    private static partial Regex Pattern();
}
