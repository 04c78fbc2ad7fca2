namespace Engine.Physics;

/// <summary>
/// A joint's angular drive: a spring (torque per radian) and a damper (torque per radian per second) toward the
/// target rotation, together capped at <see cref="maximumForce"/>.
/// </summary>
public struct JointDrive
{
    public float positionSpring;
    public float positionDamper;
    public float maximumForce;

    public JointDrive(float positionSpring, float positionDamper, float maximumForce)
    {
        this.positionSpring = positionSpring;
        this.positionDamper = positionDamper;
        this.maximumForce = maximumForce;
    }

    public readonly bool IsActive => (positionSpring > 0f || positionDamper > 0f) && maximumForce > 0f;
}
