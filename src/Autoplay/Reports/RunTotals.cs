namespace Tolmarin.Autoplay;

/// <summary>What a whole run cost and what went wrong in it.</summary>
public sealed class RunTotals
{
    public double SimulatedSeconds { get; set; }

    public double WallSeconds { get; set; }

    /// <summary>Simulated seconds per wall second.</summary>
    public double SpeedRatio { get; set; }

    public long Frames { get; set; }

    public int Exceptions { get; set; }

    public Dictionary<string, int> Warnings { get; set; } = new();

    public Dictionary<string, int> Errors { get; set; } = new();

    /// <summary>
    /// Turns to non-finite: of a world's bodies around any physics step, and of the ball's and figures'
    /// poses once per frame (each turn counted once).
    /// </summary>
    public int NonFiniteEvents { get; set; }

    public long PeakWorkingSetBytes { get; set; }

    /// <summary>Collections of generation 0, 1 and 2 during the run.</summary>
    public int[] GcCollections { get; set; } = new int[3];

    public double BytesAllocatedPerFrame { get; set; }

    /// <summary>The steady state: bytes allocated per frame while a rally is on.</summary>
    public double BytesAllocatedPerRallyFrame { get; set; }

    /// <summary>Of <see cref="BytesAllocatedPerRallyFrame"/>, what the physics library allocated inside its own steps.</summary>
    public double PhysicsLibraryBytesPerRallyFrame { get; set; }

    /// <summary>Sampled bytes allocated over the run by type (one sample about every 100 KB), largest first.</summary>
    public Dictionary<string, long> AllocationsByType { get; set; } = new();

    /// <summary>Wall seconds spent inside the physics engine's own stepping (both worlds).</summary>
    public double PhysicsSeconds { get; set; }

    /// <summary>Of those, the seconds spent stepping the prediction's world.</summary>
    public double PredictionPhysicsSeconds { get; set; }

    /// <summary>Steps of the physics engine in all worlds, and of those in the prediction's world.</summary>
    public long PhysicsSteps { get; set; }

    public long PredictionPhysicsSteps { get; set; }

    /// <summary>The share of the wall time above the physics engine: everything but its stepping.</summary>
    public double AbovePhysicsShare { get; set; }

    /// <summary>Matches per wall minute.</summary>
    public double MatchesPerMinute { get; set; }

    public int Jobs { get; set; } = 1;

    /// <summary>Scene loads after which the game-wide save was read back and checked against the level.</summary>
    public int SavesChecked { get; set; }
}
