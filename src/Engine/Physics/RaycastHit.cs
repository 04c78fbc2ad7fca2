using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The nearest surface a ray met.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>The surface normal at the hit; zero when the ray started inside the collider.</summary>
    public Vector3 Normal;

    public float Distance;

    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public readonly Transform Transform => Collider.Transform;
}
