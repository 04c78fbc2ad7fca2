using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>
/// What lies around the court, only to be looked at (no colliders): a meadow out to the horizon, so the
/// court does not float in the sky. The hills along the horizon belong to the sky's backdrop.
/// </summary>
public static class SceneryContent
{
    private static readonly Color Meadow = new(0.5f, 0.7f, 0.42f);

    public static void Build(Scene scene)
    {
        // Reaching past the camera's far plane, so its far edge is the horizon.
        var meadow = new GameObject("Meadow", scene);
        meadow.Transform.Position = new Vector3(0f, -0.03f, 400f);
        MeshRenderer renderer = meadow.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Size = new Vector3(1200f, 1f, 900f);
        renderer.SharedMaterial = new Material("Meadow", Meadow);
    }
}
