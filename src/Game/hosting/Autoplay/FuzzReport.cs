namespace Tolmarin.Hosting.Autoplay;

/// <summary>What the random pointer did in an input fuzz.</summary>
public sealed class FuzzReport
{
    public int Presses { get; set; }

    public int Moves { get; set; }

    public int Releases { get; set; }

    /// <summary>Presses by the stage the game manager was in when they happened.</summary>
    public Dictionary<string, int> PressesByStage { get; set; } = new();
}
