/*
 * Each UpdateAI call moves the first touch point one fixed-speed step along X, picking it up first
 * if needed, and drops it once inside the tolerance band; Remove drops it if it is still held.
 */
using Engine.Timing;

namespace Tolmarin;

/// <summary>While no ball threatens the bot's half: walk the head back home and let go there.</summary>
public sealed class NeutralAIStage : AIStage
{
    public float targetXPosition = 2f;
    /// <summary>
    /// Absolute distance, not a ratio: with the defaults the head rests anywhere from about 1.8 to
    /// 2.2.
    /// </summary>
    public float relativeError = 0.2f;
    public float transitionSpeed = 2f;

    public override void Load(ref TouchPoint[] points, Ball[] balls)
    {
    }

    public override void UpdateAI(ref TouchPoint[] points, Ball[] balls, BotCharacter bot)
    {
        TouchPoint head = points[0];
        float error = MathF.Abs(head.Transform.Position.X - targetXPosition);
        if (error > relativeError)
        {
            if (!head.IsPicked)
            {
                head.OnPick();
            }

            float x = head.Body!.Position.X;
            float s = targetXPosition - x >= 0f ? 1f : -1f;
            // The step is not clamped to the target, so it must stay shorter than the band's width
            // (twice relativeError) or the head can jump across it.
            head.SetTargetX(x + (s * transitionSpeed * Time.FixedDeltaTime));
        }
        else if (head.IsPicked)
        {
            head.OnDrop();
        }
    }

    public override void Remove(ref TouchPoint[] points, Ball[] balls)
    {
        if (points[0].IsPicked)
        {
            points[0].OnDrop();
        }
    }

    public override void Clean()
    {
    }
}
