/*
 * Supplies the box shape that Collider builds and attaches; setting Size rebuilds a live shape,
 * while writing the size field takes effect only at the next build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the collider's own frame, before scale.</summary>
    public Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Rebuild();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        // Abs accepts mirrored sizes, and no edge goes below MinimumExtent, even at zero.
        Vector3 s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
