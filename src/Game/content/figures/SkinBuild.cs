using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>One mesh variant of the figures: the trunk's shape and how thick the limbs and head are drawn.</summary>
public sealed record SkinBuild(string Name, MeshShape Trunk, float LimbScale, float HeadScale);
