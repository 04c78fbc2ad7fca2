using System.Collections;
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Physics;
using Engine.Platform;
using Engine.Timing;

namespace Tolmarin;

/// <summary>
/// One of the two ragdoll figures. Every physics step the joints copy the animated skeleton, one puller
/// lifts the figure and the others hold its feet down harder the higher the hips are, and the run cycle is
/// fed with the speed the hips really travel at.
/// </summary>
public abstract class Character : Component, IFloater, ICameraTarget
{
    public const int BODYPART_COUNT = 5;

    public Animator? animObject;
    public Rigidbody? hippBody;
    public TouchPoint[]? points;
    public BonePair[] pairs = [];
    public float runSpeed = 5f;
    public bool pulling = true;
    public ConnectedBody? upPuller;
    public ConnectedBody[] downPuller = [];
    public float upwardForceAmount = 100f;
    public float downwardForceAmount = 50f;
    public Vector3 oldPos;
    public float animSpeedTarget;
    public Transform? nameFollowTranform;

    /// <summary>How far below their starting height the hips may sink before the figure counts as fallen off.</summary>
    public float fallLimit = 4f;

    /// <summary>A head lower than this, metres above the sand, means the figure lies on the court.</summary>
    public float downHeadHeight = 1f;

    private Rigidbody[] bodies = [];
    private Vector3[] startPositions = [];
    private Quaternion[] startRotations = [];
    private float startHipHeight;
    private float ownHalf;
    private bool nonFiniteReported;
    private bool fallReported;

    public Vector3 HipPoint => hippBody!.Position;

    public Bounds MeshBounds
    {
        get
        {
            var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            foreach (TouchPoint point in points ?? [])
            {
                bounds.Encapsulate(point.Transform.Position);
            }

            return bounds;
        }
    }

    public Transform FollowTranform => nameFollowTranform!;

    public abstract ExistanceType Existance { get; }

    public abstract string Name { get; set; }

    public TouchPoint GetPart(BodyPart part) => points![(int)part];

    public void OnTargeted()
    {
    }

    public void OnUnTarget()
    {
    }

    /// <summary>One step of the speed measurement: the hips' speed as a signed share of full running speed.</summary>
    public void RecalculateAnimations()
    {
        Vector3 p = hippBody!.Position;
        float dt = Time.DeltaTime;
        float distance = Vector3.Distance(p, oldPos);
        Vector3 dir = distance > 0f ? (p - oldPos) / distance : Vector3.Zero;
        float sign = dir.X >= 0f ? 1f : -1f;
        float ratio = Math.Clamp(distance / (runSpeed * dt), 0f, 1f);
        animSpeedTarget += ((sign * ratio) - animSpeedTarget) * MathF.Min(1f, MathF.Max(0f, 5f * dt));
        if (float.IsNaN(animSpeedTarget))
        {
            animSpeedTarget = 0f;
        }

        animObject!.SetFloat("Speed", animSpeedTarget);
        oldPos = p;
    }

    protected override void Start()
    {
        if (points == null)
        {
            Log.Error("No BodyParts");
            if (GameRandom.Value >= 0.9f)
            {
                Application.Quit();
            }
            else
            {
                SceneLoader.LoadCurrent(false);
            }

            return;
        }

        oldPos = hippBody!.Position;
        foreach (BonePair pair in pairs)
        {
            pair.Start();
        }

        RememberStartPose();
        StartCoroutine(GuardAfterEveryStep());
        GameManager.OnGameReload += Reload;
        CameraManager.Instance?.AddTarget(this);
    }

    protected override void FixedUpdate()
    {
        // A figure that failed its start check has nothing set up to drive.
        if (points == null)
        {
            return;
        }

        if (pulling)
        {
            upPuller!.Pull(Vector3.UnitY, upwardForceAmount * 100f);
            float hipHeight = MathF.Abs(hippBody!.Position.Y);
            foreach (ConnectedBody puller in downPuller)
            {
                puller.Pull(-Vector3.UnitY, hipHeight * downwardForceAmount * 100f);
            }
        }

        foreach (BonePair pair in pairs)
        {
            pair.Sync();
        }

        RecalculateAnimations();
    }

    /// <summary>
    /// After a point: a standing figure's bodies stop where they are (their spin is kept); a figure that is down
    /// is stood back up where it started, at rest, so that it never begins a point on the ground.
    /// </summary>
    protected virtual void Reload()
    {
        if (IsDown())
        {
            PutBackAtRest();
            return;
        }

        foreach (Rigidbody body in GetComponentsInChildren<Rigidbody>())
        {
            body.Velocity = Vector3.Zero;
        }
    }

    protected override void OnDestroy() => GameManager.OnGameReload -= Reload;

    private void RememberStartPose()
    {
        bodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        startPositions = new Vector3[bodies.Length];
        startRotations = new Quaternion[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            startPositions[i] = bodies[i].Position;
            startRotations[i] = bodies[i].Rotation;
        }

        startHipHeight = hippBody!.Position.Y;
        ownHalf = MathF.Sign(hippBody.Position.X);
    }

    // Lying on the sand, or caught in the net: a limb flung fast at the net can pass through it, and then the
    // net holds the figure by that limb, on the other half, while it sinks down the net. A figure caught so
    // stays down for the rest of the match whatever its player does; one that only fell gets up by itself
    // once nothing holds it down, but would begin the point on the ground.
    private bool IsDown()
    {
        if (GetPart(BodyPart.Head).Body!.Position.Y < downHeadHeight)
        {
            return true;
        }

        foreach (Rigidbody body in bodies)
        {
            if (body.Position.X * ownHalf < 0f)
            {
                return true;
            }
        }

        return false;
    }

    // A state that turned non-finite would spread through every joint and contact of the world at the next
    // step; right after the step that made it, the figure is put back where it started instead, and the
    // event is reported once. So is a figure whose hips sank far below their start: off the court's ends
    // nothing holds it up, and once the hips are under the floor the down pull, which grows with the
    // hips' distance from height 0, speeds the fall until the numbers overflow.
    private IEnumerator GuardAfterEveryStep()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            GuardLost();
        }
    }

    private void GuardLost()
    {
        bool finite = true;
        foreach (Rigidbody body in bodies)
        {
            finite &= MathUtil.IsFinite(body.Position) && MathUtil.IsFinite(body.Velocity) && MathUtil.IsFinite(body.AngularVelocity);
        }

        if (!finite)
        {
            PutBack(ref nonFiniteReported, "turned non-finite");
        }
        else if (hippBody!.Position.Y < startHipHeight - fallLimit)
        {
            PutBack(ref fallReported, "fell off the court");
        }
    }

    private void PutBack(ref bool reported, string what)
    {
        if (!reported)
        {
            reported = true;
            Log.Error($"{GameObject.Name} {what} and was put back to its start pose");
        }

        PutBackAtRest();
    }

    private void PutBackAtRest()
    {
        // Fresh Jitter bodies, so no contact, bounding box or solver state of the lost ones is stepped again;
        // re-enabling a body re-makes its joints. Children first, so each takes back its own colliders.
        foreach (Rigidbody body in bodies)
        {
            body.Enabled = false;
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].Position = startPositions[i];
            bodies[i].Rotation = startRotations[i];
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }

        for (int i = bodies.Length - 1; i >= 0; i--)
        {
            bodies[i].Enabled = true;
        }

        oldPos = hippBody!.Position;
        animSpeedTarget = 0f;
    }

    /// <summary>One driven joint and the animated bone whose rotation it copies.</summary>
    [Serializable]
    public sealed class BonePair
    {
        public ConfigurableJoint? joint;
        public Transform? target;
        public Quaternion initRotation;

        public BonePair(ConfigurableJoint joint, Transform target)
        {
            this.joint = joint;
            this.target = target;
        }

        public void Start() => initRotation = target!.LocalRotation;

        /// <summary>The bone's deviation from its start pose becomes the joint's target.</summary>
        public void Sync() => joint!.TargetRotation = Quaternion.Inverse(target!.LocalRotation) * initRotation;
    }
}
