using System.Diagnostics;
using System.Globalization;

namespace Tolmarin.Autoplay;

/// <summary>
/// How far a run has come: matches ended, the player's wins, game time played against the wall clock, and
/// the time left at the pace so far. Matches may be reported from several threads (the jobs' output).
/// </summary>
public sealed class RunProgress
{
    private readonly Func<TimeSpan> elapsed;
    private readonly Lock gate = new();

    public RunProgress(int planned, Func<TimeSpan>? elapsed = null)
    {
        Planned = planned;
        if (elapsed is null)
        {
            var wall = Stopwatch.StartNew();
            elapsed = () => wall.Elapsed;
        }

        this.elapsed = elapsed;
    }

    /// <summary>Raised after every ended match with its plain line (<see cref="MatchEndLine"/>).</summary>
    public event Action<string>? Changed;

    public int Planned { get; }

    public int Done { get; private set; }

    public int PlayerWins { get; private set; }

    /// <summary>Game seconds of the ended matches.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Game time played per second on the wall clock so far, over all jobs.</summary>
    public double SpeedRatio
    {
        get
        {
            double wall = elapsed().TotalSeconds;
            return wall > 0 ? GameSeconds / wall : 0;
        }
    }

    /// <summary>Wall seconds until the last match ends at the pace so far; unknown before the first.</summary>
    public double? SecondsLeft => Done == 0 ? null : elapsed().TotalSeconds / Done * Math.Max(0, Planned - Done);

    public void MatchEnded(string winner, double gameSeconds)
    {
        string line;
        lock (gate)
        {
            Done++;
            PlayerWins += winner == "player" ? 1 : 0;
            GameSeconds += gameSeconds;
            line = MatchEndLine.Format(Done, Planned, winner, gameSeconds, ToString());
        }

        Changed?.Invoke(line);
    }

    /// <summary>For example "7 of 20 matches, player won 2, 41x real time, about 8 s left".</summary>
    public override string ToString()
    {
        string left = SecondsLeft is double s ? string.Create(CultureInfo.InvariantCulture, $"about {Math.Ceiling(s):F0} s left") : "time left unknown";
        return string.Create(CultureInfo.InvariantCulture, $"{Done} of {Planned} matches, player won {PlayerWins}, {SpeedRatio:F0}x real time, {left}");
    }
}
