using System.Numerics;
using Brenvik;
using Brenvik.AddOns;

namespace Tolmarin;

/// <summary>
/// The first-run lesson: when the ball first comes close to the player's figure, time stops and a hand
/// shows the gesture; the player's first touch ends the lesson and the game leaves tutorial mode.
/// </summary>
public sealed class Tutorial : Singleton<Tutorial>
{
    public float deltaDistance = 0.5f;
    public Ball? activeBall;
    public Player? player;
    public bool passed;
    public bool animating;
    public AnimateTutorial? anim;

    private bool listening;

    public static bool IsTutorial => Instance != null;

    protected override void Start()
    {
        activeBall = GetComponentInChildren<Ball>();
        player = GetComponentInChildren<Player>();
        TouchingAction.onPick += Continue;
        listening = true;
        if (UIManager.Instance != null)
        {
            UIManager.Instance!.LevelText = "TUTORIAL";
        }
    }

    protected override void LateUpdate()
    {
        if (passed || activeBall == null || player == null || activeBall!.Body == null)
        {
            return;
        }

        // Once the match is over no touch can end a lesson (the touching action is no longer current), and a
        // lesson would stop time before the ending screen comes: a ball that rests by the figure after the
        // bot's winning point would freeze the game for good.
        if (GameManager.Instance != null && GameManager.Instance!.GameStage == GameStage.GameEnded)
        {
            return;
        }

        if (Vector3.Distance(activeBall.Body!.Position, player!.FollowTranform.Position) > deltaDistance)
        {
            return;
        }

        StartCoroutine(AddOns.SlowTime(0f, 0.2f));
        animating = true;
        if (anim != null)
        {
            _ = anim!.Animate(player);
        }

        passed = true;
    }

    protected override void OnApplicationQuit() => AddOns.KillSlow();

    protected override void OnDestroy()
    {
        if (listening)
        {
            TouchingAction.onPick -= Continue;
            listening = false;
        }

        // Leaving the scene mid-lesson (a restart) must not leave the next scene frozen.
        if (animating)
        {
            AddOns.KillSlow();
        }
    }

    private void Continue(Vector3 position)
    {
        if (!animating)
        {
            return;
        }

        if (anim != null)
        {
            anim!.EndAnimation();
        }

        StopAllCoroutines();
        AddOns.KillSlow();
        GameManager.Instance?.TutorialEnd();
        animating = false;
    }
}
