/*
 * Builds a Jitter world once, in the constructor, and then only advances it through Step. The
 * constructor sets the world-wide options and the collision filter, adds the fixed boxes and the
 * ball, and calls Figure once for each ragdoll. Figure turns the part list into bodies, joins each
 * part to its parent, and records each joined pair in the shared NeighbourFilter, which the world
 * consults during collision detection.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tolmarin.Content;

namespace Tolmarin.Bench;

/// <summary>
/// The floor the game's step is measured against: a bare Jitter2 world with the same two ragdolls (same
/// shapes, masses, sockets, limits and servos), the ball, the court and the net, stepped as the game's
/// world steps (Jitter steps of at most 1/60 s, one thread), with no engine around it.
/// </summary>
internal sealed class BareFigureWorld
{
    private readonly World world = PhysicsWorld.CreateJitterWorld();

    public BareFigureWorld()
    {
        // The thread pool is a process-wide singleton, so this setting reaches other Jitter worlds
        // in the same process too.
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);

        // The game's figures never rest (their pullers act at every step), so neither may these.
        world.AllowDeactivation = false;
        var filter = new NeighbourFilter();
        world.BroadPhaseFilter = filter;
        // The box is 1 thick and centred at -0.5, so its top lies at y = 0; the net's centre at
        // half its height stands it on that plane.
        Static(new BoxShape(2f * ArenaContent.CourtHalfLength, 1f, 2f * ArenaContent.CourtHalfWidth), new Vector3(0f, -0.5f, 0f));
        Static(new BoxShape(0.12f, ArenaContent.NetHeight, 2f * ArenaContent.CourtHalfWidth), new Vector3(0f, ArenaContent.NetHeight / 2f, 0f));
        RigidBody ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(BallContent.Radius));
        ball.Position = new JVector(0f, 6f, 0f);
        // A kinematic body ignores gravity, so the ball hangs where it was placed.
        ball.MotionType = MotionType.Kinematic;
        Figure(FigureContent.PlayerPosition, Quaternion.Identity, filter);
        Figure(FigureContent.BotPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), filter);
    }

    public void Step(float dt)
    {
        float h = PhysicsWorld.SplitStep(dt, out int count);
        for (int i = 0; i < count; i++)
        {
            world.Step(h, multiThread: false);
        }
    }

    private void Static(RigidBodyShape shape, Vector3 at)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = J(at);
        body.MotionType = MotionType.Static;
    }

    private void Figure(Vector3 root, Quaternion facing, NeighbourFilter filter)
    {
        // Parts are looked up by name as parents, so FigureBuild.Parts must list a parent before
        // its children, or the lookup below throws.
        var bodies = new Dictionary<string, RigidBody>();
        foreach (FigurePart part in FigureBuild.Parts)
        {
            RigidBody body = world.CreateRigidBody();
            // Size.Y is a capsule's full height, while CapsuleShape takes the length between the
            // caps: radius 0.1 and height 0.5 give 0.3.
            body.AddShape(part.Shape switch
            {
                FigureShape.Sphere => new SphereShape(part.Size.X),
                FigureShape.Capsule => new CapsuleShape(part.Size.X, part.Size.Y - (2f * part.Size.X)),
                _ => new BoxShape(part.Size.X, part.Size.Y, part.Size.Z),
            });
            body.Position = J(root + Vector3.Transform(part.Center, facing));
            body.Orientation = new JQuaternion(facing.X, facing.Y, facing.Z, facing.W);
            body.SetMassInertia(part.Mass);
            bodies[part.Name] = body;
            if (part.Parent is null)
            {
                continue;
            }

            RigidBody parent = bodies[part.Parent];
            // Both facings turn about Y, so this axis stays world up for either figure.
            JVector axis = J(Vector3.Transform(Vector3.UnitY, facing));
            world.CreateConstraint<BallSocket>(parent, body).Initialize(J(root + Vector3.Transform(part.Anchor, facing)));
            world.CreateConstraint<TwistAngle>(parent, body).Initialize(axis, axis, AngularLimit.FromDegree(-part.Twist, part.Twist));
            world.CreateConstraint<ConeLimit>(parent, body).Initialize(axis, AngularLimit.FromDegree(0f, part.Swing));
            AngularServo servo = world.CreateConstraint<AngularServo>(parent, body);
            servo.Initialize();
            float k = FigureTuning.FreeSpring * part.Stiffness;
            float c = FigureTuning.FreeDamper * part.Stiffness;
            // Turns a spring k and damper c into the solver's softness and bias for a 1/60 s step
            // divided into substeps. Stiffness scales k and c alike, so it cancels out of Bias and
            // only lowers the softness. The substep count is read here, so changing it later would
            // leave these values stale.
            float softness = 1f / (c + (1f / 60f / world.SubstepCount * k));
            servo.Softness = softness;
            servo.Bias = 2f * (1f / 60f) * k * softness;
            servo.MaximumTorque = FigureTuning.MaxTorque;
            filter.Ignore(parent, body);
        }
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Joined bodies do not collide, as in the game.</summary>
    private sealed class NeighbourFilter : IBroadPhaseFilter
    {
        private readonly HashSet<(RigidBody, RigidBody)> pairs = new();

        public void Ignore(RigidBody a, RigidBody b)
        {
            // Tuples compare in order, so both orders are stored and Filter needs a single lookup
            // whichever proxy comes first.
            pairs.Add((a, b));
            pairs.Add((b, a));
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && pairs.Contains((a.RigidBody, b.RigidBody)));
    }
}
