using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tolmarin.Content;

/// <summary>
/// The court, the net, the walls that keep the ball on the court and near z = 0, and the two half
/// highlights. The walls and the net are copied into the prediction scene; the court is not, so that a
/// predicted ball goes on falling through the floor and the rays find where it meets the ground.
/// </summary>
public static class ArenaContent
{
    public const float CourtHalfLength = 10f;
    public const float CourtHalfWidth = 3f;
    public const float NetHeight = 1.6f;

    /// <summary>How high the figures' invisible screens reach (above the net, and from the sand at the ends).</summary>
    public const float GuardHeight = 8f;

    /// <summary>The walls' inner faces, in front of and behind the court's middle line.</summary>
    public const float WallGap = 0.9f;

    public const float WallHeight = 60f;

    public static readonly PhysicsMaterial CourtMaterial = new("Court", 0.6f, 0f);

    public static readonly PhysicsMaterial WallMaterial = new("Wall", 0.05f, 0.3f);

    public static void Build(Scene scene)
    {
        PhysicsWorld world = PhysicsWorld.For(scene);
        world.IgnoreLayerCollision(CourtLayers.Wall, CourtLayers.Character);
        world.IgnoreLayerCollision(CourtLayers.FigureGuard, CourtLayers.Ball);

        var arena = new GameObject("Arena", scene);
        PlayGround court = BuildCourt(arena.Transform);
        Collider net = BuildNet(arena.Transform);
        BuildFigureGuard(arena.Transform, "NetGuard", new Vector3(0f, NetHeight + (GuardHeight / 2f), 0f), 0.5f);
        BuildFigureGuard(arena.Transform, "LeftEndGuard", new Vector3(-CourtHalfLength - 0.25f, GuardHeight / 2f, 0f), 0.5f);
        BuildFigureGuard(arena.Transform, "RightEndGuard", new Vector3(CourtHalfLength + 0.25f, GuardHeight / 2f, 0f), 0.5f);
        Collider back = BuildWall(arena.Transform, "BackWall", new Vector3(0f, (WallHeight / 2f) - 1f, WallGap + 0.5f), new Vector3((2f * CourtHalfLength) + 2f, WallHeight, 1f), -Vector3.UnitZ);
        Collider front = BuildWall(arena.Transform, "FrontWall", new Vector3(0f, (WallHeight / 2f) - 1f, -WallGap - 0.5f), new Vector3((2f * CourtHalfLength) + 2f, WallHeight, 1f), Vector3.UnitZ);
        Collider left = BuildEndWall(arena.Transform, "LeftEnd", -1f);
        Collider right = BuildEndWall(arena.Transform, "RightEnd", 1f);
        arena.AddComponent<ArenaUploader>().colls = [net, back, front, left, right];
        _ = court;
    }

    private static PlayGround BuildCourt(Transform parent)
    {
        var courtObject = new GameObject("Court", parent.GameObject.Scene) { Layer = CourtLayers.Ground };
        courtObject.Transform.SetParent(parent, false);
        BoxCollider collider = courtObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(2f * CourtHalfLength, 1f, 2f * CourtHalfWidth);
        collider.center = new Vector3(0f, -0.5f, 0f);
        collider.material = CourtMaterial;
        // Only the sand's top shows from the stands: a flat plane, shaded once rather than pixel by pixel.
        MeshRenderer floor = courtObject.AddComponent<MeshRenderer>();
        floor.Shape = MeshShape.Plane;
        floor.Size = collider.size;
        floor.SharedMaterial = new Material("Court sand", new Color(0.86f, 0.74f, 0.52f));

        PlayGround ground = courtObject.AddComponent<PlayGround>();
        ground.leftRenderer = BuildHalf(courtObject.Transform, "LeftHalf", -1f, new Color(0.35f, 0.6f, 1f, 0.6f));
        ground.rightRenderer = BuildHalf(courtObject.Transform, "RightHalf", 1f, new Color(1f, 0.45f, 0.35f, 0.6f));
        ground.highColor = new Color(1f, 1f, 1f, 0.6f);
        ground.lowColor = new Color(1f, 1f, 1f, 0.1f);
        ground.colorTime = 0.1f;
        ground.flickCount = 3;
        ground.ease = Ease.InOutSine;

        BuildLines(courtObject.Transform);
        return ground;
    }

    private static MeshRenderer BuildHalf(Transform court, string name, float side, Color tint)
    {
        var half = new GameObject(name, court.GameObject.Scene);
        half.Transform.SetParent(court, false);
        half.Transform.LocalPosition = new Vector3(side * CourtHalfLength / 2f, 0.01f, 0f);
        MeshRenderer renderer = half.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Size = new Vector3(CourtHalfLength, 1f, 2f * CourtHalfWidth);
        renderer.SharedMaterial = new Material(name, tint) { Unlit = true };
        half.SetActive(false);
        return renderer;
    }

    /// <summary>The middle line under the net and the court's boundary, painted on the sand.</summary>
    private static void BuildLines(Transform court)
    {
        var paint = new Material("Court line", new Color(1f, 1f, 1f)) { Unlit = true };
        const float width = 0.08f;
        Flat(court, "MiddleLine", new Vector3(0f, 0.005f, 0f), new Vector3(width, 1f, 2f * CourtHalfWidth), paint);
        foreach (float end in new[] { -1f, 1f })
        {
            Flat(court, "EndLine", new Vector3(end * (CourtHalfLength - (width / 2f)), 0.005f, 0f), new Vector3(width, 1f, 2f * CourtHalfWidth), paint);
            Flat(court, "SideLine", new Vector3(0f, 0.005f, end * (CourtHalfWidth - (width / 2f))), new Vector3(2f * CourtHalfLength, 1f, width), paint);
        }
    }

    private static MeshRenderer Flat(Transform parent, string name, Vector3 at, Vector3 size, Material material) =>
        Piece(parent, name, MeshShape.Plane, at, size, material);

    /// <summary>A shape to look at, centred at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    private static MeshRenderer Piece(Transform parent, string name, MeshShape shape, Vector3 at, Vector3 size, Material material)
    {
        var piece = new GameObject(name, parent.GameObject.Scene);
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = at;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The mesh hangs from the band down to this height.</summary>
    public const float NetMeshBottom = 0.88f;

    private const float BandHeight = 0.12f;
    private const float AntennaStripe = 0.2f;
    private const int AntennaStripes = 4;

    /// <summary>The sun the scene is lit by also casts the net's shadow.</summary>
    public static NetShadowPattern NetShadow { get; } =
        new(CameraRig.SunDirection, NetMeshBottom, NetHeight + 0.03f - BandHeight, NetHeight + 0.03f, CourtHalfWidth, 0.21f);

    private static void BuildNetShadow(Transform parent)
    {
        (float minX, float maxX, float minZ, float maxZ) = NetShadow.Area;
        var shadow = new GameObject("NetShadow", parent.GameObject.Scene);
        shadow.Transform.SetParent(parent, false);
        // Flat on the sand: the quad's x along the court, its y along +z.
        shadow.Transform.LocalPosition = new Vector3((minX + maxX) / 2f, 0.012f, (minZ + maxZ) / 2f);
        shadow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        SpriteRenderer sprite = shadow.AddComponent<SpriteRenderer>();
        sprite.Sprite = NetShadow.Paint(24, 512);
        sprite.Size = new Vector2(maxX - minX, maxZ - minZ);

        // Each post's shadow, a dark stripe from its foot to where its top's shadow falls.
        var postShadow = new Material("Post shadow", new Color(0f, 0f, 0f, 0.3f)) { Unlit = true };
        foreach (float z in new[] { -CourtHalfWidth, CourtHalfWidth })
        {
            Vector2 top = NetShadow.Cast(NetHeight + (AntennaStripes * AntennaStripe), z);
            var foot = new Vector2(0f, z);
            Vector2 along = top - foot;
            MeshRenderer stripe = Flat(parent, "PostShadow", new Vector3((foot.X + top.X) / 2f, 0.011f, (foot.Y + top.Y) / 2f), new Vector3(along.Length(), 1f, 0.1f), postShadow);
            stripe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(along.Y, along.X));
        }
    }

    private static Collider BuildNet(Transform parent)
    {
        var net = new GameObject("Net", parent.GameObject.Scene) { Layer = CourtLayers.Net };
        net.Transform.SetParent(parent, false);
        net.Transform.LocalPosition = new Vector3(0f, NetHeight / 2f, 0f);
        BoxCollider collider = net.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.12f, NetHeight, 2f * CourtHalfWidth);
        collider.material = WallMaterial;
        MeshRenderer mesh = net.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = new Vector3(0.04f, NetHeight * 0.45f, 2f * CourtHalfWidth);
        mesh.Offset = new Vector3(0f, NetHeight * 0.275f, 0f);
        mesh.SharedMaterial = new Material("Net", new Color(0.15f, 0.16f, 0.2f, 0.3f));

        // The net is seen from its end, so its mesh shows as the see-through fill. What reads from here is the
        // white band along the top, the white tapes and striped rods over the side lines, the posts, and the
        // shadow on the sand, which lies at an angle to the camera and shows the mesh.
        var white = new Material("Net band", new Color(0.98f, 0.98f, 0.96f));
        Piece(net.Transform, "Band", MeshShape.Box, new Vector3(0f, (NetHeight / 2f) - (BandHeight / 2f) + 0.03f, 0f), new Vector3(0.1f, BandHeight, 2f * CourtHalfWidth), white);
        var red = new Material("Antenna red", new Color(0.85f, 0.16f, 0.14f));
        var post = new Material("Post", new Color(0.24f, 0.25f, 0.3f));
        foreach (float z in new[] { -CourtHalfWidth, CourtHalfWidth })
        {
            float inside = z - (MathF.Sign(z) * 0.03f);
            Piece(net.Transform, "SideTape", MeshShape.Box, new Vector3(0f, (NetMeshBottom + NetHeight) / 2f - (NetHeight / 2f), inside), new Vector3(0.07f, NetHeight - NetMeshBottom, 0.05f), white);
            for (int stripe = 0; stripe < AntennaStripes; stripe++)
            {
                float bottom = NetHeight + (stripe * AntennaStripe);
                Piece(net.Transform, "Antenna", MeshShape.Cylinder, new Vector3(0f, bottom + (AntennaStripe / 2f) - (NetHeight / 2f), inside), new Vector3(0.04f, AntennaStripe, 0.04f), stripe % 2 == 0 ? red : white);
            }

            Piece(net.Transform, "Post", MeshShape.Cylinder, new Vector3(0f, 0f, z + (MathF.Sign(z) * 0.08f)), new Vector3(0.14f, NetHeight + 0.1f, 0.14f), post);
        }

        BuildNetShadow(parent);
        return collider;
    }

    /// <summary>
    /// The net is low enough for a header to clear it, and so for a figure flung at a ball near it to vault it,
    /// and the walls let the figures through: a figure on the wrong half could never walk home, and one past the
    /// end of the court would fall for ever. The ball meets none of these screens, in play or in the prediction.
    /// </summary>
    private static void BuildFigureGuard(Transform parent, string name, Vector3 position, float thickness)
    {
        var guard = new GameObject(name, parent.GameObject.Scene) { Layer = CourtLayers.FigureGuard };
        guard.Transform.SetParent(parent, false);
        guard.Transform.LocalPosition = position;
        BoxCollider collider = guard.AddComponent<BoxCollider>();
        collider.size = new Vector3(thickness, GuardHeight, 2f * CourtHalfWidth);
        collider.material = WallMaterial;
    }

    private static Collider BuildWall(Transform parent, string name, Vector3 position, Vector3 size, Vector3 push)
    {
        var wall = new GameObject(name, parent.GameObject.Scene) { Layer = CourtLayers.Wall };
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = position;
        BoxCollider collider = wall.AddComponent<BoxCollider>();
        collider.size = size;
        collider.material = WallMaterial;
        SideWall side = wall.AddComponent<SideWall>();
        side.forceDirection = push;
        side.forceAmount = 0.4f;
        return collider;
    }

    private static Collider BuildEndWall(Transform parent, string name, float side)
    {
        var wall = new GameObject(name, parent.GameObject.Scene) { Layer = CourtLayers.Wall };
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = new Vector3(side * (CourtHalfLength + 0.5f), (WallHeight / 2f) - 1f, 0f);
        BoxCollider collider = wall.AddComponent<BoxCollider>();
        collider.size = new Vector3(1f, WallHeight, 2f * (WallGap + 1f));
        collider.material = WallMaterial;
        return collider;
    }
}
