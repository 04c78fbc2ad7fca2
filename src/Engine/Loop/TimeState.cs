namespace Engine.Loop;

/// <summary>The clock values of the current frame. One per runtime; <see cref="Timing.Time"/> reads it.</summary>
public struct TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public TimeState()
    {
    }

    /// <summary>Game time since start-up: the sum of scaled frame deltas.</summary>
    public double Time;

    /// <summary>Game time at the last fixed step.</summary>
    public double FixedTime;

    /// <summary>Real time since start-up, whatever the time scale.</summary>
    public double RealTime;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Most game time one frame may advance, so a stall never spirals into endless fixed steps.</summary>
    public float MaximumDeltaTime = 1f / 3f;

    public int FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;
}
