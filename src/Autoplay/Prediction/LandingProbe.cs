/*
 * Latches the first contact between a ball and the object it sits on: arm it, step the physics
 * until Landed is true, then read Point and Time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Autoplay;

/// <summary>On the court: where and when a ball first touches it after <see cref="Arm"/>.</summary>
public sealed class LandingProbe : Component
{
    public bool Landed { get; private set; }

    public Vector3 Point { get; private set; }

    /// <summary>
    /// Fixed-step time, the clock PredictionAccuracy also stamps its predictions with, so the two
    /// can be subtracted.
    /// </summary>
    public double Time { get; private set; }

    public void Arm() => Landed = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Landed || !collision.GameObject.CompareTag("Ball") || collision.ContactCount == 0)
        {
            return;
        }

        Landed = true;
        Point = collision.GetContact(0).Point;
        Time = Engine.Loop.EngineRuntime.Current.TimeState.FixedTime;
    }
}
