using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// Owns the prediction scene "PhyScene": copies of the arena and of each ball in a physics world that only
/// <see cref="Simulate"/> steps, recording where each copy is every <see cref="DELTATIME"/>. The world steps
/// as the game's own does (its fixed step, substeps and solver iterations), so an untouched copy follows its
/// ball exactly. Each game has its own prediction scene, listeners and callback. The copies take the real
/// bodies' states at once; the stepping and the recording are handed to the game's frame worker, which in a
/// window runs them while the frame is drawn: everything here that reads or changes the prediction takes
/// the last simulation back first, and so does everything outside that reads its records (<see cref="Finish"/>).
/// </summary>
public static class Simulator
{
    public const float DELTATIME = 0.1f;

    /// <summary>Raised after every simulation with the number of steps it ran.</summary>
    public static Action<int>? onSimulate
    {
        get => Game.onSimulate;
        set => Game.onSimulate = value;
    }

    /// <summary>The prediction scene of the current game, if loaded.</summary>
    public static Scene? PredictionScene
    {
        get
        {
            Finish();
            return IsLoaded ? Game.predictionScene : null;
        }
    }

    public static int ListenerCount => Game.listeners.Count;

    /// <summary>Waits for the last simulation to end, if it runs aside, and tells its callback: the records are whole from here.</summary>
    public static void Finish() => EngineRuntime.Current.Worker.Finish();

    private static PredictionState Game => EngineRuntime.Current.State<PredictionState>();

    private static bool IsLoaded => Game.predictionScene is { IsLoaded: true };

    /// <summary>Makes a fresh prediction scene with a world of its own that the frame loop never steps.</summary>
    public static void Load()
    {
        Finish();
        PredictionState game = Game;
        game.listeners = new List<SimulationListener>();
        game.predictionScene = SceneManager.CreateScene("PhyScene");
        game.simulatedAt = null;
        game.phyPredictionScene = PhysicsWorld.Create(game.predictionScene, autoStep: false, stepLength: TimeState.DefaultFixedDeltaTime);
    }

    /// <summary>
    /// Copies the collider's object, with its children, into the prediction scene at its pose, keeping only
    /// transforms, bodies, colliders and side walls; returns the copy's collider.
    /// </summary>
    public static Collider? AddColliderInSimulation(Collider coll)
    {
        Finish();
        if (!IsLoaded)
        {
            return null;
        }

        GameObject source = coll.GameObject;
        GameObject copy = EngineObject.InstantiateInScene(source, Game.predictionScene!, source.Transform.Position, source.Transform.Rotation, KeepsInPrediction);
        copy.Name = source.Name;
        copy.Transform.LocalScale = source.Transform.LossyScale;

        // The copy keeps the colliders of its object in the same order: hand back the one that was asked for.
        Collider[] originals = source.GetComponents<Collider>();
        Collider[] copies = copy.GetComponents<Collider>();
        int index = Array.IndexOf(originals, coll);
        return index >= 0 && index < copies.Length ? copies[index] : null;
    }

    /// <summary>Registers a listener once; a second registration changes nothing.</summary>
    public static void AddListener(SimulationListener listener)
    {
        Finish();
        List<SimulationListener> listeners = Game.listeners;
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    /// <summary>
    /// Copies each real body onto its copy and records the copies over <paramref name="predictionTime"/> seconds,
    /// or until every record has its landing. A record whose ball has flown exactly as its copy did since the last
    /// simulation, untouched, is moved on instead: a fresh copy would fly on the same, to the last bit. The
    /// callback hears of it when the records are whole.
    /// </summary>
    public static void Simulate(float predictionTime)
    {
        Finish();
        PredictionState game = Game;
        List<SimulationListener> listeners = game.listeners;
        int n = (int)(predictionTime / DELTATIME);
        PredictionRun run = game.run;
        run.Set(null, 0);
        if (IsLoaded && game.phyPredictionScene is { IsDisposed: false } world)
        {
            // The copies step as the real bodies do: in fixed steps, each begun with what the real body's own
            // components do to it at every fixed step. Any other split of the time (fewer, longer steps) drifts
            // from the real flight, and a ball coming down on the top of the net turns that into metres.
            int fixedSteps = Math.Max(1, (int)MathF.Round(DELTATIME / world.StepLength));
            double now = EngineRuntime.Current.TimeState.FixedTime;
            int since = game.simulatedAt is double then ? (int)Math.Round((now - then) / world.StepLength) : 0;
            game.simulatedAt = now;
            for (int i = 0; i < listeners.Count; i++)
            {
                if (!listeners[i].MoveOn(since, n))
                {
                    listeners[i].Restart(fixedSteps, n);
                    listeners[i].Sync();
                }
            }

            run.Set(world, n * fixedSteps);
        }

        EngineRuntime.Current.Worker.Post(run);
    }

    private static bool AllDone(List<SimulationListener> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (!listeners[i].IsDone)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Destroys the predicted copies and forgets every listener and callback.</summary>
    public static void Clean()
    {
        Finish();
        PredictionState game = Game;
        List<SimulationListener> listeners = game.listeners;
        foreach (SimulationListener listener in listeners)
        {
            listener.Destroy();
        }

        listeners.Clear();
        game.onSimulate = null;
    }

    private static bool KeepsInPrediction(Component c) => c is Rigidbody or Collider or SideWall;

    private sealed class PredictionState
    {
        public readonly PredictionRun run;

        public PredictionState() => run = new PredictionRun(this);

        public Scene? predictionScene;
        public PhysicsWorld? phyPredictionScene;
        public List<SimulationListener> listeners = new();
        public Action<int>? onSimulate;

        // When the copies were last set going: records that the balls have followed exactly since are moved on.
        public double? simulatedAt;
    }

    /// <summary>
    /// The stepping and recording of one simulation, once the copies hold the real bodies' states: it touches
    /// the prediction world, its copies and the records alone, so it can run while the frame is drawn.
    /// </summary>
    private sealed class PredictionRun(PredictionState game) : IFrameJob
    {
        private PhysicsWorld? world;
        private int steps;
        private int records;

        /// <summary>What the next run steps: none, without a world.</summary>
        public void Set(PhysicsWorld? world, int steps)
        {
            this.world = world;
            this.steps = steps;
        }

        public void Run()
        {
            List<SimulationListener> listeners = game.listeners;
            records = 0;
            if (world is null)
            {
                return;
            }

            for (int step = 0; step < steps && !AllDone(listeners); step++)
            {
                for (int i = 0; i < listeners.Count; i++)
                {
                    listeners[i].BeforeStep();
                }

                world.Step();
                for (int i = 0; i < listeners.Count; i++)
                {
                    listeners[i].AfterStep();
                }
            }

            for (int i = 0; i < listeners.Count; i++)
            {
                records = Math.Max(records, listeners[i].Count);
            }
        }

        public void Complete() => game.onSimulate?.Invoke(records);
    }
}
