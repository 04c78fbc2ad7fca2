using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One contact point of a collision, in world space; the normal points toward the object that is told.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a contact callback is told: the other collider, its body and the contact points. The physics layer
/// reuses one instance per touching pair and side, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body; empty for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the told one, at the contact, after the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public ListView<ContactPoint> Contacts => new(contacts);

    public ContactPoint GetContact(int index) => contacts[index];

    internal List<ContactPoint> ContactList => contacts;
}
