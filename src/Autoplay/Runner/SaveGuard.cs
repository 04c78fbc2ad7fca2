using Brenvik;
using Brenvik.Saving;

namespace Tolmarin.Autoplay;

/// <summary>
/// Checks after every scene load that the game-wide save is readable and agrees with the level the game
/// manager loaded, and that a save, once written, is never lost.
/// </summary>
public sealed class SaveGuard
{
    private bool seen;

    public int Checked { get; private set; }

    public List<string> Problems { get; } = new();

    public void Check(MatchReport match)
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        Checked++;
        if (!BinarySaver.NameExists())
        {
            if (seen)
            {
                Problems.Add($"the game-wide save was lost before match {match.Index}");
            }

            return;
        }

        seen = true;
        GameStaticSave? save = BinarySaver.ComplexLoad();
        if (save is null)
        {
            Problems.Add($"the game-wide save could not be read before match {match.Index}");
        }
        else if (save.LevelIndex != manager!.CurrentLevel)
        {
            Problems.Add($"the game-wide save holds level {save.LevelIndex} but match {match.Index} loaded level {manager.CurrentLevel}");
        }
    }
}
