using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Tolmarin;

/// <summary>
/// Holds a figure's bodies softly to the depth each had at the start, so hits and drags along the court
/// never walk a figure out of the plane the ball flies in (nor turn it away from the net).
/// </summary>
public sealed class PlaneKeeper : Component
{
    /// <summary>Per second squared: the pull back per unit of depth error.</summary>
    public float stiffness = 30f;

    /// <summary>Per second: how fast depth speed dies out.</summary>
    public float damping = 6f;

    private Rigidbody[] bodies = [];
    private float[] depths = [];

    protected override void Start()
    {
        bodies = GetComponentsInChildren<Rigidbody>();
        depths = new float[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            depths[i] = bodies[i].Position.Z;
        }
    }

    protected override void FixedUpdate()
    {
        float h = Time.DeltaTime;
        for (int i = 0; i < bodies.Length; i++)
        {
            Rigidbody body = bodies[i];
            float error = body.Position.Z - depths[i];
            float dv = ((-stiffness * error) - (damping * body.Velocity.Z)) * h;
            body.AddForce(new Vector3(0f, 0f, dv), ForceMode.VelocityChange);
        }
    }
}
