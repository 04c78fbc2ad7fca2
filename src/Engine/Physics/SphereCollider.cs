/*
 * Supplies a sphere shape sized by radius and scale, and calls Rebuild whenever Radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        // A sphere has one radius, so the largest axis wins: scale (1, 3, 2) turns 0.5 into 1.5.
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(radius * s, PhysicsWorld.MinimumExtent));
    }
}
