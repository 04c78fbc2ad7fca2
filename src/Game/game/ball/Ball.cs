using System.Numerics;
using Brenvik;
using Brenvik.Pool;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>
/// The ball: hangs at its start pose until a match starts, is thrown at every start, tracks whether it is
/// stuck and how long it stays on one half, changes its drag with its speed, answers for its own predicted
/// landing, and shakes the camera and leaves an effect when a figure hits it hard.
/// </summary>
public sealed class Ball : Component, ICameraTarget, IFloater
{
    public const uint STATIDSTART = 0;
    public const uint STATCOUNT = 3;

    public BallStats stats = new();
    public MeshRenderer? _renderer;
    public Rigidbody? body;
    public TransformLoader? loader;
    public SimulationListener? timeline;
    public Transform? nameTransform;
    public float positionOverprediction = 0.31f;

    /// <summary>
    /// Whether the ball is held in the figures' plane z = 0, as it and its predicted copy are in play. The side
    /// walls stay as the guard of a ball let off it.
    /// </summary>
    public bool heldInPlane = true;

    /// <summary>How far the ball reaches below its centre: its first touch of the ground is that far under its centre.</summary>
    public float bottomDepth;
    public LayerMask groundMask;
    public Vector3? hitPosition;
    public int framesTillHit;
    public float stuckTimeDefinition = 2f;
    public float stuckError = 0.2f;
    public Vector3 oldPosition;
    public float currentStuckTime;

    /// <summary>How far, in the plane of play, the ball may be knocked from where it last lay still and still count as getting nowhere.</summary>
    public float stuckReach = 0.5f;

    /// <summary>Where, in the plane of play, the ball last lay still.</summary>
    public Vector2 restPosition;
    public bool oldSide;
    public float timeOnSameSide;
    public Vector3? hitDirection;
    public Vector3? intersectionPoint;
    public bool wasCalculated;
    public bool answerPredicted;
    public bool predictedAnswer = true;

    /// <summary>Prediction steps from the last simulation until the ball reaches <see cref="intersectionPoint"/>.</summary>
    public int framesTillIntersection = -1;

    /// <summary>The fixed-step time of the last simulation, from which the recorded steps count.</summary>
    public double simulatedAt;

    /// <summary>Grows by one at every throw and every touch by the player: each value is one ball for the bot to play.</summary>
    public int playSerial;

    /// <summary>The fixed-step time of the player's last touch since the throw; negative infinity before it.</summary>
    public double lastPlayerTouch = double.NegativeInfinity;
    public PoolObject? hitParticle;

    private Action? onThrow;
    private Action? onReload;
    private Action<int>? onSimulated;

    public Rigidbody? Body => body;

    public BallStats Stats
    {
        get => stats;
        set
        {
            stats = value;
            Set();
        }
    }

    public bool IsStuck => currentStuckTime >= stuckTimeDefinition;

    public float StuckTime => currentStuckTime;

    public float TimeOnSide
    {
        get => timeOnSameSide;
        set => timeOnSameSide = value;
    }

    public Bounds MeshBounds => _renderer.IsAlive() ? _renderer.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public ExistanceType Existance => ExistanceType.Ball;

    public Transform FollowTranform => nameTransform != null ? nameTransform! : Transform;

    public string Name => stats.Name;

    /// <summary>True when the ball is predicted to land on the bot's half (x ≥ 0) or nowhere.</summary>
    public bool HitSide => Predict();

    public Vector3? HitPosition
    {
        get
        {
            Predict();
            return hitPosition;
        }
    }

    public int HitFrames
    {
        get
        {
            Predict();
            return framesTillHit;
        }
    }

    public Vector3? HitDirection
    {
        get
        {
            Predict();
            return hitDirection;
        }
    }

    public void Set()
    {
        // The copy changes kind only between two simulations.
        Simulator.Finish();
        if (body != null)
        {
            stats.Set(body!);
        }

        // The copy the prediction flies is the same kind of ball.
        if (timeline?.target != null)
        {
            stats.Set(timeline.target);
        }
    }

    public void OnTargeted()
    {
    }

    public void OnUnTarget()
    {
    }

    protected override void Start()
    {
        loader = new TransformLoader(Transform);
        body = GetComponent<Rigidbody>();
        if (body.IsAlive())
        {
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            body.IsKinematic = true;
        }

        onThrow = Throw;
        onReload = Reload;
        onSimulated = ResetPrediction;
        GameManager.OnGameStart += onThrow;
        GameManager.OnGameReload += onReload;
        _renderer = GetComponentInChildren<MeshRenderer>();
        Simulator.onSimulate += onSimulated;

        Collider? own = GetComponent<Collider>();
        if (own is SphereCollider sphere)
        {
            Vector3 scale = Transform.LossyScale;
            bottomDepth = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }

        Collider? copy = own != null ? Simulator.AddColliderInSimulation(own!) : null;
        Rigidbody? copyBody = copy.IsAlive() ? copy.AttachedRigidbody : null;
        if (copyBody != null && body != null)
        {
            // The copy's landing is looked for on the game's own ground, which the prediction world has no copy
            // of. The records may be made while the frame is drawn: the game's world then neither steps nor
            // changes, and only these rays are cast into it.
            timeline = new SimulationListener(copyBody!, body!, (from, to) => SegmentLands(from, to, out _), EveryStep);
        }
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStart -= onThrow;
        GameManager.OnGameReload -= onReload;
        Simulator.onSimulate -= onSimulated;
    }

    private void Throw()
    {
        if (body == null)
        {
            body = GetComponent<Rigidbody>();
            if (!body.IsAlive())
            {
                return;
            }
        }

        CameraManager.Instance?.AddTarget(this);
        stats.Trow(body!);
        oldPosition = body.Position;
        currentStuckTime = 0f;
        playSerial++;
        lastPlayerTouch = double.NegativeInfinity;
        if (timeline is not null)
        {
            Simulator.AddListener(timeline);
        }
    }

    private void Reload()
    {
        StopAllCoroutines();
        CameraManager.Instance?.RemoveTarget(this);
        if (body.IsAlive())
        {
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            body.IsKinematic = true;
        }

        loader?.Load(Transform);
        TrailRenderer? trail = GetComponentInChildren<TrailRenderer>();
        trail?.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!body.IsAlive() || !GameManager.Instance.IsAlive() || GameManager.Instance.GameStage != GameStage.GameOn)
        {
            return;
        }

        float h = Engine.Timing.Time.FixedDeltaTime;
        Vector3 p = body.Position;

        // Only movement in the plane of play counts: rolling along the net's top, between the walls, takes the
        // ball no nearer either half nor within a figure's reach. A knock that leaves it within reach of where
        // it lay still (a figure's poke at a ball on the net's top) does not start its stuck time again.
        Vector2 at = new(p.X, p.Y);
        if (Vector2.Distance(at, new Vector2(oldPosition.X, oldPosition.Y)) < stuckError * h)
        {
            currentStuckTime += h;
            restPosition = at;
        }
        else if (currentStuckTime > 0f && Vector2.Distance(at, restPosition) < stuckReach)
        {
            currentStuckTime += h;
        }
        else
        {
            currentStuckTime = 0f;
        }

        oldPosition = p;

        bool side = p.X > 0f;
        if (side == oldSide)
        {
            timeOnSameSide += h;
        }
        else
        {
            timeOnSameSide = 0f;
            oldSide = side;
        }

        EveryStep(body);
    }

    /// <summary>
    /// What the ball's own step does to a body before each physics step, the ball's and, the same, its predicted
    /// copy's: holds it in the figures' plane z = 0 and sets its drag from its speed. The figures are driven in
    /// x-y only, so a ball off that plane goes past a head it seems to meet; a knock or a wall gives it some
    /// depth in a step, and the next step takes it back.
    /// </summary>
    private void EveryStep(Rigidbody moving)
    {
        if (heldInPlane)
        {
            HoldInPlane(moving);
        }

        stats.ControllDrag(moving);
    }

    private static void HoldInPlane(Rigidbody moving)
    {
        Vector3 v = moving.Velocity;
        if (v.Z != 0f)
        {
            moving.Velocity = new Vector3(v.X, v.Y, 0f);
        }

        Vector3 p = moving.Position;
        if (p.Z != 0f)
        {
            moving.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Character"))
        {
            return;
        }

        if (collision.GameObject.GetComponentInParent<Player>() != null)
        {
            playSerial++;
            lastPlayerTouch = Engine.Timing.Time.FixedTime;
        }

        Rigidbody? other = collision.Rigidbody;
        if (!other.IsAlive() || other.Velocity.Length() < stats.MinShakeVelocity)
        {
            return;
        }

        CameraManager.Instance?.SmallShake();
        if (!hitParticle.IsAlive() || collision.ContactCount == 0)
        {
            return;
        }

        // Puffs made at load only: a ball knocked about among a figure's limbs can outrun the pool, and a ninth
        // puff at once shows nothing the eight do not.
        PoolObject? effect = ObjectPooler.Instance?.SpawnFromPool(hitParticle.destination, collision.GetContact(0).Point, Quaternion.Identity, null, false, growIfDry: false);
        if (effect.IsAlive())
        {
            effect.Transform.LocalScale = Vector3.One * PresentationRandom.Range(0.7f, 0.9f);
        }
    }

    /// <summary>
    /// Seconds until the ball reaches the meeting point that <see cref="IntersectionPoint"/> gave last, counted
    /// from now rather than from the simulation that found it; negative once that moment has passed.
    /// </summary>
    public float TimeTillIntersection
    {
        get
        {
            Simulator.Finish();
            return (framesTillIntersection * Simulator.DELTATIME) - (float)(Engine.Timing.Time.FixedTime - simulatedAt);
        }
    }

    private void ResetPrediction(int steps)
    {
        answerPredicted = false;
        simulatedAt = Engine.Timing.Time.FixedTime;
    }

    /// <summary>
    /// The predicted side of the landing: true for the bot's half (x ≥ 0) or when no landing is found. Computed
    /// once per simulation from the recorded flight by ray tests against the game's own ground.
    /// </summary>
    public bool Predict()
    {
        Simulator.Finish();
        if (answerPredicted)
        {
            return predictedAnswer;
        }

        if (timeline is null || timeline.Count == 0)
        {
            return predictedAnswer;
        }

        predictedAnswer = true;
        Scene scene = GameObject.Scene;
        int s = timeline.Count;
        bool found = false;
        if (timeline.Origin is Vector3 origin && SegmentLands(origin, timeline[0], out RaycastHit first))
        {
            // Down within the first step: no recorded step is left before the landing.
            Found(first.Point, MathUtil.NormalizeSafe(timeline[0] - origin), 0);
            found = true;
        }

        for (int i = 0; i < s - 2 && !found; i++)
        {
            if (SegmentLands(timeline[i], timeline[i + 1], out RaycastHit hit))
            {
                Found(hit.Point, Vector3.Normalize(timeline[i + 1] - timeline[i]), i + 1);
                found = true;
                break;
            }
        }

        if (!found && s >= 2)
        {
            Vector3 d = MathUtil.NormalizeSafe(timeline[s - 1] - timeline[s - 2]);
            if (d != Vector3.Zero && Physics.Raycast(scene, timeline[s - 2] - (Vector3.UnitY * bottomDepth), d, out RaycastHit hit, float.MaxValue, groundMask))
            {
                Found(hit.Point, d, s);
                found = true;
            }
        }

        if (!found)
        {
            framesTillHit = -1;
            hitPosition = null;
            hitDirection = null;
        }

        wasCalculated = false;
        answerPredicted = true;
        return predictedAnswer;
    }

    /// <summary>
    /// Whether the ground of this ball's scene lies on the way of the ball's lowest point from one recorded
    /// position to the next, or <see cref="positionOverprediction"/> beyond it; the hit is where the ball first
    /// touches the flat ground. A copy that did not move has no way and never lands.
    /// </summary>
    private bool SegmentLands(Vector3 from, Vector3 to, out RaycastHit hit)
    {
        hit = default;
        Vector3 d = to - from;
        float m = d.Length();
        return m > 0f && Physics.Raycast(GameObject.Scene, from - (Vector3.UnitY * bottomDepth), d / m, out hit, m + positionOverprediction, groundMask);
    }

    private void Found(Vector3 point, Vector3 direction, int frames)
    {
        hitPosition = point;
        hitDirection = direction;
        framesTillHit = frames;
        predictedAnswer = Vector3.Dot(point, Vector3.UnitX) >= 0f;
    }

    /// <summary>
    /// Where a body part at <paramref name="referencePoint"/> should meet the ball on the bot's half: where the
    /// flight passes <paramref name="height"/> metres above it, or its landing when it passes none.
    /// </summary>
    public Vector3? IntersectionPoint(Vector3 referencePoint, float height = 1f)
    {
        Simulator.Finish();
        if (wasCalculated || timeline is null || timeline.Count == 0)
        {
            return intersectionPoint;
        }

        if (framesTillHit - 1 >= 1)
        {
            // The ball is met before it first touches the net or a wall where its flight up to there allows:
            // the path past that touch is where a ball nobody meets would go.
            float wanted = referencePoint.Y + height;
            int last = Math.Min(framesTillHit - 2, timeline.Count - 1);
            int chosen = timeline.TouchedAt > 0 ? NearestAtHeight(Math.Min(last, timeline.TouchedAt - 1), wanted) : -1;
            if (chosen < 0)
            {
                chosen = NearestAtHeight(last, wanted);
            }

            if (chosen >= 0)
            {
                Vector3 at = timeline[chosen];
                intersectionPoint = at + (MathUtil.NormalizeSafe(referencePoint - at) * 0.2f);
                framesTillIntersection = chosen + 1;
                wasCalculated = true;
                return intersectionPoint;
            }
        }

        Predict();
        intersectionPoint = hitPosition;
        framesTillIntersection = framesTillHit;
        return intersectionPoint;
    }

    /// <summary>Of the recorded entries up to <paramref name="last"/> on the bot's half, the first nearest to <paramref name="wanted"/> in height; -1 for none.</summary>
    private int NearestAtHeight(int last, float wanted)
    {
        int chosen = -1;
        float best = float.MaxValue;
        for (int i = 0; i <= last; i++)
        {
            Vector3 p = timeline![i];
            if (p.X < 0f)
            {
                continue;
            }

            float distance = MathF.Abs(p.Y - wanted);
            if (distance < best)
            {
                best = distance;
                chosen = i;
            }
        }

        return chosen;
    }
}
