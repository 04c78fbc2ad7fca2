using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// The first-run lesson: while the ball is still coming down toward the player's figure, time stops and
/// a hand shows the gesture; the player's first touch ends the lesson and the game leaves tutorial mode.
/// </summary>
public sealed class Tutorial : Singleton<Tutorial>
{
    public float deltaDistance = 0.5f;
    public Ball? activeBall;
    public Player? player;
    public bool passed;
    public bool animating;
    public AnimateTutorial? anim;

    /// <summary>Game seconds before the falling ball comes down through the head's height at which the lesson stops time.</summary>
    public float leadSeconds = 0.45f;

    /// <summary>How far along x from the head the ball may come down and still bring the lesson: a ball the figure can reach.</summary>
    public float reach = 1.2f;

    /// <summary>The drag the hand shows when the head already stands where it should meet the ball, in screen pixels.</summary>
    public Vector2 swipe = new(50f, 290f);

    /// <summary>How far the head should stand behind the ball (away from the net) when they meet, so that it sends the ball forward.</summary>
    public float meetBehind = 0.17f;

    /// <summary>Screen pixels of sideways drag that move the figure one metre in the moment a lesson leaves.</summary>
    public float pixelsPerMetre = 150f;

    /// <summary>The most sideways drag the hand shows, in screen pixels.</summary>
    public float widestSwipe = 220f;

    private Action<float>? onGameEnd;
    private Action? onGameReload;
    private bool listening;

    public static bool IsTutorial => Instance != null;

    protected override void Start()
    {
        activeBall = GetComponentInChildren<Ball>();
        player = GetComponentInChildren<Player>();
        TouchingAction.onPick += Continue;
        onGameEnd = _ => Abandon();
        onGameReload = Abandon;
        GameManager.OnGameEnd += onGameEnd;
        GameManager.OnGameReload += onGameReload;
        listening = true;
        if (UIManager.Instance is { } ui)
        {
            ui.LevelText = "TUTORIAL";
        }
    }

    protected override void LateUpdate()
    {
        if (passed || activeBall == null || player == null || activeBall!.Body == null)
        {
            return;
        }

        // Only play can be stopped: before the start no touch reaches the lesson (the tap action is
        // current), and once the match is over no touch can end it.
        if (GameManager.Instance?.GameStage != GameStage.GameOn)
        {
            return;
        }

        // The lesson comes while the ball is still on its way down, early enough for the drag it shows to
        // meet it; a ball that reaches the figure some other way brings it too.
        Vector3 ball = activeBall.Body!.Position;
        Vector3 velocity = activeBall.Body.Velocity;
        bool comingDown = velocity.Y < 0f && ball.X < 0f && SecondsToHead(ball, velocity) <= leadSeconds && MathF.Abs(MetresToMeet(ball, velocity)) <= reach;
        if (!comingDown && Vector3.Distance(ball, player!.FollowTranform.Position) > deltaDistance)
        {
            return;
        }

        StartCoroutine(AddOns.SlowTime(0f, 0.2f));
        animating = true;
        if (anim != null)
        {
            anim!.motion = SwipeToMeet(ball, velocity);
            _ = anim.Animate(player);
        }

        passed = true;
    }

    /// <summary>
    /// The drag that sends this ball over: up, and sideways by as much as the head must move to stand just
    /// behind the point where the ball comes down through its height.
    /// </summary>
    private Vector2 SwipeToMeet(Vector3 ball, Vector3 velocity)
    {
        float sideways = Math.Clamp(swipe.X + (MetresToMeet(ball, velocity) * pixelsPerMetre), -widestSwipe, widestSwipe);
        return new Vector2(sideways, swipe.Y);
    }

    /// <summary>How far the head must move along x to stand just behind the point where the ball comes down through its height.</summary>
    private float MetresToMeet(Vector3 ball, Vector3 velocity)
    {
        Rigidbody? head = player!.GetPart(BodyPart.Head).Body;
        if (head == null)
        {
            return 0f;
        }

        float meetX = ball.X + (velocity.X * SecondsToHead(ball, velocity)) - meetBehind;
        return meetX - head!.Position.X;
    }

    /// <summary>Game seconds until a ball in free flight comes down through the head's height (0 when it is below it).</summary>
    private float SecondsToHead(Vector3 ball, Vector3 velocity)
    {
        Rigidbody? head = player!.GetPart(BodyPart.Head).Body;
        float drop = head != null ? ball.Y - head!.Position.Y : 0f;
        if (drop <= 0f)
        {
            return 0f;
        }

        float vy = velocity.Y;
        return (vy + MathF.Sqrt((vy * vy) + (2f * PhysicsWorld.StandardGravity * drop))) / PhysicsWorld.StandardGravity;
    }

    protected override void OnApplicationQuit() => AddOns.KillSlow();

    protected override void OnDestroy()
    {
        if (listening)
        {
            TouchingAction.onPick -= Continue;
            GameManager.OnGameEnd -= onGameEnd;
            GameManager.OnGameReload -= onGameReload;
            listening = false;
        }

        // Leaving the scene mid-lesson (a restart) must not leave the next scene frozen.
        Abandon();
    }

    private void Continue(Vector3 position)
    {
        if (!animating)
        {
            return;
        }

        Stop();
        GameManager.Instance?.TutorialEnd();
    }

    /// <summary>
    /// The match ended or the level reloaded while time stood still: the lesson goes without its touch,
    /// time runs again so that what follows can come, and the game stays in tutorial mode.
    /// </summary>
    private void Abandon()
    {
        if (animating)
        {
            Stop();
        }
    }

    private void Stop()
    {
        if (anim != null)
        {
            anim!.EndAnimation();
        }

        StopAllCoroutines();
        AddOns.KillSlow();
        animating = false;
    }
}
