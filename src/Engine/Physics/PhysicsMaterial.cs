namespace Engine.Physics;

/// <summary>
/// Surface values of a collider. Jitter keeps them per body and a touching pair takes the larger friction and
/// the larger bounciness of the two, so a bouncy ball keeps its bounce on a dull floor.
/// </summary>
public sealed class PhysicsMaterial
{
    public string name = "Material";

    /// <summary>Friction coefficient, 0 for ice.</summary>
    public float friction = 0.6f;

    /// <summary>Restitution, 0 for no bounce and 1 for a bounce without loss.</summary>
    public float bounciness;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name, float friction, float bounciness)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    /// <summary>What colliders without a material of their own use.</summary>
    public static PhysicsMaterial Default { get; } = new("Default", 0.6f, 0f);
}
