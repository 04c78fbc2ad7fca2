using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A scene's Jitter world. The frame loop steps worlds that step automatically at each fixed step; others
/// (a prediction world) are stepped only by hand. A step longer than 1/60 s is split into equal Jitter steps,
/// as Jitter asks (0.02 s: two of 0.01 s; 0.1 s: six of 1/60 s), each with three solver substeps; contacts are
/// told once the whole step is done.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld
{
    /// <summary>The longest single Jitter step.</summary>
    public const float MaxStepLength = 1f / 60f;

    /// <summary>
    /// Solver substeps of each Jitter step: what keeps ragdoll joints stiff. With <see cref="SolverIterations"/>
    /// the cheapest setting measured that keeps the figures standing and playing as they did with four substeps
    /// and (8, 2) iterations (docs/physics.md has the table): the solver is most of a step's cost.
    /// </summary>
    public const int Substeps = 3;

    /// <summary>Velocity iterations and relaxation iterations of each substep.</summary>
    public static readonly (int Solver, int Relaxation) SolverIterations = (4, 1);

    /// <summary>
    /// Bodies with continuous detection use it only above this speed. Jitter's swept contacts stop a body at
    /// the surface without its bounce, so slower balls are left to the plain test, which the short steps keep
    /// from tunnelling at these speeds.
    /// </summary>
    public const float ContinuousSpeed = 25f;

    /// <summary>The pull every world starts with, m/s² downward; the game's own flight sums use it too.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>Shapes are never made thinner than this: Jitter turns unstable on tiny shapes.</summary>
    internal const float MinimumExtent = 1e-3f;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<int> bodyDepths = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<ConfigurableJoint> joints = new();
    private readonly Dictionary<ulong, Collider> shapes = new();
    // Room from the start: a body re-seated while it touches something (a prediction copy, at every simulation)
    // drops its contacts in the middle of play.
    private readonly List<Arbiter> arbiterScratch = new(16);
    private readonly ContactTracker contacts;
    private readonly CollisionFilter filter;
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private LayerMask rayMask;
    private bool disposed;

    [ThreadStatic]
    private static long libraryAllocated;

    [ThreadStatic]
    private static long callbackAllocated;

    private PhysicsWorld(Scene scene, bool autoStep, float stepLength)
    {
        Scene = scene;
        AutoStep = autoStep;
        StepLength = stepLength;
        World = CreateJitterWorld();
        contacts = new ContactTracker(shapes);
        filter = new CollisionFilter(shapes);
        onBegin = arbiter =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            contacts.OnBegin(arbiter);
            callbackAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        onEnd = arbiter =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            contacts.OnEnd(arbiter);
            callbackAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        rayFilter = PassesRayMask;
        SubstepLength = SplitStep(stepLength, out _);
    }

    /// <summary>
    /// Bytes Jitter itself has allocated inside the world steps run on this thread so far (what the engine's
    /// own contact callbacks allocate meanwhile is not counted). Read with
    /// <see cref="GC.GetAllocatedBytesForCurrentThread"/>, it tells the physics library's allocations from the game's.
    /// </summary>
    public static long LibraryAllocatedBytesForCurrentThread => libraryAllocated;

    /// <summary>The Jitter world itself, for code (and benchmarks) that talk to Jitter directly.</summary>
    public World World { get; }

    public Scene Scene { get; }

    /// <summary>Stepped by the frame loop at each fixed step; otherwise only by <see cref="Step(float)"/>.</summary>
    public bool AutoStep { get; set; }

    /// <summary>The step length of a world stepped by hand: what <see cref="Step()"/> advances and what forces act over.</summary>
    public float StepLength { get; set; }

    /// <summary>The length of the Jitter steps the last step was split into.</summary>
    public float SubstepLength { get; private set; }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToJ();
    }

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => staticColliders.Count;

    /// <summary>Pairs of colliders touching now.</summary>
    public int ContactPairCount => contacts.ActiveCount;

    internal IReadOnlyList<ConfigurableJoint> Joints => joints;

    /// <summary>What a force of <see cref="ForceMode.Force"/> acts over: the fixed step, or the hand-stepped length.</summary>
    internal float ForceStepLength => AutoStep && EngineRuntime.HasCurrent ? EngineRuntime.Current.TimeState.FixedDeltaTime : StepLength;

    /// <summary>The world of a scene, made (stepping automatically) on first use.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        if (scene.Physics is PhysicsWorld world)
        {
            return world;
        }

        return Create(scene, autoStep: true, TimeState.DefaultFixedDeltaTime);
    }

    /// <summary>Gives a scene a world of its own; a scene that already has one keeps it with the new settings.</summary>
    public static PhysicsWorld Create(Scene scene, bool autoStep, float stepLength = TimeState.DefaultFixedDeltaTime)
    {
        if (scene.Physics is PhysicsWorld existing)
        {
            existing.AutoStep = autoStep;
            existing.StepLength = stepLength;
            return existing;
        }

        if (scene.Physics is not null)
        {
            throw new InvalidOperationException($"Scene {scene.Name} already has a physics world of another kind.");
        }

        var world = new PhysicsWorld(scene, autoStep, stepLength);
        scene.Physics = world;
        return world;
    }

    /// <summary>The Jitter settings every world of the game uses, so that a prediction world flies like the real one.</summary>
    public static World CreateJitterWorld()
    {
        JitterWarmUp.Once();
        var world = new World
        {
            SubstepCount = Substeps,
            SolverIterations = SolverIterations,
            CcdVelocityThreshold = ContinuousSpeed,
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -StandardGravity, 0f),
        };
        // The broad phase's tree is not rebalanced as it goes: with a few dozen bodies a looser tree finds the
        // same pairs for less than the rebalancing costs, and the steps are the same to the last bit.
        world.DynamicTree.EnableAutomaticOptimization = false;
        PairTable.Compact(world);
        JitterRoom.Make(world);
        return world;
    }

    /// <summary>How many equal Jitter steps a step of length <paramref name="dt"/> takes, and their length.</summary>
    public static float SplitStep(float dt, out int count)
    {
        count = Math.Max(1, (int)MathF.Ceiling((dt / MaxStepLength) - 1e-3f));
        return dt / count;
    }

    public void Step() => Step(StepLength);

    /// <summary>Advances by <paramref name="dt"/> seconds, writes the dynamic poses back and tells the contacts.</summary>
    public void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        float h = SplitStep(dt, out int count);
        SubstepLength = h;
        for (int i = 0; i < staticColliders.Count; i++)
        {
            staticColliders[i].SyncStaticPose();
        }

        JVector gravity = World.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PrepareStep(h, h / Substeps, gravity);
        }

        for (int i = 0; i < joints.Count; i++)
        {
            joints[i].PrepareStep(h, Substeps);
        }

        // A body that one Jitter step left non-finite makes the next one throw in its collision tests: the rest
        // of the step is given up, so that the owner can put the body right before the world steps again.
        for (int i = 0; i < count; i++)
        {
            long callbacksBefore = callbackAllocated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(h, multiThread: false);
            libraryAllocated += GC.GetAllocatedBytesForCurrentThread() - before - (callbackAllocated - callbacksBefore);
            if (i < count - 1 && HasNonFiniteBody())
            {
                break;
            }
        }

        // Parents first (the list is kept by depth), then the written versions are taken as seen, so that a child
        // body that moved with its parent's transform and then wrote its own pose is not taken for a code move.
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].WritePose();
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].MarkSynced();
        }

        contacts.Dispatch();
    }

    private bool HasNonFiniteBody()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            JRigidBody? body = bodies[i].Body;
            if (body is not null && !(PhysicsConvert.IsFinite(body.Position.ToNumerics()) && PhysicsConvert.IsFinite(body.Velocity.ToNumerics())))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest hit of a ray in this world against the layers of <paramref name="mask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        float length = direction.Length();
        if (disposed || !(length > 0f) || !float.IsFinite(length) || !PhysicsConvert.IsFinite(origin) || !(maxDistance >= 0f))
        {
            return false;
        }

        JVector o = origin.ToJ();
        JVector d = (direction / length).ToJ();
        rayMask = mask;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = maxDistance >= float.MaxValue
            ? World.DynamicTree.RayCast(o, d, rayFilter, null, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(o, d, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapes.TryGetValue(shape.ShapeId, out Collider? collider))
        {
            return false;
        }

        hit.Point = origin + (direction / length * lambda);
        hit.Normal = normal.ToNumerics();
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    /// <summary>Objects on these two layers pass through each other in this world.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        filter.IgnoreLayers(layerA, layerB, ignore);
        UpdateFilter();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => filter.IgnoresLayers(layerA, layerB);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        contacts.Clear();
        World.Dispose();
        if (ReferenceEquals(Scene.Physics, this))
        {
            Scene.Physics = null;
        }
    }

    internal JRigidBody CreateBody(Rigidbody owner, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        JRigidBody body = World.CreateRigidBody();
        JitterRoom.Make(body);
        body.Tag = owner;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;

        int depth = 0;
        for (Transform? t = owner.Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        int index = bodyDepths.Count;
        while (index > 0 && bodyDepths[index - 1] > depth)
        {
            index--;
        }

        bodies.Insert(index, owner);
        bodyDepths.Insert(index, depth);
        return body;
    }

    internal void RemoveBody(Rigidbody owner, JRigidBody body)
    {
        int index = bodies.IndexOf(owner);
        if (index >= 0)
        {
            bodies.RemoveAt(index);
            bodyDepths.RemoveAt(index);
        }

        filter.ForgetBody(body);
        if (!disposed)
        {
            World.Remove(body);
        }
    }

    internal JRigidBody CreateStaticBody(Collider owner, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        JRigidBody body = World.CreateRigidBody();
        JitterRoom.Make(body);
        body.MotionType = MotionType.Static;
        body.Tag = owner;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
        staticColliders.Add(owner);
        return body;
    }

    internal void RemoveStaticBody(Collider owner, JRigidBody body)
    {
        staticColliders.Remove(owner);
        if (!disposed)
        {
            World.Remove(body);
        }
    }

    /// <summary>
    /// After a body was moved by code: the contacts whose shapes no longer overlap end now. Jitter would only
    /// notice at a step in which the pair is awake, and a kinematic or static pair never is, so a ball put back
    /// up would keep its old contact with the court and land again without a new one.
    /// </summary>
    internal void DropSeparatedContacts(JRigidBody body) => DropContacts(body, separatedOnly: true);

    /// <summary>Ends every contact of the body at once, its solver's memory of them included.</summary>
    internal void DropAllContacts(JRigidBody body) => DropContacts(body, separatedOnly: false);

    private void DropContacts(JRigidBody body, bool separatedOnly)
    {
        if (body.Contacts.Count == 0)
        {
            return;
        }

        foreach (RigidBodyShape shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox();
        }

        arbiterScratch.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            arbiterScratch.Add(arbiter);
        }

        foreach (Arbiter arbiter in arbiterScratch)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (separatedOnly && shapes.TryGetValue(data.Key.Key1, out Collider? a) && shapes.TryGetValue(data.Key.Key2, out Collider? b)
                && !JBoundingBox.Disjoint(a.Shape!.WorldBoundingBox, b.Shape!.WorldBoundingBox))
            {
                continue;
            }

            contacts.EndArbiter(arbiter);
            World.Remove(arbiter);
        }

        arbiterScratch.Clear();
    }

    internal void ForgetContacts(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            contacts.RemoveCollider(colliders[i]);
        }
    }

    internal void RegisterShape(Collider collider) => shapes[collider.Shape!.ShapeId] = collider;

    internal void UnregisterShape(Collider collider)
    {
        contacts.RemoveCollider(collider);
        shapes.Remove(collider.Shape!.ShapeId);
    }

    internal void AddJoint(ConfigurableJoint joint)
    {
        if (!joints.Contains(joint))
        {
            joints.Add(joint);
        }
    }

    internal void RemoveJoint(ConfigurableJoint joint) => joints.Remove(joint);

    /// <summary>Two bodies joined by a joint that ignores its neighbour's collisions.</summary>
    internal void IgnorePair(JRigidBody a, JRigidBody b, bool ignore)
    {
        filter.IgnorePair(a, b, ignore);
        UpdateFilter();
    }

    public bool IsDisposed => disposed;

    private void UpdateFilter()
    {
        // Jitter calls the filter for every overlapping pair at every step: leave it out while it has nothing to do.
        World.BroadPhaseFilter = filter.HasRules ? filter : null;
    }

    private bool PassesRayMask(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape && shapes.TryGetValue(shape.ShapeId, out Collider? c) && rayMask.Contains(c.GameObject.Layer);

    private void ThrowIfDisposed()
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(PhysicsWorld), $"The physics world of scene {Scene.Name} is gone.");
        }
    }
}
