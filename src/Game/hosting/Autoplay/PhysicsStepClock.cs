using System.Diagnostics;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.LinearMath;

namespace Tolmarin.Hosting.Autoplay;

/// <summary>
/// Times the physics engine's own stepping in every world of the loaded scenes, from Jitter's pre-step to
/// its post-step, so that a run can tell how much of its time is spent above the engine; the prediction's
/// world is also counted on its own. Around every step it also looks for bodies whose position or velocity
/// is no longer finite: the game puts such figures back at once, so a look once per frame would miss them.
/// </summary>
public sealed class PhysicsStepClock
{
    private readonly List<Watched> attached = new();
    private readonly List<World> live = new();
    private long stepStarted;
    private long ticks;
    private long predictionTicks;

    public double Seconds => (double)(ticks + predictionTicks) / Stopwatch.Frequency;

    public double PredictionSeconds => (double)predictionTicks / Stopwatch.Frequency;

    public long Steps { get; private set; }

    public long PredictionSteps { get; private set; }

    /// <summary>Times a world's bodies turned from all finite to some non-finite.</summary>
    public int NonFiniteEvents { get; private set; }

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
                if (IndexOf(world.World) < 0)
                {
                    attached.Add(new Watched(this, world.World, world.Scene == Simulator.PredictionScene));
                }
            }
        }

        for (int i = attached.Count - 1; i >= 0; i--)
        {
            if (!live.Contains(attached[i].World))
            {
                attached[i].Leave();
                attached.RemoveAt(i);
            }
        }
    }

    public void Detach()
    {
        foreach (Watched w in attached)
        {
            w.Leave();
        }

        attached.Clear();
    }

    private int IndexOf(World world)
    {
        for (int i = 0; i < attached.Count; i++)
        {
            if (attached[i].World == world)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One world's hooks, made once when the world is first seen.</summary>
    private sealed class Watched
    {
        private readonly PhysicsStepClock clock;
        private readonly World.WorldStep before;
        private readonly World.WorldStep after;
        private bool nonFinite;

        public Watched(PhysicsStepClock clock, World world, bool prediction)
        {
            this.clock = clock;
            World = world;
            before = _ =>
            {
                CheckFinite();
                clock.stepStarted = Stopwatch.GetTimestamp();
            };
            after = _ =>
            {
                long spent = Stopwatch.GetTimestamp() - clock.stepStarted;
                if (prediction)
                {
                    clock.predictionTicks += spent;
                    clock.PredictionSteps++;
                }
                else
                {
                    clock.ticks += spent;
                }

                clock.Steps++;
                CheckFinite();
            };
            world.PreStep += before;
            world.PostStep += after;
        }

        public World World { get; }

        public void Leave()
        {
            World.PreStep -= before;
            World.PostStep -= after;
        }

        private void CheckFinite()
        {
            bool any = false;
            var bodies = World.RigidBodies;
            for (int i = 0; i < bodies.Count; i++)
            {
                JVector p = bodies[i].Position;
                JVector v = bodies[i].Velocity;
                if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z))
                {
                    any = true;
                    break;
                }
            }

            if (any && !nonFinite)
            {
                clock.NonFiniteEvents++;
            }

            nonFinite = any;
        }
    }
}
