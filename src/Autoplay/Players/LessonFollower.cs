using System.Numerics;
using Engine.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>
/// Does what the tutorial's hand shows: lets go of the screen, touches where the hand presses (the touch
/// that ends the lesson) and drags as far and as fast as the hand swipes, then gives the finger back.
/// </summary>
public sealed class LessonFollower
{
    private Vector2 start;
    private Vector2 swipe;
    private float seconds;
    private double pressedAt = double.NaN;

    /// <summary>True while it has the finger: from the lesson's start to the end of its swipe.</summary>
    public bool Busy(Tutorial? tutorial) => Lesson(tutorial) is not null || !double.IsNaN(pressedAt);

    private static AnimateTutorial? Lesson(Tutorial? tutorial) => tutorial != null && tutorial!.animating ? tutorial.anim : null;

    /// <summary>
    /// One frame of the game's <paramref name="tutorial"/> (none outside it); <paramref name="reactionSeconds"/> is
    /// how long it looks at the hand before touching.
    /// </summary>
    public void Act(SimulatedInput input, double now, double lessonSince, float reactionSeconds, Tutorial? tutorial)
    {
        AnimateTutorial? lesson = Lesson(tutorial);
        if (lesson is null && double.IsNaN(pressedAt))
        {
            // Before the lesson: hands off.
            if (input.PointerDown)
            {
                input.Release();
            }

            return;
        }

        if (lesson is not null)
        {
            if (input.PointerDown)
            {
                input.Release();
            }
            else if (now - lessonSince >= reactionSeconds)
            {
                // The hand presses on the head's marker and swipes from there.
                Vector3 marker = tutorial!.player?.GetPart(BodyPart.Head).VisualPoint?.Transform.Position ?? Vector3.Zero;
                start = new Vector2(marker.X, marker.Y);
                swipe = lesson.motion;
                seconds = Math.Max(lesson.motionTime, 0.05f);
                input.Press(start);
                pressedAt = now;
            }

            return;
        }

        float done = (float)Math.Clamp((now - pressedAt) / seconds, 0.0, 1.0);
        input.MoveTo(start + (swipe * done));
        if (done >= 1f)
        {
            pressedAt = double.NaN;
        }
    }
}
