/*
 * Checks the progress figures of a run, the text line that tells of each match's end, and the
 * console output made of such lines. The first tests feed RunProgress a fixed clock, so pace and
 * time left follow from the numbers given. The next send a line through MatchEndLine and back, or
 * offer it lines it must refuse. The last plays two real matches and reads what was written.
 */
using Tolmarin.Autoplay;

namespace Tolmarin.Autoplay.Tests;

public sealed class RunProgressTests
{
    /// <summary>
    /// With 5 of 20 matches done in 10 s the pace is 2 s a match, and the 15 left take 30 s. Before
    /// the first match ends there is no pace, so the answer is null, not zero.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 10.0, null)]
    [InlineData(20, 5, 10.0, 30.0)]
    [InlineData(20, 20, 40.0, 0.0)]
    [InlineData(3, 1, 6.0, 12.0)]
    public void TimeLeftIsThePaceSoFarOverTheMatchesStillToPlay(int planned, int done, double wallSeconds, double? left)
    {
        var progress = new RunProgress(planned, () => TimeSpan.FromSeconds(wallSeconds));

        for (int i = 0; i < done; i++)
        {
            progress.MatchEnded("bot", 30);
        }

        Assert.Equal(left, progress.SecondsLeft);
    }

    [Fact]
    public void TheStandingCountsThePlayersWinsAndTheGameTimePerWallSecond()
    {
        var progress = new RunProgress(10, () => TimeSpan.FromSeconds(2));
        var lines = new List<string>();
        progress.Changed += lines.Add;

        progress.MatchEnded("player", 30);
        progress.MatchEnded("bot", 50);
        progress.MatchEnded("none", 20);

        Assert.Equal(1, progress.PlayerWins);
        // 30 + 50 + 20 = 100 s of play in 2 s of wall time; the match without a winner counts here
        // too.
        Assert.Equal(50, progress.SpeedRatio, 6);
        // Three matches in 2 s leave seven at 2/3 s each, 4.67 s, shown as 5.
        Assert.Equal("3 of 10 matches, player won 1, 50x real time, about 5 s left", progress.ToString());
        Assert.Equal(3, lines.Count);
        // The standing in the line already includes the match just ended.
        Assert.StartsWith("match 2 of 10 ended (bot, 50.0 s of play); 2 of 10 matches, player won 1,", lines[1]);
    }

    [Theory]
    [InlineData("player", 36.6)]
    [InlineData("bot", 0)]
    [InlineData("none", 600.25)]
    public void AJobsMatchLineIsReadBackByTheRunThatStartedIt(string winner, double gameSeconds)
    {
        // The standing at the end says "player won" whoever won this match, so the winner must be
        // read from the line's own part.
        string line = MatchEndLine.Format(4, 9, winner, gameSeconds, "4 of 9 matches, player won 1, 40x real time, about 3 s left");

        Assert.True(MatchEndLine.TryParse(line, out string readWinner, out double readSeconds));
        Assert.Equal(winner, readWinner);
        Assert.Equal(gameSeconds, readSeconds, 1);
    }

    /// <summary>
    /// Null and empty lines must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("autoplay 20 matches (seed 7, strength 1): player won 3 (15%)")]
    [InlineData("[12] Headless: no window and no sound.")]
    public void OtherLinesOfAJobAreNotMatchEnds(string? line) => Assert.False(MatchEndLine.TryParse(line, out _, out _));

    [Fact]
    public void ARunOnAConsoleThatIsNoTerminalWritesOneLinePerMatchBeforeItsSummary()
    {
        var console = new StringWriter();

        int code = AutoplayProgram.Run(new AutoplayOptions { Matches = 2, Seed = 7, SkipTutorial = true }, console);

        string[] lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AutoplayProgram.Passed, code);
        // Exactly two match lines and the summary: any further progress output would break the
        // count.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("match 1 of 2 ended (", lines[0]);
        Assert.StartsWith("match 2 of 2 ended (", lines[1]);
        Assert.StartsWith("autoplay 2 matches", lines[2]);
    }
}
