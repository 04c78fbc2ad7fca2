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

    private Action? onStart;
    private Action? onReload;
    private List<Ball> balls = new();

    protected override void Start()
    {
        onStart = Activate;
        onReload = Reload;
        GameManager.OnGameStart += onStart;
        GameManager.OnGameReload += onReload;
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
        balls = FindObjectsOfType<Ball>();
    }

    private void Reload()
    {
        if (leftRenderer != null)
        {
            leftRenderer!.GameObject.SetActive(false);
        }

        if (rightRenderer != null)
        {
            rightRenderer!.GameObject.SetActive(false);
        }

        isActive = false;
    }

    private bool IsPlaying => isActive && GameManager.Instance != null && GameManager.Instance!.GameStage == GameStage.GameOn;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsPlaying || !collision.GameObject.CompareTag("Ball") || collision.ContactCount == 0)
        {
            return;
        }

        Land(collision.GetContact(0).Point);
    }

    /// <summary>
    /// A ball that leaves the arena (below the court, through a fault or a very hard hit) counts as landing on
    /// the half where it went out, so a match can never stall.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        float floor = Transform.Position.Y - escapeDepth;
        foreach (Ball ball in balls)
        {
            if (ball != null && ball.Transform.Position.Y < floor)
            {
                Land(ball.Transform.Position);
                return;
            }
        }
    }

    private void Land(Vector3 point)
    {
        CameraManager.Instance?.LongShake();

        // The height of the point never decides the side, even on a tilted court.
        Vector3 flat = new(point.X, 0f, point.Z);
        answerIsRight = Vector3.Dot(flat - Transform.Position, Transform.Right) > 0f;
        Flicker();
        isActive = false;
    }

    private void Flicker()
    {
        MeshRenderer? half = answerIsRight ? rightRenderer : leftRenderer;
        bool right = answerIsRight;
        if (half == null)
        {
            ScoreCounter.Instance?.OnTouch(right);
            return;
        }

        half!.GameObject.SetActive(true);
        Material material = half.SharedMaterial ??= new Material("Court half", highColor);
        material.Color = highColor;
        material.ColorTo(lowColor, colorTime)
            .SetEase(ease)
            .SetLoops(flickCount, LoopType.Yoyo)
            .OnComplete(() =>
            {
                material.Color = highColor;
                ScoreCounter.Instance?.OnTouch(right);
            });
    }
}
