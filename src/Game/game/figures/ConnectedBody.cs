using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// A ragdoll body whose joint can be switched between a free and a locked drive, and which the figure's
/// pullers push at a chosen point.
/// </summary>
public sealed class ConnectedBody : Component
{
    public Rigidbody? body;
    public ConfigurableJoint? joint;
    public Transform? pullPoint;
    public float freeSpring = 1000f;
    public float freeDamper = 10f;
    public float freeMax = 100000f;
    public float lockedSpring = 1000f;
    public float lockedDamper = 10f;
    public float lockedMax = 100000f;
    public bool canPull = true;

    public void Free() => Drive(freeSpring, freeDamper, freeMax);

    public void Lock() => Drive(lockedSpring, lockedDamper, lockedMax);

    /// <summary>A continuous force along <paramref name="pullDirection"/>, scaled by the step length, at the pull point.</summary>
    public void Pull(Vector3 pullDirection, float pullForce)
    {
        if (!canPull)
        {
            return;
        }

        body!.AddForceAtPosition(pullDirection * pullForce * Engine.Timing.Time.DeltaTime, pullPoint!.Position, ForceMode.Force);
    }

    private void Drive(float spring, float damper, float max)
    {
        var drive = new JointDrive(spring, damper, max);
        joint!.AngularXDrive = drive;
        joint.AngularYZDrive = drive;
    }
}
