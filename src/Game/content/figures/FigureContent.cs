/*
 * Turns the part list of FigureBuild into two complete figures under a level's root. The shared
 * generic Build makes bodies, bones and joints part by part, then wires pullers, shadows and
 * handles by looking parts up by name; BuildPlayer and BuildBot add what differs, such as skins,
 * aiming help or AI stages. The physics bodies all hang directly under the ragdoll object, while
 * the bones nest like a real skeleton, and each joint is paired with its bone so that it can
 * follow the animated pose. Skins and faces come last because they need the finished ragdoll.
 */
using System.Numerics;
using Brenvik;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin.Content;

/// <summary>
/// Builds the two figures into a level template: the ragdoll (one flat layer of bodies, so the physics
/// writes each pose straight into world space), the animated skeleton with the same bone names, the
/// handles, the pullers and the skins. The player stands on x &lt; 0 facing +x, the bot on x &gt; 0 facing −x.
/// </summary>
public static class FigureContent
{
    public const string Tag = "Character";
    public const string RagdollName = "Ragdoll";
    public const string SkeletonName = "Skeleton";

    /// <summary>The layer of the figures' bodies, so ray casts can leave them out.</summary>
    public const int Layer = CourtLayers.Character;

    public static readonly Vector3 PlayerPosition = new(-2.5f, 0f, 0f);
    public static readonly Vector3 BotPosition = new(2.5f, 0f, 0f);

    /// <summary>Adds the player and the bot under a level template's root.</summary>
    public static void AddFigures(Transform levelRoot)
    {
        BuildPlayer(levelRoot, PlayerPosition);
        BuildBot(levelRoot, BotPosition);
    }

    public static Player BuildPlayer(Transform parent, Vector3 position)
    {
        Player player = Build<Player>(parent, "Player", position, Quaternion.Identity, FigureAssets.PlayerHandles, online: true);
        FigureSkins.Dress(player.Transform, Ragdoll(player), FigureSkins.Stocky, FigureAssets.PlayerMaterial);
        FigureSkins.AddFace(player.Transform, Ragdoll(player), acrossNet: 1f);
        player.GameObject.AddComponent<TouchPointPicker>();
        // Build has already filled the figure's points, so the head's handle can be looked up
        // here; the assist goes on the same object as that handle, the head's body.
        TouchPoint head = player.GetPart(BodyPart.Head);
        HeaderAssist assist = head.GameObject.AddComponent<HeaderAssist>();
        assist.handle = head;
        assist.difficulty = FigureAssets.BotDifficulty;
        return player;
    }

    public static BotCharacter BuildBot(Transform parent, Vector3 position)
    {
        // The half turn about y makes the bot's local +x point to world -x, toward the net. Local
        // offsets on its parts are therefore mirrored in the world: the negative x of the head
        // point lies on the larger world x, behind the bot.
        BotCharacter bot = Build<BotCharacter>(parent, "Bot", position, MathUtil.Euler(0f, 180f, 0f), FigureAssets.BotHandles, online: false);
        // The ball is met where its path is a metre above this point, moved a little toward it: riding on the
        // hips behind the bot, it puts the meeting just above the head and on the ball's far side, so the head
        // comes up under the ball's back and heads it over the net instead of straight up.
        bot.headPoint = Child(Ragdoll(bot).Find(FigureBuild.Hips)!, "HeadPoint", new Vector3(-FigureTuning.BotReachBehind, 0f, 0f));
        bot.stageController.NeutralStage = FigureAssets.NeutralStage;
        bot.stageController.DefenceStage = FigureAssets.DefenceStage;

        RandomSkinner skinner = bot.GameObject.AddComponent<RandomSkinner>();
        // ToArray makes every build's skin at once, all on the same ragdoll and in the first
        // material; the skinner receives the resulting objects together with the materials to
        // choose from.
        skinner.skinns = FigureSkins.Builds.Select(build => FigureSkins.Dress(bot.Transform, Ragdoll(bot), build, FigureAssets.BotMaterials[0]).GameObject).ToArray();
        skinner.mats = FigureAssets.BotMaterials;
        FigureSkins.AddFace(bot.Transform, Ragdoll(bot), acrossNet: -1f);
        return bot;
    }

    /// <summary>
    /// Finds the ragdoll by the name Build gave it, directly under the figure's root, so it works
    /// only on a figure that Build has finished.
    /// </summary>
    private static Transform Ragdoll(Character figure) => figure.Transform.Find(RagdollName)!;

    private static T Build<T>(Transform parent, string name, Vector3 position, Quaternion facing, TouchPointData handleData, bool online)
        where T : Character, new()
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.SetLocalPositionAndRotation(position, facing);
        var ragdoll = new GameObject(RagdollName);
        ragdoll.Transform.SetParent(root.Transform, false);
        var skeleton = new GameObject(SkeletonName);
        skeleton.Transform.SetParent(root.Transform, false);

        // The lookups are keyed by part name, so names in FigureBuild.Parts must be unique: a
        // repeated name would overwrite the earlier entry.
        var bodies = new Dictionary<string, Rigidbody>();
        var connected = new Dictionary<string, ConnectedBody>();
        var bones = new Dictionary<string, Transform>();
        var pairs = new List<Character.BonePair>();
        // Relies on parents standing before their children in the list: a child that came first
        // would look up a parent not yet in the dictionaries and throw.
        foreach (FigurePart part in FigureBuild.Parts)
        {
            bodies[part.Name] = Body(ragdoll.Transform, part);
            bones[part.Name] = Bone(part.Parent is null ? skeleton.Transform : bones[part.Parent], part);
            // The hips are the root of the ragdoll and get a body and a bone but no joint, so they
            // have no entry in connected and no bone pair. Twelve parts thus give eleven pairs.
            if (part.Parent is null)
            {
                continue;
            }

            ConfigurableJoint joint = Joint(bodies[part.Name], bodies[part.Parent], part);
            connected[part.Name] = Connect(bodies[part.Name], joint, part);
            pairs.Add(new Character.BonePair(joint, bones[part.Name]));
        }

        Animator animator = skeleton.AddComponent<Animator>();
        animator.Controller = FigureAnimations.Figure;

        // The joints read the pose at every physics step, so the pose advances with the steps.
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;

        T figure = root.AddComponent<T>();
        root.AddComponent<PlaneKeeper>();
        // The figure's shadows all sit on its root, one for the hips and one for each foot; Follow
        // is what ties each to its body part.
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Follow = bodies[FigureBuild.Hips].Transform;
        shadow.Radius = 0.45f;
        shadow.FadeHeight = 4f;
        figure.animObject = animator;
        figure.hippBody = bodies[FigureBuild.Hips];
        figure.pairs = pairs.ToArray();
        figure.upwardForceAmount = FigureTuning.UpwardForceAmount;
        figure.downwardForceAmount = FigureTuning.DownwardForceAmount;
        figure.upPuller = connected[FigureBuild.Chest];
        // Replaces the pull point that Connect set to the body's centre. At rest the chest's
        // centre is at 1.36, so the pull acts at 1.36 + 0.13 = 1.49, above the centre, which helps
        // keep the trunk upright.
        figure.upPuller.pullPoint = Child(bodies[FigureBuild.Chest].Transform, "PullPoint", new Vector3(0f, FigureBuild.ChestPullOffset, 0f));
        figure.downPuller = [connected[FigureBuild.LowerLegLeft], connected[FigureBuild.LowerLegRight]];
        foreach (ConnectedBody foot in figure.downPuller)
        {
            // The shin's centre rests at 0.24 and the offset is the same length downward, so the
            // foot's pull point starts at height 0, on the ground.
            foot.pullPoint = Child(foot.Transform, "Foot", new Vector3(0f, -FigureBuild.FootOffset, 0f));

            // A soft spot under each foot and the one under the hips make a figure's shadow, not a disc.
            BlobShadow footShadow = root.AddComponent<BlobShadow>();
            footShadow.Follow = foot.pullPoint;
            footShadow.Radius = 0.2f;
            footShadow.FadeHeight = 2f;
            footShadow.Opacity = 0.4f;
        }

        // At rest this is 1.64 + 0.45 = 2.09 above the figure's root, clear of the head.
        figure.nameFollowTranform = Child(bodies[FigureBuild.Head].Transform, "NameFollow", new Vector3(0f, 0.45f, 0f));
        figure.points =
        [
            Handle(bodies, connected, BodyPart.Head, handleData, online, FigureBuild.Head, FigureBuild.Chest, FigureBuild.Spine),
            Handle(bodies, connected, BodyPart.RightHand, handleData, online, FigureBuild.LowerArmRight, FigureBuild.UpperArmRight),
            Handle(bodies, connected, BodyPart.LeftHand, handleData, online, FigureBuild.LowerArmLeft, FigureBuild.UpperArmLeft),
            Handle(bodies, connected, BodyPart.RightLeg, handleData, online, FigureBuild.LowerLegRight, FigureBuild.UpperLegRight),
            Handle(bodies, connected, BodyPart.LeftLeg, handleData, online, FigureBuild.LowerLegLeft, FigureBuild.UpperLegLeft),
        ];
        return figure;
    }

    private static Rigidbody Body(Transform ragdoll, FigurePart part)
    {
        var obj = new GameObject(part.Name) { Tag = Tag, Layer = Layer };
        obj.Transform.SetParent(ragdoll, false);
        // Part centres are measured from the figure's root; the ragdoll object sits there without
        // offset or turn, so they serve directly as local positions.
        obj.Transform.LocalPosition = part.Center;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.mass = part.Mass;
        body.drag = FigureTuning.LinearDrag;
        body.angularDrag = FigureTuning.AngularDrag;
        // Any shape other than a sphere or a capsule becomes a box.
        Collider collider = part.Shape switch
        {
            FigureShape.Sphere => Sphere(obj, part),
            FigureShape.Capsule => Capsule(obj, part),
            _ => Box(obj, part),
        };
        collider.material = FigureAssets.BodyMaterial;
        return body;
    }

    private static Collider Sphere(GameObject obj, FigurePart part)
    {
        SphereCollider c = obj.AddComponent<SphereCollider>();
        // A sphere uses only X of the part's size, as its radius.
        c.radius = part.Size.X;
        return c;
    }

    private static Collider Capsule(GameObject obj, FigurePart part)
    {
        CapsuleCollider c = obj.AddComponent<CapsuleCollider>();
        // For a capsule X is the radius and Y the height; direction 1 is the y axis, along which
        // the limbs hang at rest.
        c.radius = part.Size.X;
        c.height = part.Size.Y;
        c.direction = 1;
        return c;
    }

    private static Collider Box(GameObject obj, FigurePart part)
    {
        BoxCollider c = obj.AddComponent<BoxCollider>();
        c.size = part.Size;
        return c;
    }

    // Bones sit where their bodies sit, unrotated: the skeleton's rest pose is the ragdoll's.
    private static Transform Bone(Transform parent, FigurePart part)
    {
        var bone = new GameObject(part.Name);
        bone.Transform.SetParent(parent, false);
        FigurePart? up = part.Parent is null ? null : FigureBuild.Part(part.Parent);
        // Centres are given from the figure's root but bones nest, so the parent's centre is taken
        // off: the chest sits 1.36 - 1.15 = 0.21 above the spine. The hips have no parent and keep
        // their own centre.
        bone.Transform.LocalPosition = part.Center - (up?.Center ?? Vector3.Zero);
        return bone.Transform;
    }

    private static ConfigurableJoint Joint(Rigidbody body, Rigidbody parent, FigurePart part)
    {
        ConfigurableJoint joint = body.GameObject.AddComponent<ConfigurableJoint>();
        joint.connectedBody = parent;
        // Moves the anchor from the figure's space into the body's own, which works by plain
        // subtraction because bodies start unrotated within the ragdoll. The head's joint lies at
        // 1.5 - 1.64 = -0.14, just below its centre.
        joint.anchor = part.Anchor - part.Center;
        // With y as the joint's main axis, the angular x limits bound the twist about a hanging
        // limb's length, and the y and z limits bound its swing.
        joint.axis = Vector3.UnitY;
        joint.angularXMotion = ConfigurableJointMotion.Limited;
        joint.angularYMotion = ConfigurableJointMotion.Limited;
        joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.lowAngularXLimit = -part.Twist;
        joint.highAngularXLimit = part.Twist;
        joint.angularYLimit = part.Swing;
        joint.angularZLimit = part.Swing;
        return joint;
    }

    private static ConnectedBody Connect(Rigidbody body, ConfigurableJoint joint, FigurePart part)
    {
        ConnectedBody c = body.GameObject.AddComponent<ConnectedBody>();
        c.body = body;
        c.joint = joint;
        // A default at the body's centre; Build moves it afterwards for the chest and the shins.
        c.pullPoint = body.Transform;
        // Stiffness scales spring and damper in both the free and the locked set, while the torque
        // limit stays the same for every part.
        c.freeSpring = FigureTuning.FreeSpring * part.Stiffness;
        c.freeDamper = FigureTuning.FreeDamper * part.Stiffness;
        c.freeMax = FigureTuning.MaxTorque;
        c.lockedSpring = FigureTuning.LockedSpring * part.Stiffness;
        c.lockedDamper = FigureTuning.LockedDamper * part.Stiffness;
        c.lockedMax = FigureTuning.MaxTorque;
        // The joint starts on the free values; the locked ones are only stored on the
        // ConnectedBody here.
        var drive = new JointDrive(c.freeSpring, c.freeDamper, c.freeMax);
        joint.angularXDrive = drive;
        joint.angularYZDrive = drive;
        return c;
    }

    private static TouchPoint Handle(Dictionary<string, Rigidbody> bodies, Dictionary<string, ConnectedBody> connected, BodyPart part, TouchPointData data, bool online, string on, params string[] locked)
    {
        TouchPoint point = bodies[on].GameObject.AddComponent<TouchPoint>();
        point.data = data;
        point.bodyPart = part;
        point.isOnline = online;
        point.pointColor = part == BodyPart.Head ? new Color(1f, 0.9f, 0.3f, 0.9f) : new Color(1f, 1f, 1f, 0.6f);
        // The handle's own part comes first, then the parts locked with it, without repeats: the
        // head gives head, chest, spine. Each name must have a joint, so the hips would throw
        // here.
        point.bodies = locked.Prepend(on).Distinct().Select(n => connected[n]).ToArray();
        return point;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new GameObject(name);
        // False keeps the local values, so the new object takes on its parent's turn and moves
        // with it.
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    /// <summary>The marker a picked handle shows on the side canvas.</summary>
    internal static RectTransform BuildMarker()
    {
        // Made in the templates scene, since it is a pattern kept in the player's handle data and
        // belongs to no level.
        var marker = new GameObject("TouchMarker", SceneManager.Templates);
        RectTransform rect = marker.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(72f, 72f);
        Image ring = marker.AddComponent<Image>();
        ring.Sprite = InputContent.RingSprite;
        // The marker is only shown; as a raycast target it could catch pointer input meant for
        // what lies under it.
        ring.RaycastTarget = false;
        return rect;
    }
}
