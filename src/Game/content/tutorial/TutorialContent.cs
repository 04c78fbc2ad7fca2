using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>The tutorial level's lesson: the tutorial itself and the hand that shows the gesture, with its hint.</summary>
public static class TutorialContent
{
    public const string HintText = "TOUCH AND DRAG YOUR HEAD!";

    /// <summary>Where the hand's fingertip is in its picture, as a pivot.</summary>
    private static readonly Vector2 FingerTip = new(0.41f, 0.95f);

    /// <summary>
    /// The lesson's throw: up and over toward the player so that the ball drops past the point over the
    /// figure's head. A random throw may never come near it, and then the lesson, and with it the end of
    /// tutorial mode, would never come.
    /// </summary>
    public const float LessonThrowAngle = 17f;

    public const float LessonThrowSpeed = 5.5f;

    public static Tutorial Add(Level level)
    {
        Tutorial tutorial = level.GameObject.AddComponent<Tutorial>();
        Ball? ball = level.GetComponentInChildren<Ball>(true);
        if (ball != null)
        {
            BallStats throwAtPlayer = ball!.stats.Copy();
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
        anim.motion = new Vector2(130f, 110f);
        anim.inScale = 0.88f;
        anim.inTime = 0.6f;
        anim.inEase = Ease.InOutSine;
        tutorial.anim = anim;
        return tutorial;
    }
}
