using System.Numerics;

namespace Tolmarin.Content;

/// <summary>One flat rectangle of the stands: its centre, its width along x and its other side, and which of the stands' colours it wears.</summary>
public readonly record struct StandsPart(Vector3 Centre, float Width, float Depth, int Colour);
