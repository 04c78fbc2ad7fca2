using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>
/// What lies around the court, only to be looked at (no colliders): a meadow out to the horizon, so the
/// court does not float in the sky, and tiered stands behind the far side line with their spectators in
/// flat, soft colours that stay calm behind the play. The hills along the horizon belong to the sky's
/// backdrop. Everything is flat and opaque, each rectangle shaded once: the stands cost little to draw.
/// </summary>
public static class SceneryContent
{
    private static readonly Color Meadow = new(0.5f, 0.7f, 0.42f);

    private static readonly Color Seat = new(0.74f, 0.75f, 0.77f);

    private static readonly Color Step = new(0.66f, 0.67f, 0.7f);

    /// <summary>The spectators' colours: soft, and far from both teams' and the balls' colours in strength.</summary>
    private static readonly Color[] Spectators =
    [
        new(0.7f, 0.63f, 0.64f),
        new(0.62f, 0.66f, 0.72f),
        new(0.74f, 0.7f, 0.62f),
        new(0.63f, 0.69f, 0.64f),
        new(0.68f, 0.64f, 0.71f),
    ];

    public static StandsLayout Stands { get; } = StandsLayout.ForCourt(ArenaContent.CourtHalfLength, ArenaContent.CourtHalfWidth, Spectators.Length);

    public static void Build(Scene scene)
    {
        // Reaching past the camera's far plane, so its far edge is the horizon.
        var meadow = new GameObject("Meadow", scene);
        meadow.Transform.Position = new Vector3(0f, -0.03f, 400f);
        MeshRenderer renderer = meadow.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Size = new Vector3(1200f, 1f, 900f);
        renderer.SharedMaterial = new Material("Meadow", Meadow);

        var stands = new GameObject("Stands", scene);
        var seat = new Material("Stands seat", Seat);
        var step = new Material("Stands step", Step);
        Material[] crowd = Spectators.Select((c, i) => new Material("Spectators " + i, c)).ToArray();
        foreach (StandsPart tread in Stands.Treads())
        {
            Rectangle(stands.Transform, "Tread", tread, Quaternion.Identity, seat);
        }

        // Upright rectangles face the court: the plane's up turned toward -z, its depth up.
        Quaternion upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        foreach (StandsPart riser in Stands.Risers())
        {
            Rectangle(stands.Transform, "Riser", riser, upright, step);
        }

        foreach (StandsPart block in Stands.Crowd())
        {
            Rectangle(stands.Transform, "Spectators", block, upright, crowd[block.Colour]);
        }
    }

    private static void Rectangle(Transform parent, string name, StandsPart part, Quaternion turn, Material material)
    {
        var piece = new GameObject(name, parent.GameObject.Scene);
        piece.Transform.SetParent(parent, false);
        piece.Transform.SetLocalPositionAndRotation(part.Centre, turn);
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Size = new Vector3(part.Width, 1f, part.Depth);
        renderer.SharedMaterial = material;
    }
}
