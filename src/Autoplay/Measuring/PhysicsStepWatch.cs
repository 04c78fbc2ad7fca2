using Engine.Core;
using Engine.Physics;
using Jitter2;

namespace Tolmarin.Autoplay;

/// <summary>
/// Hooks into every world of the loaded scenes, from Jitter's pre-step to its post-step: the
/// <see cref="Timer"/> times the engine's own stepping (the prediction's world on its own too), and the
/// <see cref="NonFinite"/> counter looks for bodies that stopped being finite around every step, since the
/// game puts such figures back at once and a look once per frame would miss them.
/// </summary>
public sealed class PhysicsStepWatch
{
    private readonly List<Watched> attached = new();
    private readonly List<World> live = new();

    public PhysicsStepTimer Timer { get; } = new();

    public NonFiniteBodyCounter NonFinite { get; } = new();

    /// <summary>Joins the worlds of newly loaded scenes and leaves those of unloaded ones; call once per frame.</summary>
    public void Watch()
    {
        live.Clear();
        ListView<Scene> scenes = SceneManager.LoadedScenes;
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

    /// <summary>One world's hooks, made once when the world is first seen. The finite check stays outside the timed span.</summary>
    private sealed class Watched
    {
        private readonly World.WorldStep before;
        private readonly World.WorldStep after;
        private bool nonFinite;

        public Watched(PhysicsStepWatch watch, World world, bool prediction)
        {
            World = world;
            before = _ =>
            {
                watch.NonFinite.Look(world, ref nonFinite);
                watch.Timer.Begin();
            };
            after = _ =>
            {
                watch.Timer.End(prediction);
                watch.NonFinite.Look(world, ref nonFinite);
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
    }
}
