/*
 * Forwards reads and writes to the current runtime's TimeState, clamping the three settable values
 * on the way in.
 */
using Engine.Loop;

namespace Engine.Timing;

/// <summary>The game's clock. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>
    /// Returned by ref, so the setters below change the runtime's own state, not a copy.
    /// </summary>
    private static ref TimeState S => ref EngineRuntime.Current.TimeState;

    /// <summary>Game seconds since start-up.</summary>
    public static float TimeSinceStart => (float)S.Time;

    /// <summary>
    /// Keeps the precision the float form loses: at 100,000 seconds neighbouring floats are about
    /// 0.008 apart.
    /// </summary>
    public static double TimeSinceStartDouble => S.Time;

    public static float FixedTime => (float)S.FixedTime;

    public static float RealtimeSinceStartup => (float)S.RealTime;

    public static double RealtimeSinceStartupDouble => S.RealTime;

    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static int FrameCount => S.FrameCount;

    public static bool InFixedStep => S.InFixedStep;

    public static float TimeScale
    {
        get => S.TimeScale;
        // Zero is allowed; -1 is stored as 0.
        set => S.TimeScale = value < 0 ? 0 : value;
    }

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        // The floor keeps the step positive: 0 becomes 0.0001 seconds.
        set => S.FixedDeltaTime = MathF.Max(0.0001f, value);
    }

    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = MathF.Max(0.001f, value);
    }
}
