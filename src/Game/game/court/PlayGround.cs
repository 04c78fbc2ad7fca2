using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tolmarin;

/// <summary>
/// The court surface. During play the first landing of the ball decides the point: the half it landed on
/// flickers, and at the flicker's end the score counter counts the point for the other side.
/// </summary>
public sealed class PlayGround : Component
{
    public bool isActive;
    public MeshRenderer? leftRenderer;
    public MeshRenderer? rightRenderer;
    public Color highColor = Color.White;
    public Color lowColor = Color.White;
    public float colorTime = 0.1f;
    public Ease ease = Ease.Linear;
    public int flickCount = 3;
    public bool answerIsRight;

    /// <summary>How far below the court's surface a ball counts as gone out of the arena.</summary>
    public float escapeDepth = 3f;

    /// <summary>Seconds a ball may stay stuck past its stuck time (the bot's push had its chance) before it counts as landed.</summary>
    public float stuckGrace = 3f;

    /// <summary>Seconds of play after which a point still live counts as a landing where the ball is.</summary>
    public float longestPoint = 30f;

    /// <summary>Seconds of play since the court was activated.</summary>
    public float pointTime;

    /// <summary>What ended the last point.</summary>
    public LandingKind lastLanding;

    /// <summary>Raised at every landing that decides a point, with what it was and whether it was on the right half.</summary>
    public event Action<LandingKind, bool>? Landed;

    private Action? onStart;
    private Action? onReload;
    private List<Ball> balls = new();
    private HalfFlicker leftFlicker = new();
    private HalfFlicker rightFlicker = new();

    protected override void Awake()
    {
        // A copy flickers with tweens of its own, never its original's.
        leftFlicker = new HalfFlicker();
        rightFlicker = new HalfFlicker();
    }

    protected override void Start()
    {
        onStart = Activate;
        onReload = Reload;
        GameManager.OnGameStart += onStart;
        GameManager.OnGameReload += onReload;

        // The scene is still loading: each half's flicker is made now, not at the match's first landing there.
        PrepareFlicker(leftRenderer, leftFlicker, right: false);
        PrepareFlicker(rightRenderer, rightFlicker, right: true);
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStart -= onStart;
        GameManager.OnGameReload -= onReload;
    }

    private void Activate()
    {
        answerIsRight = false;
        isActive = true;
        pointTime = 0f;
        balls = FindObjectsOfType<Ball>();
    }

    private void Reload()
    {
        if (leftRenderer.IsAlive())
        {
            leftRenderer.GameObject.SetActive(false);
        }

        if (rightRenderer.IsAlive())
        {
            rightRenderer.GameObject.SetActive(false);
        }

        isActive = false;
    }

    private bool IsPlaying => isActive && GameManager.Instance.IsAlive() && GameManager.Instance.GameStage == GameStage.GameOn;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsPlaying || !collision.GameObject.CompareTag("Ball") || collision.ContactCount == 0)
        {
            return;
        }

        Land(collision.GetContact(0).Point, LandingKind.Ground);
    }

    /// <summary>
    /// Every point ends: a ball that leaves the arena (below the court, through a fault or a very hard hit),
    /// one that lies still out of reach well past its stuck time, and any ball still in play when the point's
    /// time runs out count as landing on the half where the ball is, so a match can never stall.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        pointTime += Engine.Timing.Time.FixedDeltaTime;
        float floor = Transform.Position.Y - escapeDepth;
        foreach (Ball ball in balls)
        {
            if (ball == null)
            {
                continue;
            }

            Vector3 at = ball.Transform.Position;
            LandingKind? kind = at.Y < floor ? LandingKind.Escaped
                : ball.StuckTime >= ball.stuckTimeDefinition + stuckGrace ? LandingKind.Stuck
                : pointTime >= longestPoint ? LandingKind.TimeUp
                : null;
            if (kind is LandingKind landing)
            {
                Land(at, landing);
                return;
            }
        }
    }

    private void Land(Vector3 point, LandingKind kind)
    {
        CameraManager.Instance?.LongShake();

        // The height of the point never decides the side, even on a tilted court.
        Vector3 flat = new(point.X, 0f, point.Z);
        answerIsRight = Vector3.Dot(flat - Transform.Position, Transform.Right) > 0f;
        lastLanding = kind;
        isActive = false;
        Landed?.Invoke(kind, answerIsRight);
        Flicker();
    }

    private void Flicker()
    {
        MeshRenderer? half = answerIsRight ? rightRenderer : leftRenderer;
        bool right = answerIsRight;
        if (!half.IsAlive())
        {
            ScoreCounter.Instance?.OnTouch(right);
            return;
        }

        half.GameObject.SetActive(true);
        Material material = MaterialOf(half);
        material.Color = highColor;
        (right ? rightFlicker : leftFlicker).Play(this, material, right);
    }

    private void PrepareFlicker(MeshRenderer? half, HalfFlicker flicker, bool right)
    {
        if (half.IsAlive())
        {
            flicker.Prepare(this, MaterialOf(half), right);
        }
    }

    private Material MaterialOf(MeshRenderer half) => half.SharedMaterial ??= new Material("Court half", highColor);

    /// <summary>
    /// One half's flicker: replayed from the high colour at every landing on that half while the court's
    /// settings stay as they were, so a landing makes no new tween.
    /// </summary>
    private sealed class HalfFlicker
    {
        private Tween? tween;
        private Material? material;
        private Color madeLow;
        private float madeTime;
        private Ease madeEase;
        private int madeCount;

        public void Play(PlayGround court, Material material, bool right)
        {
            if (tween is { IsActive: false } && ReferenceEquals(material, this.material) && MadeAsNow(court))
            {
                tween.Replay();
                return;
            }

            Make(court, material, right);
        }

        /// <summary>Makes the flicker ahead of its first landing, stopped before it changes the colour.</summary>
        public void Prepare(PlayGround court, Material material, bool right)
        {
            Make(court, material, right);
            tween!.Kill();
        }

        private bool MadeAsNow(PlayGround court) => court.lowColor.Equals(madeLow) && court.colorTime == madeTime && court.ease == madeEase && court.flickCount == madeCount;

        private void Make(PlayGround court, Material material, bool right)
        {
            this.material = material;
            (madeLow, madeTime, madeEase, madeCount) = (court.lowColor, court.colorTime, court.ease, court.flickCount);
            tween = material.ColorTo(madeLow, madeTime)
                .SetEase(madeEase)
                .SetLoops(madeCount, LoopType.Yoyo)
                .OnComplete(() =>
                {
                    material.Color = court.highColor;
                    ScoreCounter.Instance?.OnTouch(right);
                });
        }
    }
}
