using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>Full length from one end to the other, the caps included.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Rebuild();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axisRotation)
    {
        // Jitter's capsule lies along its local y; the other directions turn y onto x or z.
        float along;
        float across;
        switch (direction)
        {
            case 0:
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axisRotation = Quaternion.Identity;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }

        float r = MathF.Max(radius * across, PhysicsWorld.MinimumExtent);
        float length = MathF.Max((height * along) - (2f * r), 0f);
        return new CapsuleShape(r, length);
    }
}
