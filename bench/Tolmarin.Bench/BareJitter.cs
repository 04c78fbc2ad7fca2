using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Tolmarin.Bench;

/// <summary>
/// The same bodies as one of our worlds, made with bare Jitter2 calls: the floor that our physics layer
/// stands on. Static boxes are read from the scene's box colliders; the ball is a sphere like ours. Steps
/// are split the way the scene's world splits them.
/// </summary>
internal sealed class BareJitter : IDisposable
{
    public BareJitter(Scene scene, Engine.Physics.Rigidbody ball)
    {
        PhysicsWorld ours = PhysicsWorld.For(scene);
        World = PhysicsWorld.CreateJitterWorld();
        World.SubstepCount = ours.World.SubstepCount;
        foreach (GameObject root in scene.RootObjects)
        {
            foreach (BoxCollider box in root.GetComponentsInChildren<BoxCollider>())
            {
                if (box.AttachedRigidbody != null)
                {
                    continue;
                }

                JRigidBody body = World.CreateRigidBody();
                body.MotionType = MotionType.Static;
                Vector3 size = box.size * box.Transform.LossyScale;
                Vector3 centre = box.Transform.TransformPoint(box.center);
                body.Position = new JVector(centre.X, centre.Y, centre.Z);
                Quaternion q = box.Transform.Rotation;
                body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
                body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
                PhysicsMaterial m = box.material ?? PhysicsMaterial.Default;
                body.Friction = m.friction;
                body.Restitution = m.bounciness;
            }
        }

        SphereCollider sphere = ball.GetComponent<SphereCollider>()!;
        Ball = World.CreateRigidBody();
        Ball.AddShape(new SphereShape(sphere.radius), MassInertiaUpdateMode.Preserve);
        Ball.SetMassInertia(ball.Mass);
        PhysicsMaterial material = sphere.material ?? PhysicsMaterial.Default;
        Ball.Friction = material.friction;
        Ball.Restitution = material.bounciness;
        Ball.EnableCcd = true;
    }

    public World World { get; }

    public JRigidBody Ball { get; }

    /// <summary>Puts the ball where ours is, with the same motion and drag for steps of <paramref name="dt"/>, as our layer's pose sync does.</summary>
    public void CopyBall(Engine.Physics.Rigidbody from, float dt)
    {
        float stepLength = PhysicsWorld.SplitStep(dt, out _);
        Vector3 p = from.Position;
        Quaternion q = from.Rotation;
        Vector3 v = from.Velocity;
        Ball.Position = new JVector(p.X, p.Y, p.Z);
        Ball.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        Ball.Velocity = new JVector(v.X, v.Y, v.Z);
        Ball.AngularVelocity = JVector.Zero;
        float damping = from.Drag <= 0f ? 0f : 1f - MathF.Exp(-from.Drag * stepLength);
        Ball.Damping = (damping, 0f);
    }

    /// <summary>One step of our layer's length, split as our layer splits it.</summary>
    public void Step(float dt)
    {
        float h = PhysicsWorld.SplitStep(dt, out int count);
        for (int i = 0; i < count; i++)
        {
            World.Step(h, multiThread: false);
        }
    }

    public void Dispose() => World.Dispose();
}
