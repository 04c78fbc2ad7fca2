namespace Tolmarin.Autoplay;

/// <summary>What the random pointer did in an input fuzz.</summary>
public sealed class FuzzReport
{
    public int Presses { get; set; }

    public int Moves { get; set; }

    public int Releases { get; set; }

    /// <summary>Moves of the held pointer that jumped to a random point instead of dragging.</summary>
    public int Jumps { get; set; }

    /// <summary>Times it closed the pause menu with Esc.</summary>
    public int Resumes { get; set; }

    /// <summary>Presses by the stage the game manager was in when they happened.</summary>
    public Dictionary<string, int> PressesByStage { get; set; } = new();

    /// <summary>Adds another job's presses, moves, releases, jumps and resumes.</summary>
    public void Add(FuzzReport part)
    {
        Presses += part.Presses;
        Moves += part.Moves;
        Releases += part.Releases;
        Jumps += part.Jumps;
        Resumes += part.Resumes;
        foreach ((string stage, int n) in part.PressesByStage)
        {
            PressesByStage[stage] = PressesByStage.GetValueOrDefault(stage) + n;
        }
    }
}
