using System.Diagnostics;
using Engine.Core;
using Engine.Physics;
using Jitter2;

namespace Tolmarin.Hosting.Autoplay;

/// <summary>
/// Times the physics engine's own stepping in every world of the loaded scenes (the game's and the
/// prediction's), from Jitter's pre-step to its post-step, so that a run can tell how much of its time
/// is spent above the engine.
/// </summary>
public sealed class PhysicsStepClock
{
    private readonly List<World> attached = new();
    private readonly List<World> live = new();
    private readonly World.WorldStep onPre;
    private readonly World.WorldStep onPost;
    private long stepStarted;
    private long ticks;

    public PhysicsStepClock()
    {
        onPre = _ => stepStarted = Stopwatch.GetTimestamp();
        onPost = _ => ticks += Stopwatch.GetTimestamp() - stepStarted;
    }

    public double Seconds => (double)ticks / Stopwatch.Frequency;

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
                    world.World.PostStep += onPost;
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
        world.PostStep -= onPost;
    }
}
