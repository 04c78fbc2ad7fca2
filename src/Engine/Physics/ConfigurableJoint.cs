using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Holds this object's rigid body to <see cref="connectedBody"/> (or to the world) at a ball-and-socket anchor,
/// with optional twist and swing limits and an angular drive toward <see cref="targetRotation"/>. The drive is
/// Jitter's implicit angular servo, so stiff springs stay stable at the game's step length.
/// </summary>
public sealed class ConfigurableJoint : Component
{
    /// <summary>The body this one hangs from; empty means the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The socket in this object's own frame.</summary>
    public Vector3 anchor;

    /// <summary>The twist axis in this object's own frame; swing is measured away from it.</summary>
    public Vector3 axis = Vector3.UnitX;

    public ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;

    /// <summary>Twist limits about <see cref="axis"/>, degrees.</summary>
    public float lowAngularXLimit = -45f;
    public float highAngularXLimit = 45f;

    /// <summary>Swing limits, degrees; one cone takes the larger of the two.</summary>
    public float angularYLimit = 45f;
    public float angularZLimit = 45f;

    public JointDrive angularXDrive;
    public JointDrive angularYZDrive;

    /// <summary>
    /// The drive's goal, read as configurable joints usually read it: the body is driven toward
    /// rest × inverse(targetRotation) relative to the connected body, where rest is the relative pose when the
    /// joint was made. Identity holds the rest pose.
    /// </summary>
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision;

    private List<Constraint> constraints = new(4);
    private AngularServo? servo;
    private Rigidbody? own;
    private Rigidbody? connected;
    private PhysicsWorld? world;
    private JRigidBody? body1;
    private JRigidBody? body2;
    private Quaternion rest = Quaternion.Identity;
    private bool pairIgnored;
    private bool locked;
    private float servoStep;
    private int servoSubsteps;
    private bool servoDirty = true;
    private bool rebuilding;

    public Quaternion TargetRotation
    {
        get => targetRotation;
        set
        {
            targetRotation = Quaternion.Normalize(value);
            ApplyTarget();
        }
    }

    public JointDrive AngularXDrive
    {
        get => angularXDrive;
        set
        {
            angularXDrive = value;
            MarkDriveChanged();
        }
    }

    public JointDrive AngularYZDrive
    {
        get => angularYZDrive;
        set
        {
            angularYZDrive = value;
            MarkDriveChanged();
        }
    }

    /// <summary>True while the joint is locked stiff at its target.</summary>
    public bool IsLocked => locked;

    /// <summary>True while the joint's constraints are in a world.</summary>
    public bool IsBuilt => constraints.Count > 0;

    /// <summary>The world-space anchor on this body.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>Holds the body rigidly at its target rotation, whatever the drives say, until <see cref="Free"/>.</summary>
    public void Lock()
    {
        locked = true;
        MarkDriveChanged();
    }

    /// <summary>Hands the joint back to its drives.</summary>
    public void Free()
    {
        locked = false;
        MarkDriveChanged();
    }

    /// <summary>A new drive or goal must reach bodies that fell asleep under the old one.</summary>
    private void MarkDriveChanged()
    {
        servoDirty = true;
        body2?.SetActivationState(true);
        if (body1 is not null && body1.MotionType != Jitter2.Dynamics.MotionType.Static)
        {
            body1.SetActivationState(true);
        }
    }

    /// <summary>The body's rotation relative to the connected body, measured from the rest pose, as a target would name it.</summary>
    public Quaternion CurrentRotationFromRest()
    {
        if (body1 is null || body2 is null)
        {
            return Quaternion.Identity;
        }

        Quaternion relative = Quaternion.Inverse(body1.Orientation.ToNumerics()) * body2.Orientation.ToNumerics();
        return Quaternion.Normalize(Quaternion.Inverse(relative) * rest);
    }

    protected override void OnEnable() => Rebuild();

    protected override void OnDisable()
    {
        DropConstraints();
        world?.RemoveJoint(this);
        world = null;
    }

    protected override void OnSceneChanged(Scene from, Scene to) => Rebuild();

    protected override void OnCopied(Component original)
    {
        // The copy's constraints are made when it wakes; the list was copied with the original's entries.
        constraints = new List<Constraint>(4);
        servo = null;
        own = null;
        connected = null;
        world = null;
        body1 = null;
        body2 = null;
        pairIgnored = false;
        servoDirty = true;
    }

    /// <summary>Makes the Jitter constraints from the bodies' current poses; called again whenever a body is re-made.</summary>
    internal void Rebuild()
    {
        // Making a body builds the joints that wait for it: this one, while it is already building, stays as it is.
        if (rebuilding)
        {
            return;
        }

        rebuilding = true;
        try
        {
            Build();
        }
        finally
        {
            rebuilding = false;
        }
    }

    private void Build()
    {
        DropConstraints();
        if (!IsActiveAndEnabled || IsDestroyPending)
        {
            return;
        }

        own = GetComponent<Rigidbody>();
        if (own is null)
        {
            Log.Error("A joint on " + GameObject.Name + " has no rigid body on its object.");
            return;
        }

        JRigidBody? b2 = own.EnsureBody();
        if (b2 is null)
        {
            return;
        }

        if (world is not null && !ReferenceEquals(world, own.World))
        {
            world.RemoveJoint(this);
        }

        world = own.World!;
        world.AddJoint(this);

        JRigidBody b1;
        connected = connectedBody ? connectedBody : null;
        if (connected is not null)
        {
            JRigidBody? other = connected.EnsureBody();
            if (other is null)
            {
                // The other body is not in a world yet: it builds this joint when it is.
                return;
            }

            if (!ReferenceEquals(connected.World, world))
            {
                Log.Error("A joint on " + GameObject.Name + " connects bodies of two different worlds.");
                return;
            }

            b1 = other;
        }
        else
        {
            b1 = world.World.NullBody;
        }

        body1 = b1;
        body2 = b2;
        BuildConstraints(b1, b2);
        own.AddJoint(this);
        connected?.AddJoint(this);
        if (!enableCollision && connected is not null)
        {
            world.IgnorePair(b1, b2, true);
            pairIgnored = true;
        }
    }

    internal void DropConstraints()
    {
        if (world is not null && !world.IsDisposed)
        {
            foreach (Constraint c in constraints)
            {
                if (c.IsValid)
                {
                    world.World.Remove(c);
                }
            }

            if (pairIgnored)
            {
                world.IgnorePair(body1!, body2!, false);
            }
        }

        constraints.Clear();
        pairIgnored = false;
        servo = null;
        own?.RemoveJoint(this);
        connected?.RemoveJoint(this);
        body1 = null;
        body2 = null;
    }

    /// <summary>Before a Jitter step of length <paramref name="h"/> in <paramref name="substeps"/> substeps: the drive's coefficients.</summary>
    internal void PrepareStep(float h, int substeps)
    {
        if (servo is null || (!servoDirty && h == servoStep && substeps == servoSubsteps))
        {
            return;
        }

        servoDirty = false;
        servoStep = h;
        servoSubsteps = substeps;
        if (locked)
        {
            servo.Softness = Constraint.DefaultAngularSoftness;
            servo.Bias = Constraint.DefaultAngularBias;
            servo.MaximumTorque = float.PositiveInfinity;
            return;
        }

        // One three-axis servo carries both drives; where they differ the stronger values govern.
        float k = MathF.Max(angularXDrive.positionSpring, angularYZDrive.positionSpring);
        float c = MathF.Max(angularXDrive.positionDamper, angularYZDrive.positionDamper);
        float max = MathF.Max(angularXDrive.maximumForce, angularYZDrive.maximumForce);
        if (!(k > 0f || c > 0f) || !(max > 0f))
        {
            servo.MaximumTorque = 0f;
            return;
        }

        // An implicit spring-damper: softness and bias from spring k and damper c over the substep length.
        float substep = h / substeps;
        float softness = 1f / (c + (substep * k));
        servo.Softness = softness;
        servo.Bias = 2f * h * k * softness;
        servo.MaximumTorque = max >= float.MaxValue ? float.PositiveInfinity : max;
    }

    private void BuildConstraints(JRigidBody b1, JRigidBody b2)
    {
        Jitter2.World w = world!.World;
        Quaternion q1 = b1.Orientation.ToNumerics();
        Quaternion q2 = b2.Orientation.ToNumerics();
        rest = Quaternion.Normalize(Quaternion.Inverse(q1) * q2);

        BallSocket socket = w.CreateConstraint<BallSocket>(b1, b2);
        socket.Initialize(WorldAnchor.ToJ());
        constraints.Add(socket);

        Vector3 worldAxis = Vector3.Normalize(Vector3.Transform(axis.LengthSquared() > 1e-12f ? axis : Vector3.UnitX, Transform.Rotation));
        JVector jAxis = worldAxis.ToJ();
        bool allLocked = angularXMotion == ConfigurableJointMotion.Locked
            && angularYMotion == ConfigurableJointMotion.Locked
            && angularZMotion == ConfigurableJointMotion.Locked;
        if (allLocked)
        {
            FixedAngle fixedAngle = w.CreateConstraint<FixedAngle>(b1, b2);
            fixedAngle.Initialize();
            constraints.Add(fixedAngle);
        }
        else
        {
            AddTwist(w, b1, b2, jAxis);
            AddSwing(w, b1, b2, jAxis);
        }

        servo = w.CreateConstraint<AngularServo>(b1, b2);
        servo.Initialize();
        servo.MaximumTorque = 0f;
        constraints.Add(servo);
        servoDirty = true;
        ApplyTarget();
    }

    private void AddTwist(Jitter2.World w, JRigidBody b1, JRigidBody b2, JVector jAxis)
    {
        if (angularXMotion == ConfigurableJointMotion.Free)
        {
            return;
        }

        TwistAngle twist = w.CreateConstraint<TwistAngle>(b1, b2);
        if (angularXMotion == ConfigurableJointMotion.Locked)
        {
            twist.Initialize(jAxis, jAxis);
        }
        else
        {
            float low = MathF.Min(lowAngularXLimit, highAngularXLimit);
            float high = MathF.Max(lowAngularXLimit, highAngularXLimit);
            twist.Initialize(jAxis, jAxis, AngularLimit.FromDegree(low, high));
        }

        constraints.Add(twist);
    }

    private void AddSwing(Jitter2.World w, JRigidBody b1, JRigidBody b2, JVector jAxis)
    {
        float y = SwingLimit(angularYMotion, angularYLimit);
        float z = SwingLimit(angularZMotion, angularZLimit);
        float swing = MathF.Max(y, z);
        if (swing >= 180f)
        {
            return;
        }

        // Jitter's cone refuses a limit that pins the tilt at exactly zero: a locked swing keeps half a degree.
        ConeLimit cone = w.CreateConstraint<ConeLimit>(b1, b2);
        cone.Initialize(jAxis, AngularLimit.FromDegree(0f, MathF.Max(swing, 0.5f)));
        constraints.Add(cone);
    }

    private static float SwingLimit(ConfigurableJointMotion motion, float limit) => motion switch
    {
        ConfigurableJointMotion.Free => 180f,
        ConfigurableJointMotion.Locked => 0f,
        _ => Math.Clamp(MathF.Abs(limit), 0f, 179f),
    };

    private void ApplyTarget()
    {
        if (servo is null)
        {
            return;
        }

        Quaternion goal = Quaternion.Normalize(rest * Quaternion.Inverse(targetRotation));
        servo.TargetRelativeOrientation = goal.ToJ();
        body2?.SetActivationState(true);
    }
}
