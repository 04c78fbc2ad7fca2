using Jitter2;
using Jitter2.LinearMath;

namespace Tolmarin.Autoplay;

/// <summary>Counts the times a world's bodies turned from all finite to some with a non-finite position or velocity.</summary>
public sealed class NonFiniteBodyCounter
{
    public int Events { get; private set; }

    /// <summary>Looks at the world's bodies; <paramref name="nonFinite"/> is what the world's last look found.</summary>
    public void Look(World world, ref bool nonFinite)
    {
        bool any = false;
        var bodies = world.RigidBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            JVector p = bodies[i].Position;
            JVector v = bodies[i].Velocity;
            if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z))
            {
                any = true;
                break;
            }
        }

        if (any && !nonFinite)
        {
            Events++;
        }

        nonFinite = any;
    }
}
