using System.Numerics;
using Brenvik.AddOns;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>A ball kind: its name, mass, surface, drag curve and how it is thrown.</summary>
public sealed class BallStats : EditedScriptable
{
    public uint id;
    public float minShakeVelocity = 15f;
    public string ballName = "Bouncy Ball";
    public float mass = 1f;
    public bool constantDrag;

    /// <summary>Drag at the low (x) and at the high (y) speed of <see cref="dragOnVelocity"/>.</summary>
    public Vector2 drag = new(0f, 100f);

    /// <summary>The speeds at which the drag is drag.x and drag.y.</summary>
    public Vector2 dragOnVelocity = new(5f, 500f);

    public float cDrag;
    public PhysicsMaterial? phyMat;
    public Material? mat;
    public bool constAngle;
    public float cAngle = -10f;
    public float startThrowMaxAngle = 20f;
    public float inThrowMaxAngle = 10f;

    /// <summary>The tilt in degrees of the throw that goes up almost straight: a little toward +x, so the ball comes down on the bot's half just past the net.</summary>
    public float straightThrowAngle = -1f;

    /// <summary>Lower (x) and upper (y) bound of the throw speed.</summary>
    public Vector2 forceAmount = new(5f, 20f);

    public float MinShakeVelocity => minShakeVelocity;

    public string Name => ballName;

    public uint ID => id;

    /// <summary>A copy to change for one ball without touching the kind every other ball of it shares.</summary>
    public BallStats Copy() => (BallStats)MemberwiseClone();

    /// <summary>A new random throw speed at every read.</summary>
    public float ForceAmount => GameRandom.Range(forceAmount.X, forceAmount.Y);

    /// <summary>The throw tilt in degrees: constant, or by a coin toss either a random tilt toward −x or <see cref="straightThrowAngle"/>.</summary>
    public float Angle
    {
        get
        {
            if (constAngle)
            {
                return cAngle;
            }

            return GameRandom.Range(0, 2) == 1 ? GameRandom.Range(inThrowMaxAngle, startThrowMaxAngle) : straightThrowAngle;
        }
    }

    /// <summary>Throws the body upward at <see cref="Angle"/> with a speed of <see cref="ForceAmount"/>, whatever its mass.</summary>
    public void Trow(Rigidbody body)
    {
        body.IsKinematic = false;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        float theta = Angle * (MathF.PI / 180f);
        var direction = new Vector3(-MathF.Sin(theta), MathF.Cos(theta), 0f);
        body.AddForce(direction * ForceAmount * body.Mass, ForceMode.Impulse);
    }

    /// <summary>Sets the drag from the speed: none up to dragOnVelocity.x, then rising along the line through both points.</summary>
    public void ControllDrag(Rigidbody body)
    {
        if (constantDrag)
        {
            return;
        }

        body.Drag = DragAt(body.Velocity.Length());
    }

    /// <summary>The drag the speed-dependent curve gives at speed <paramref name="v"/>; the line is not clamped above.</summary>
    public float DragAt(float v)
    {
        if (v <= dragOnVelocity.X)
        {
            return 0f;
        }

        return drag.X + ((v - dragOnVelocity.X) / (dragOnVelocity.Y - dragOnVelocity.X) * (drag.Y - drag.X));
    }

    /// <summary>Gives the body this kind's mass, drag, physics material and look.</summary>
    public void Set(Rigidbody body)
    {
        body.Mass = mass;
        body.Drag = constantDrag ? cDrag : drag.X;
        if (phyMat is not null)
        {
            Collider? collider = body.GetComponentInChildren<Collider>();
            if (collider != null)
            {
                collider.Material = phyMat;
            }
        }

        if (mat is not null)
        {
            MeshRenderer? renderer = body.GetComponentInChildren<MeshRenderer>();
            if (renderer != null)
            {
                renderer.SharedMaterial = mat;
            }
        }
    }
}
