using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Platform;
using Engine.Platform.Files;

namespace Tolmarin.Autoplay;

/// <summary>
/// Knows what each match should have saved and checks it after the next scene load: a win leads to the
/// next level, a loss or a restart to the same one, the tutorial (once its lesson is done) to level 0, and
/// the coins are those the bank held when the match's scene closed. The game must have loaded just that,
/// and the game-wide save on the disk itself (not the game's copy of it for the session) must hold it,
/// so a run whose wins or coins never reached the disk fails.
/// </summary>
public sealed class SaveGuard
{
    private readonly IReadOnlyList<MatchReport> finished;
    private GameManager? watched;
    private ulong coinsSeen;
    private ulong coinsWhenLeft;
    private bool sceneSeen;

    /// <param name="finished">The matches played so far, in order (the tracker's list).</param>
    public SaveGuard(IReadOnlyList<MatchReport> finished) => this.finished = finished;

    public int Checked { get; private set; }

    public List<string> Problems { get; } = new();

    /// <summary>Call after every frame: the coins of the scene that is about to close are the ones its save holds.</summary>
    public void Watch()
    {
        GameManager? now = GameManager.Instance;
        if (now != watched)
        {
            coinsWhenLeft = coinsSeen;
            watched = now;
        }

        if (now != null && Bank.Instance is Bank bank)
        {
            coinsSeen = bank.GetResource(Resource.Coin);
        }
    }

    /// <summary>Call once a new scene has settled, before its match is played.</summary>
    public void Check(MatchReport match)
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        bool first = !sceneSeen;
        sceneSeen = true;
        MatchReport? previous = finished.Count > 0 ? finished[^1] : null;
        if (first || previous is null)
        {
            CheckFirstScene(manager!, match);
            return;
        }

        if (previous.Tutorial && manager!.tutorialActive)
        {
            // The lesson was not done: the game saves nothing until it is.
            return;
        }

        Checked++;
        uint level = previous.Tutorial ? 0 : previous.Winner == "player" ? previous.Level + 1 : previous.Level;
        string after = $"after match {previous.Index} ({Outcome(previous)} at level {previous.Level})";
        ulong coins = Bank.Instance?.GetResource(Resource.Coin) ?? 0;
        if (manager!.CurrentLevel != level || coins != coinsWhenLeft)
        {
            Problems.Add($"{after} the game should go on at level {level} with {coinsWhenLeft} coins, but loaded level {manager.CurrentLevel} with {coins}");
        }

        (uint Level, ulong Coins)? disk = OnDisk(out string problem);
        if (disk is null)
        {
            Problems.Add($"{after} {problem}");
        }
        else if (disk.Value != (level, coinsWhenLeft))
        {
            Problems.Add($"{after} the game-wide save on the disk holds level {disk.Value.Level} with {disk.Value.Coins} coins, not level {level} with {coinsWhenLeft}");
        }
    }

    private void CheckFirstScene(GameManager manager, MatchReport match)
    {
        (uint Level, ulong Coins)? disk = OnDisk(out _);
        if (disk is null)
        {
            return;
        }

        Checked++;
        if (disk.Value.Level != manager.CurrentLevel)
        {
            Problems.Add($"the game-wide save holds level {disk.Value.Level} but match {match.Index} loaded level {manager.CurrentLevel}");
        }
    }

    /// <summary>The level and team 0's coins in the game-wide file as it is on the disk, or null with what is wrong.</summary>
    private static (uint Level, ulong Coins)? OnDisk(out string problem)
    {
        string path = BinarySaver.StaticPath(BinarySaver.staticDefaultLocation);
        EntryKind kind = Application.DataFolder.IsAvailable ? Entries.Inspect(path) : EntryKind.Missing;
        if (!Entries.IsReadable(kind))
        {
            problem = kind == EntryKind.Missing ? "there is no game-wide save on the disk" : $"the game-wide save on the disk {Entries.Describe(kind)}";
            return null;
        }

        try
        {
            GameStaticSave save = SaveGraphReader.ReadStaticSave(new MemoryStream(File.ReadAllBytes(path)));
            List<ulong[]> teams = save.BankSave.Resources;
            int coin = save.BankSave.ResourceIndices.IndexOf(Resource.Coin);
            problem = string.Empty;
            return (save.LevelIndex, teams.Count > 0 && coin >= 0 ? teams[0][coin] : 0);
        }
        catch (Exception e)
        {
            problem = $"the game-wide save on the disk cannot be read ({e.Message})";
            return null;
        }
    }

    private static string Outcome(MatchReport match) => match.Tutorial ? "the tutorial" : match.Winner == "player" ? "won" : match.Winner == "bot" ? "lost" : "left";
}
