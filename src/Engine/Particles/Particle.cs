/*
 * Holds the values that ParticleSystem copies out of its list, ages and moves each tick, then
 * writes back.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>
    /// A lifetime of zero or less reads as fully aged, avoiding a division by zero.
    /// </summary>
    public readonly float Age01 => Lifetime > 0 ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
