using System.Diagnostics;

namespace Tolmarin.Autoplay;

/// <summary>
/// The time the physics engine spends in its own steps, so that a run can tell how much of its time is
/// spent above the engine; the prediction's world is also counted on its own.
/// </summary>
public sealed class PhysicsStepTimer
{
    private long stepStarted;
    private long ticks;
    private long predictionTicks;

    public double Seconds => (double)(ticks + predictionTicks) / Stopwatch.Frequency;

    public double PredictionSeconds => (double)predictionTicks / Stopwatch.Frequency;

    public long Steps { get; private set; }

    public long PredictionSteps { get; private set; }

    public void Begin() => stepStarted = Stopwatch.GetTimestamp();

    public void End(bool prediction)
    {
        long spent = Stopwatch.GetTimestamp() - stepStarted;
        if (prediction)
        {
            predictionTicks += spent;
            PredictionSteps++;
        }
        else
        {
            ticks += spent;
        }

        Steps++;
    }
}
