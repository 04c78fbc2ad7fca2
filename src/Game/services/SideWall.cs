using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A wall that pushes the ball back into play for as long as the ball touches it.</summary>
public sealed class SideWall : Component
{
    public float forceAmount = 10f;
    public Vector3 forceDirection = Vector3.UnitZ;

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.GameObject.CompareTag("Ball") && collision.Rigidbody is Rigidbody body)
        {
            body.AddForce(forceDirection * forceAmount, ForceMode.Impulse);
        }
    }
}
