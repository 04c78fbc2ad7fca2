using System.Numerics;

namespace Tolmarin.Content;

/// <summary>
/// One body of the ragdoll and its joint, in figure space: feet on y = 0, facing +x, the figure's left
/// side toward +z. Every body starts with no rotation, so each joint's rest pose is its zero.
/// </summary>
/// <param name="Size">Sphere: (radius, -, -); capsule: (radius, full length, -); box: full sizes.</param>
/// <param name="Anchor">The joint's socket with the parent body.</param>
/// <param name="Swing">Cone limit about the body's y, degrees.</param>
/// <param name="Twist">Twist limit about the body's y, ± degrees.</param>
/// <param name="Stiffness">Share of the figure's drive strength this joint gets.</param>
public sealed record FigurePart(
    string Name,
    string? Parent,
    FigureShape Shape,
    Vector3 Size,
    float Mass,
    Vector3 Center,
    Vector3 Anchor,
    float Swing,
    float Twist,
    float Stiffness);
