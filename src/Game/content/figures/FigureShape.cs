namespace Tolmarin.Content;

/// <summary>The collider of one ragdoll body (capsules stand along the body's y).</summary>
public enum FigureShape
{
    Sphere,
    Capsule,
    Box,
}
