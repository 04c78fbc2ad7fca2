using System.Numerics;
using Brenvik.Pool;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>
/// The ball kinds, at their positions in the spawner's table: a light floaty ball, the standard bouncy ball
/// and a heavy fast one. Each template carries its body, collider, look, trail and name anchor.
/// </summary>
public static class BallContent
{
    public const float Radius = 0.25f;

    /// <summary>The three ball templates, each hitting with the court's hit effect.</summary>
    public static Ball[] Templates => TemplatesSlot.Value;

    private static readonly RuntimeSlot<Ball[]> TemplatesSlot = new(static () =>
    {
        PoolObject hitEffect = EffectContent.HitEffect;
        return new[]
        {
            Template(Feather, FeatherColor, new Color(0.95f, 0.75f, 0.2f), hitEffect),
            Template(Bouncy, BouncyColor, new Color(0.98f, 0.98f, 0.95f), hitEffect),
            Template(Cannon, CannonColor, new Color(0.92f, 0.92f, 0.9f), hitEffect),
        };
    });

    // The balls' colours stay clear of every team's: white, yellow and charcoal against blue, red,
    // orange, green and purple, so a ball never melts into a figure.
    public static readonly Color FeatherColor = new(0.97f, 0.96f, 0.9f);

    public static readonly Color BouncyColor = new(1f, 0.9f, 0.2f);

    public static readonly Color CannonColor = new(0.25f, 0.27f, 0.32f);

    public static BallStats Feather => FeatherSlot.Value;

    // Its straight throw leans a quarter of a degree more than the others': its drag takes much of the lean off,
    // and leaning a degree it came down on the net's top, where the bot's head, pressed against the net, sent it
    // off flat and fast past the player (of the points the bot served itself the player won a third on the first
    // level, half as many as with the Bouncy Ball).
    private static readonly RuntimeSlot<BallStats> FeatherSlot = new(static () => new BallStats
    {
        id = 0,
        ballName = "Feather Ball",
        mass = 0.45f,
        minShakeVelocity = 10f,
        drag = new Vector2(0.1f, 0.9f),
        dragOnVelocity = new Vector2(4f, 30f),
        forceAmount = new Vector2(5f, 10f),
        straightThrowAngle = -1.25f,
        phyMat = new PhysicsMaterial("Feather", 0.4f, 0.85f),
    });

    public static BallStats Bouncy => BouncySlot.Value;

    private static readonly RuntimeSlot<BallStats> BouncySlot = new(static () => new BallStats
    {
        id = 1,
        ballName = "Bouncy Ball",
        mass = 1f,
        minShakeVelocity = 15f,
        drag = new Vector2(0.05f, 0.5f),
        dragOnVelocity = new Vector2(5f, 40f),
        forceAmount = new Vector2(6f, 12f),
        phyMat = new PhysicsMaterial("Bouncy", 0.5f, 0.75f),
    });

    public static BallStats Cannon => CannonSlot.Value;

    // The heaviest, least lively and least dragged of the three, but within the reach of a figure's header: at
    // 2.5 kg, a bounce of 0.45 and a throw up to 14 m/s a serve to the player's half was won by the player in
    // about one point of sixteen against four in five for the other two kinds. Thrown as hard as the Bouncy Ball:
    // a serve thrown up softer fell on the bot's head too slowly for so dull a ball to come off it high, and the
    // player lost three in four of the points the bot served itself, against under two in three with the Bouncy.
    private static readonly RuntimeSlot<BallStats> CannonSlot = new(static () => new BallStats
    {
        id = 2,
        ballName = "Cannon Ball",
        mass = 1.2f,
        minShakeVelocity = 18f,
        drag = new Vector2(0f, 0.25f),
        dragOnVelocity = new Vector2(6f, 60f),
        forceAmount = new Vector2(6f, 12f),
        phyMat = new PhysicsMaterial("Cannon", 0.6f, 0.55f),
    });

    private static Ball Template(BallStats stats, Color color, Color bands, PoolObject hitEffect)
    {
        var root = new GameObject(stats.ballName, SceneManager.Templates) { Tag = "Ball", Layer = CourtLayers.Ball };
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = stats.mass;
        body.angularDrag = 0.3f;
        SphereCollider collider = root.AddComponent<SphereCollider>();
        collider.radius = Radius;
        collider.material = stats.phyMat;

        var mesh = new GameObject("Mesh", SceneManager.Templates);
        mesh.Transform.SetParent(root.Transform, false);
        MeshRenderer renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Size = new Vector3(2f * Radius);
        renderer.SharedMaterial = new Material(stats.ballName, color);
        BlobShadow shadow = mesh.AddComponent<BlobShadow>();
        shadow.Radius = Radius * 1.2f;

        // Two bands at right angles turn with the ball, so its spin shows.
        var bandMaterial = new Material(stats.ballName + " bands", bands);
        Band(mesh.Transform, Quaternion.Identity, bandMaterial);
        Band(mesh.Transform, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), bandMaterial);

        var trailObject = new GameObject("Trail", SceneManager.Templates);
        trailObject.Transform.SetParent(root.Transform, false);
        TrailRenderer trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 1.6f * Radius;
        trail.StartColor = color.WithAlpha(0.5f);
        trail.EndColor = color.WithAlpha(0f);

        var anchor = new GameObject("NameAnchor", SceneManager.Templates);
        anchor.Transform.SetParent(root.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);

        Sound.SoundContent.AddBallSounds(root);
        Ball ball = root.AddComponent<Ball>();
        root.AddComponent<RallyLength>();
        ball.stats = stats;
        ball.groundMask = LayerMask.FromLayers(CourtLayers.Ground);
        ball.nameTransform = anchor.Transform;
        ball.hitParticle = hitEffect;
        return ball;
    }

    private static void Band(Transform mesh, Quaternion turn, Material material)
    {
        var band = new GameObject("Band", SceneManager.Templates);
        band.Transform.SetParent(mesh, false);
        MeshRenderer renderer = band.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Size = new Vector3(2.04f * Radius, 0.36f * Radius, 2.04f * Radius);
        renderer.Rotation = turn;
        renderer.SharedMaterial = material;
    }
}
