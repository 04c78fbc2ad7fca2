using System.Diagnostics;
using Engine.Core;
using Engine.Physics;
using Jitter2;

namespace Tolmarin.Hosting.Autoplay;

/// <summary>
/// Times the physics engine's own stepping in every world of the loaded scenes, from Jitter's pre-step to
/// its post-step, so that a run can tell how much of its time is spent above the engine; the prediction's
/// world is also counted on its own.
/// </summary>
public sealed class PhysicsStepClock
{
    private readonly List<World> attached = new();
    private readonly List<World> live = new();
    private readonly World.WorldStep onPre;
    private readonly World.WorldStep onPost;
    private readonly World.WorldStep onPredictionPost;
    private World? prediction;
    private long stepStarted;
    private long ticks;
    private long predictionTicks;

    public PhysicsStepClock()
    {
        onPre = _ => stepStarted = Stopwatch.GetTimestamp();
        onPost = _ =>
        {
            ticks += Stopwatch.GetTimestamp() - stepStarted;
            Steps++;
        };
        onPredictionPost = _ =>
        {
            predictionTicks += Stopwatch.GetTimestamp() - stepStarted;
            PredictionSteps++;
            Steps++;
        };
    }

    public double Seconds => (double)(ticks + predictionTicks) / Stopwatch.Frequency;

    public double PredictionSeconds => (double)predictionTicks / Stopwatch.Frequency;

    public long Steps { get; private set; }

    public long PredictionSteps { get; private set; }

    /// <summary>Joins the worlds of newly loaded scenes and leaves those of unloaded ones; call once per frame.</summary>
    public void Watch()
    {
        live.Clear();
        IReadOnlyList<Scene> scenes = SceneManager.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Physics is PhysicsWorld world)
            {
                live.Add(world.World);
                if (!attached.Contains(world.World))
                {
                    world.World.PreStep += onPre;
                    bool isPrediction = world.Scene == Simulator.PredictionScene;
                    world.World.PostStep += isPrediction ? onPredictionPost : onPost;
                    if (isPrediction)
                    {
                        prediction = world.World;
                    }

                    attached.Add(world.World);
                }
            }
        }

        for (int i = attached.Count - 1; i >= 0; i--)
        {
            if (!live.Contains(attached[i]))
            {
                Leave(attached[i]);
                attached.RemoveAt(i);
            }
        }
    }

    public void Detach()
    {
        foreach (World world in attached)
        {
            Leave(world);
        }

        attached.Clear();
    }

    private void Leave(World world)
    {
        world.PreStep -= onPre;
        world.PostStep -= world == prediction ? onPredictionPost : onPost;
    }
}
