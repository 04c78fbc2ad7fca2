using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Loop;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// The tutorial's hand: while time stands still it presses on the head's marker and swipes, again and
/// again, next to a pulsing hint. Its tweens run on real time, since game time is stopped.
/// </summary>
public sealed class AnimateTutorial : Component
{
    public Transform? swipeTrs;
    public Vector2 motion = new(2f, 2f);
    public float lowScale = 0.8f;
    public float motionTime = 1f;
    public float scalingTime = 0.3f;
    public Ease scalingEase = Ease.OutQuart;
    public Ease motionEase = Ease.Linear;
    public Transform? finger;
    public float inTime = 1f;
    public float inScale = 0.7f;
    public Ease inEase = Ease.Linear;

    private bool running;

    protected override void Start()
    {
        UIManager? ui = UIManager.Instance;
        if (ui.IsAlive())
        {
            Transform.SetParent(ui.SideCanvas, true);
        }

        Transform.LocalScale = Vector3.One;
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect.IsAlive())
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        // Placed on the side canvas while the level loads, then out of sight until the lesson.
        GameObject.SetActive(false);
    }

    /// <summary>Starts the hand at the head's marker; returns after its first short wait.</summary>
    public async Task Animate(Character player)
    {
        GameObject.SetActive(true);
        RectTransform? marker = player.GetPart(BodyPart.Head).VisualPoint;
        Vector3 s = marker.IsAlive() ? marker.Transform.Position : Vector3.Zero;
        Transform hand = finger!;
        hand.Position = s;
        Tweens.DefaultIgnoreTimeScale = true;
        running = true;
        _ = Hint();
        hand.MoveTo(s, 0.001f);
        await GameTask.Delay(1);
        while (Lesson && hand != null)
        {
            Tweens.Kill(hand);
            hand.Position = s;
            hand.LocalScale = Vector3.One;
            Tweens.Sequence(hand)
                .Append(hand.ScaleTo(lowScale, scalingTime).SetEase(scalingEase))
                .Append(hand.MoveTo(s + new Vector3(motion, 0f), motionTime).SetEase(motionEase))
                .Append(hand.ScaleTo(1f, scalingTime).SetEase(scalingEase));
            await GameTask.Delay(AddOns.ToMs(motionTime + (2f * scalingTime)));
        }
    }

    public void EndAnimation()
    {
        Tweens.DefaultIgnoreTimeScale = false;
        running = false;
        if (finger != null)
        {
            Tweens.Kill(finger!);
        }

        GameObject.SetActive(false);
    }

    // A scene that goes mid-lesson must not leave later tweens on real time.
    protected override void OnDestroy()
    {
        if (running)
        {
            Tweens.DefaultIgnoreTimeScale = false;
        }
    }

    // The lesson lasts while time is held; a scene that goes takes the hand with it.
    private bool Lesson => Application.IsPlaying && AddOns.TimeIsSlowed && this != null;

    private async Task Hint()
    {
        while (Lesson && swipeTrs.IsAlive())
        {
            swipeTrs.ScaleTo(inScale, inTime).SetEase(inEase).SetLoops(2, LoopType.Yoyo);
            await GameTask.Delay(AddOns.ToMs(inTime * 2f));
        }
    }
}
