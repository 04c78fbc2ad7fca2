using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Base of the sphere, box and capsule colliders. A collider joins the nearest enabled rigid body in its parents as
/// one shape of that body; without one it stands still as a static body of its own in its scene's world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The offset of the shape's centre in the collider's own frame.</summary>
    public Vector3 center;

    /// <summary>Surface values; empty means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? material;

    private RigidBodyShape? shape;
    private Rigidbody? attachedBody;
    private JRigidBody? staticBody;
    private PhysicsWorld? world;
    private int staticVersion;

    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            if (attachedBody)
            {
                attachedBody!.ApplyMaterial();
            }
            else if (staticBody is not null)
            {
                ApplyMaterialTo(staticBody);
            }
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Rebuild();
        }
    }

    /// <summary>The rigid body this collider is a shape of; empty for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => attachedBody ? attachedBody : null;

    /// <summary>True while the collider takes part in its world.</summary>
    public bool IsInWorld => shape is not null;

    internal RigidBodyShape? Shape => shape;

    internal PhysicsMaterial EffectiveMaterial => material ?? PhysicsMaterial.Default;

    /// <summary>Makes the Jitter shape in the collider's local frame, centred on its origin, for the given world scale.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation);

    protected override void OnEnable() => Attach();

    protected override void OnDisable() => Detach();

    protected override void OnSceneChanged(Scene from, Scene to)
    {
        if (shape is not null)
        {
            Detach();
            Attach();
        }
    }

    protected override void OnCopied(Component original)
    {
        shape = null;
        attachedBody = null;
        staticBody = null;
        world = null;
    }

    /// <summary>Builds the shape again after a size change.</summary>
    protected void Rebuild()
    {
        if (shape is not null)
        {
            Detach();
            Attach();
        }
    }

    internal void Attach()
    {
        if (shape is not null || !IsActiveAndEnabled || IsDestroyPending)
        {
            return;
        }

        Rigidbody? rb = FindBody();
        if (rb is not null)
        {
            rb.AttachCollider(this);
            return;
        }

        world = PhysicsWorld.For(GameObject.Scene);
        staticVersion = Transform.Version;
        staticBody = world.CreateStaticBody(this, Transform.Position, Transform.Rotation);
        shape = BuildShape(Transform.Position, Transform.Rotation);
        ApplyMaterialTo(staticBody);
        staticBody.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        world.RegisterShape(this);
    }

    internal void Detach()
    {
        if (shape is null)
        {
            return;
        }

        world!.UnregisterShape(this);
        if (staticBody is not null)
        {
            world.RemoveStaticBody(this, staticBody);
            staticBody = null;
        }
        else if (attachedBody is not null)
        {
            attachedBody.RemoveShape(shape);
        }

        shape = null;
        attachedBody = null;
        world = null;
    }

    /// <summary>Called by a rigid body that takes this collider as one of its shapes.</summary>
    internal RigidBodyShape AttachTo(Rigidbody rb, PhysicsWorld bodyWorld, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        attachedBody = rb;
        world = bodyWorld;
        shape = BuildShape(bodyPosition, bodyRotation);
        return shape;
    }

    /// <summary>The body this collider belonged to left the world; the shape went with it.</summary>
    internal void ForgetBody()
    {
        if (shape is not null)
        {
            world!.UnregisterShape(this);
        }

        shape = null;
        attachedBody = null;
        world = null;
    }

    /// <summary>A static collider moved by code follows before the next step.</summary>
    internal void SyncStaticPose()
    {
        if (staticBody is null || Transform.Version == staticVersion)
        {
            return;
        }

        staticVersion = Transform.Version;
        staticBody.Position = Transform.Position.ToJ();
        staticBody.Orientation = Transform.Rotation.ToJ();
        world!.DropSeparatedContacts(staticBody);
    }

    internal void ApplyMaterialTo(JRigidBody target)
    {
        PhysicsMaterial m = EffectiveMaterial;
        target.Friction = MathF.Max(0f, m.friction);
        target.Restitution = Math.Clamp(m.bounciness, 0f, 1f);
    }

    /// <summary>The nearest rigid body on this object or its parents that can take shapes now.</summary>
    internal Rigidbody? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.CanHoldShapes)
            {
                return rb;
            }
        }

        return null;
    }

    private RigidBodyShape BuildShape(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        RigidBodyShape core = CreateShape(scale, out Quaternion axisRotation);
        Quaternion toBody = Quaternion.Inverse(bodyRotation);
        Vector3 offset = Vector3.Transform(Transform.TransformPoint(center) - bodyPosition, toBody);
        Quaternion rotation = Quaternion.Normalize(toBody * Transform.Rotation * axisRotation);
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!moved && !turned)
        {
            return core;
        }

        Jitter2.LinearMath.JVector translation = offset.ToJ();
        Jitter2.LinearMath.JMatrix linear = rotation.ToMatrix();
        return new TransformedShape(core, translation, linear);
    }
}
