using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>The tutorial level's lesson: the tutorial itself and the hand that shows the gesture, with its hint.</summary>
public static class TutorialContent
{
    public const string HintText = "TOUCH AND DRAG YOUR HEAD UP!";

    /// <summary>Where the hand's fingertip is in its picture, as a pivot.</summary>
    private static readonly Vector2 FingerTip = new(0.41f, 0.95f);

    /// <summary>
    /// The lesson's throw: up and over toward the player so that the ball drops just in front of the
    /// figure's head, toward the net; a head that rises into it then sends it back over. A random throw
    /// may never come near the head, and then the lesson, and with it the end of tutorial mode, would
    /// never come.
    /// </summary>
    public const float LessonThrowAngle = 15.5f;

    public const float LessonThrowSpeed = 5.5f;

    /// <summary>
    /// The drag the hand shows, in screen pixels: up, leaning a little toward the net, over half a second.
    /// A drag like it lifts the head into the ball as it comes down and sends it over the net.
    /// </summary>
    public static readonly Vector2 LessonSwipe = new(50f, 290f);

    public const float LessonSwipeSeconds = 0.5f;

    public static Tutorial Add(Level level)
    {
        Tutorial tutorial = level.GameObject.AddComponent<Tutorial>();
        tutorial.swipe = LessonSwipe;
        Ball? ball = level.GetComponentInChildren<Ball>(true);
        if (ball.IsAlive())
        {
            BallStats throwAtPlayer = ball.stats.Copy();
            throwAtPlayer.constAngle = true;
            throwAtPlayer.cAngle = LessonThrowAngle;
            throwAtPlayer.forceAmount = new Vector2(LessonThrowSpeed, LessonThrowSpeed);
            ball.stats = throwAtPlayer;
        }

        RectTransform lesson = UIBuild.Element("Lesson", level.Transform);
        lesson.AnchorMin = Vector2.Zero;
        lesson.AnchorMax = Vector2.One;
        AnimateTutorial anim = lesson.GameObject.AddComponent<AnimateTutorial>();

        RectTransform hint = UIBuild.Element("Hint", lesson.Transform, new Vector2(0.5f, 0.1f), new Vector2(860, 90), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UIBuild.Picture(hint, UIBuild.Dim);
        UIBuild.Label(UIBuild.Cover("Text", hint.Transform), HintText, 46, color: UIBuild.Gold);

        RectTransform finger = UIBuild.Element("Finger", lesson.Transform, Vector2.Zero, new Vector2(120, 120), Vector2.Zero, FingerTip);
        UIBuild.Picture(finger, Color.White, InterfaceArt.Finger);

        anim.swipeTrs = hint.Transform;
        anim.finger = finger.Transform;
        anim.motion = LessonSwipe;
        anim.motionTime = LessonSwipeSeconds;
        anim.inScale = 0.88f;
        anim.inTime = 0.6f;
        anim.inEase = Ease.InOutSine;
        tutorial.anim = anim;
        return tutorial;
    }
}
