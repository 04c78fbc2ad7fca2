using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A body simulated by its scene's physics world. The colliders on its object and its children are its shapes.
/// Dynamic bodies write their pose to the transform after every step; moving the transform by code (or a
/// kinematic body's transform) teleports the body before the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;

    /// <summary>Linear drag per second: without other forces the speed falls by the factor e^(-drag t).</summary>
    public float drag;

    /// <summary>Angular drag per second, read the same way.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    public bool isKinematic;

    public CollisionDetectionMode collisionDetectionMode;

    private List<Collider> colliders = new(1);
    private List<ConfigurableJoint> joints = new(1);
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private JRigidBody? body;
    private PhysicsWorld? world;
    private int syncedVersion;
    private float dampingStepLength;
    private bool wrotePose;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            UpdateMass();
        }
    }

    public float Drag
    {
        get => drag;
        set
        {
            drag = value;
            dampingStepLength = 0f;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            dampingStepLength = 0f;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body ignores forces and contacts; it moves only with its transform or its own velocity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (value)
            {
                // A body that is made to hang still must not drift on with the speed it had.
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }

            if (body is not null)
            {
                // Jitter drops the body's contacts without a word when its motion type changes: end them here.
                world!.ForgetContacts(colliders);
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                UpdateMass();
            }
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set
        {
            collisionDetectionMode = value;
            if (body is not null)
            {
                body.EnableCcd = value == CollisionDetectionMode.Continuous;
            }
        }
    }

    /// <summary>The body's world position; a move made by code on the transform counts at once.</summary>
    public Vector3 Position
    {
        get
        {
            PushMovedPose();
            return body is not null ? body.Position.ToNumerics() : Transform.Position;
        }
        set
        {
            Transform.Position = value;
            PushMovedPose();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            PushMovedPose();
            return body is not null ? body.Orientation.ToNumerics() : Transform.Rotation;
        }
        set
        {
            Transform.Rotation = value;
            PushMovedPose();
        }
    }

    public Vector3 Velocity
    {
        get => body is not null ? body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (body is not null)
            {
                body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Radians per second about the vector's direction.</summary>
    public Vector3 AngularVelocity
    {
        get => body is not null ? body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value.ToJ();
            }
        }
    }

    public bool IsSleeping => body is not null && !body.IsActive;

    /// <summary>The Jitter body while the rigid body is in a world; for code that reads Jitter directly.</summary>
    public JRigidBody? Body => body;

    internal PhysicsWorld? World => world;

    internal bool CanHoldShapes => Enabled && !IsDestroyPending && !IsDestroyed && GameObject.ActiveInHierarchy && GameObject.Scene.IsLive;

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>
    /// Starts the body afresh in its world: its contacts end now (the solver forgets what they carried) and it
    /// is awake, so what it does next depends on its present state alone.
    /// </summary>
    public void Refresh()
    {
        if (body is null)
        {
            return;
        }

        PushMovedPose();
        world!.DropAllContacts(body);
        body.SetActivationState(true);
    }

    /// <summary>Adds a force at the centre of the body; see <see cref="ForceMode"/> for how it is read.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !PhysicsConvert.IsFinite(force))
        {
            return;
        }

        Vector3 dv = VelocityChangeOf(force, mode);
        body.Velocity = (body.Velocity.ToNumerics() + dv).ToJ();
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !PhysicsConvert.IsFinite(force))
        {
            return;
        }

        // Turned into the impulse that gives the same change of velocity, so every mode works about a point.
        JVector impulse = (VelocityChangeOf(force, mode) * mass).ToJ();
        JVector point = position.ToJ();
        body.ApplyImpulse(impulse, point);
    }

    /// <summary>Adds a torque (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !PhysicsConvert.IsFinite(torque))
        {
            return;
        }

        float h = world!.ForceStepLength;
        Vector3 angularImpulse = mode switch
        {
            ForceMode.Force => torque * h,
            ForceMode.Impulse => torque,
            _ => Vector3.Zero,
        };
        Vector3 dw = mode switch
        {
            ForceMode.Acceleration => torque * h,
            ForceMode.VelocityChange => torque,
            _ => JVector.Transform(angularImpulse.ToJ(), body.Data.InverseInertiaWorld).ToNumerics(),
        };
        body.AngularVelocity = (body.AngularVelocity.ToNumerics() + dw).ToJ();
    }

    private Vector3 VelocityChangeOf(Vector3 force, ForceMode mode)
    {
        float h = world!.ForceStepLength;
        float inverseMass = mass > 0f ? 1f / mass : 0f;
        return mode switch
        {
            ForceMode.Force => force * (h * inverseMass),
            ForceMode.Acceleration => force * h,
            ForceMode.Impulse => force * inverseMass,
            _ => force,
        };
    }

    protected override void OnEnable()
    {
        EnsureBody();
    }

    protected override void OnDisable() => RemoveBody();

    protected override void OnSceneChanged(Scene from, Scene to)
    {
        if (body is null)
        {
            return;
        }

        // The body, its shapes and its joints follow the object into the other scene's world.
        Vector3 v = Velocity;
        Vector3 w = AngularVelocity;
        RemoveBody();
        EnsureBody();
        Velocity = v;
        AngularVelocity = w;
    }

    protected override void OnCopied(Component original)
    {
        body = null;
        world = null;
        dampingStepLength = 0f;

        // The cloner copied the lists with their entries re-pointed; a fresh copy starts with nothing attached.
        colliders = new List<Collider>(1);
        joints = new List<ConfigurableJoint>(1);
    }

    /// <summary>Creates the Jitter body if the rigid body can be in a world now; colliders and joints call this too.</summary>
    internal JRigidBody? EnsureBody()
    {
        if (body is not null)
        {
            return body;
        }

        if (!CanHoldShapes)
        {
            return null;
        }

        world = PhysicsWorld.For(GameObject.Scene);
        body = world.CreateBody(this, Transform.Position, Transform.Rotation);
        syncedVersion = Transform.Version;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = collisionDetectionMode == CollisionDetectionMode.Continuous;
        dampingStepLength = 0f;

        foreach (Collider c in GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.AttachedRigidbody is null && c.IsActiveAndEnabled && ReferenceEquals(c.FindBody(), this))
            {
                // A collider that stood alone as a static collider becomes a shape of this body.
                c.Detach();
                AttachCollider(c);
            }
        }

        UpdateMass();
        ApplyMaterial();
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }

        foreach (ConfigurableJoint joint in FindObjectsJoinedTo())
        {
            joint.Rebuild();
        }

        return body;
    }

    private List<ConfigurableJoint> FindObjectsJoinedTo()
    {
        // The joints on this object, plus the joints elsewhere that connect to this body and were waiting for it.
        var list = new List<ConfigurableJoint>();
        GameObject.GetComponents(list);
        foreach (ConfigurableJoint j in world!.Joints)
        {
            if (ReferenceEquals(j.connectedBody, this) && !list.Contains(j))
            {
                list.Add(j);
            }
        }

        return list;
    }

    internal void AttachCollider(Collider c)
    {
        JRigidBody? b = EnsureBody();
        if (b is null || colliders.Contains(c))
        {
            return;
        }

        RigidBodyShape shape = c.AttachTo(this, world!, b.Position.ToNumerics(), b.Orientation.ToNumerics());
        colliders.Add(c);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        world!.RegisterShape(c);
        UpdateMass();
        ApplyMaterial();
    }

    internal void RemoveShape(RigidBodyShape shape)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(colliders[i].Shape, shape))
            {
                colliders.RemoveAt(i);
            }
        }

        if (body is not null && body.Shapes.Contains(shape))
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass();
            ApplyMaterial();
        }
    }

    internal void AddJoint(ConfigurableJoint joint)
    {
        if (!joints.Contains(joint))
        {
            joints.Add(joint);
        }
    }

    internal void RemoveJoint(ConfigurableJoint joint) => joints.Remove(joint);

    private void RemoveBody()
    {
        if (body is null)
        {
            return;
        }

        // Keep the motion for a later enable, as a paused body would.
        velocity = body.Velocity.ToNumerics();
        angularVelocity = body.AngularVelocity.ToNumerics();
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            joints[i].DropConstraints();
        }

        PhysicsWorld w = world!;
        Collider[] attached = colliders.ToArray();
        colliders.Clear();
        foreach (Collider c in attached)
        {
            c.ForgetBody();
        }

        w.RemoveBody(this, body);
        body = null;
        world = null;

        // Colliders that stay behind (the body alone was disabled) stand on as static colliders.
        if (!GameObject.IsDestroyPending)
        {
            foreach (Collider c in attached)
            {
                c.Attach();
            }
        }
    }

    internal void UpdateMass()
    {
        if (body is null || isKinematic)
        {
            return;
        }

        body.SetMassInertia(MathF.Max(mass, 1e-6f));
    }

    /// <summary>The first collider's material speaks for the whole body: Jitter keeps surface values per body.</summary>
    internal void ApplyMaterial()
    {
        if (body is null)
        {
            return;
        }

        if (colliders.Count > 0)
        {
            colliders[0].ApplyMaterialTo(body);
        }
        else
        {
            body.Friction = PhysicsMaterial.Default.friction;
            body.Restitution = PhysicsMaterial.Default.bounciness;
        }
    }

    /// <summary>Before a Jitter step of length <paramref name="h"/>: code moves and the drag for that length (Jitter damps once a step).</summary>
    internal void PrepareStep(float h, float substep, in JVector gravity)
    {
        PushMovedPose();
        if (h != dampingStepLength)
        {
            dampingStepLength = h;
            body!.Damping = (DampingFactor(drag, h), DampingFactor(angularDrag, h));
        }

        // Jitter works out a step's gravity at the end of the step before it, so a body that was just made,
        // thrown or woken would fly its first step without it; the prediction world would lag the real one.
        ref RigidBodyData data = ref body!.Data;
        if (data.MotionType == MotionType.Dynamic)
        {
            data.DeltaVelocity = useGravity ? gravity * substep : JVector.Zero;
        }
    }

    /// <summary>Drag per second as the fraction of speed Jitter takes away in each step of length h.</summary>
    internal static float DampingFactor(float dragPerSecond, float h)
        => dragPerSecond <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-dragPerSecond * h), 0f, 1f);

    /// <summary>After the steps: a dynamic body's pose goes to its transform.</summary>
    /// <summary>
    /// After the steps: a body that the simulation moved (dynamic, or kinematic with a velocity of its own) writes
    /// its pose to its transform. A resting kinematic body is left alone, so it follows its transform instead.
    /// </summary>
    internal void WritePose()
    {
        wrotePose = false;
        if (body is null || !body.IsActive)
        {
            return;
        }

        ref RigidBodyData data = ref body.Data;
        if (isKinematic && data.Velocity.LengthSquared() == 0f && data.AngularVelocity.LengthSquared() == 0f)
        {
            return;
        }

        Transform.SetPositionAndRotation(data.Position.ToNumerics(), data.Orientation.ToNumerics());
        wrotePose = true;
    }

    /// <summary>
    /// Once every body has written its pose: the written transforms are in step with their bodies. The others keep
    /// a change that a moving parent gave them, which moves their body before the next step.
    /// </summary>
    internal void MarkSynced()
    {
        if (wrotePose)
        {
            syncedVersion = Transform.Version;
        }
    }

    private void PushMovedPose()
    {
        if (body is null || Transform.Version == syncedVersion)
        {
            return;
        }

        syncedVersion = Transform.Version;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        world!.DropSeparatedContacts(body);
    }
}
