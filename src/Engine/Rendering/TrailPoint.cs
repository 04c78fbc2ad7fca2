using System.Numerics;

namespace Engine.Rendering;

/// <summary>A trail's recorded position and the game time it was recorded at.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
