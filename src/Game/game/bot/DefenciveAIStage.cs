using System.Numerics;
using Brenvik;
using Engine.Diagnostics;

namespace Tolmarin;

/// <summary>
/// While a ball is predicted to land on the bot's half: meet it where its path crosses the bot's head,
/// with the head, or with the nearer leg when the meeting point is low, fast enough to arrive in time.
/// </summary>
public sealed class DefenciveAIStage : AIStage
{
    public float transitionSpeed = 20f;
    public float lowLine = 0.3f;
    public float mSpeed = 2f;
    public int recalculateTime = 5;
    public float maxTimeOnSide = 5f;
    public bool turnOffHead;
    public TouchPoint? pickedPoint;
    public int currentFrame;

    /// <summary>The bot's faults by level; none when empty.</summary>
    public BotDifficulty? difficulty;

    /// <summary>Run-time: the error of the meeting point drawn for the ball being played.</summary>
    public Vector2 aimError;

    /// <summary>Run-time: the ball and its <see cref="Ball.playSerial"/> that <see cref="aimError"/> was drawn for.</summary>
    public Ball? aimedBall;
    public int aimedSerial = -1;

    public override void Load(ref TouchPoint[] points, Ball[] balls)
    {
        pickedPoint = null;
        currentFrame = 0;
    }

    public override void UpdateAI(ref TouchPoint[] points, Ball[] balls, BotCharacter bot)
    {
        Ball? chosen = null;
        foreach (Ball ball in balls)
        {
            if (ball.IntersectionPoint(bot.HeadPoint) is null)
            {
                continue;
            }

            if (chosen == null || ball.HitFrames < chosen!.HitFrames)
            {
                chosen = ball;
            }
        }

        if (chosen == null)
        {
            return;
        }

        float level = GameManager.Instance?.CurrentLevel ?? 0u;
        if (difficulty is not null && Engine.Timing.Time.FixedTime - chosen.lastPlayerTouch < difficulty.Reaction(level))
        {
            // Still taking in the player's touch.
            return;
        }

        Vector3 meet = chosen.IntersectionPoint(bot.HeadPoint)!.Value + AimErrorFor(chosen, level);
        if (pickedPoint == null || currentFrame % recalculateTime == 0)
        {
            pickedPoint = GetTargetPoint(points, meet, bot);
            pickedPoint.OnPick();
        }

        Vector3 b = pickedPoint!.Body!.Position;
        var delta = new Vector2(meet.X - b.X, meet.Y - b.Y);

        // Timed to the ball's arrival at the meeting point, not to its landing.
        float t = MathF.Max(chosen.TimeTillIntersection, 0.02f);
        float v = MathF.Min(delta.Length() / t * mSpeed, transitionSpeed);
        if (chosen.IsStuck)
        {
            delta = Vector2.UnitY;
            v *= 2f;
        }

        if (chosen.TimeOnSide >= maxTimeOnSide)
        {
            delta = Vector2.UnitY;
            chosen.TimeOnSide = 0f;
            v *= 2f;
        }

        Vector2 u = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) : Vector2.Zero;
        pickedPoint.SetVelocityXY(v * u);
        currentFrame++;
    }

    public override void Remove(ref TouchPoint[] points, Ball[] balls)
    {
        foreach (TouchPoint point in points)
        {
            if (point.IsPicked)
            {
                point.OnDrop();
            }
        }
    }

    public override void Clean()
    {
    }

    /// <summary>
    /// The error of the meeting point, drawn once for each ball the player sends (a serve is played true), so the
    /// bot misjudges a ball steadily instead of jittering.
    /// </summary>
    private Vector3 AimErrorFor(Ball ball, float level)
    {
        if (!ReferenceEquals(ball, aimedBall) || ball.playSerial != aimedSerial)
        {
            aimedBall = ball;
            aimedSerial = ball.playSerial;
            float error = difficulty is not null && double.IsFinite(ball.lastPlayerTouch) ? difficulty.AimError(level) : 0f;
            aimError = new Vector2(GameRandom.Range(-error, error), GameRandom.Range(-error, error) / 2f);
        }

        return new Vector3(aimError.X, aimError.Y, 0f);
    }

    private TouchPoint GetTargetPoint(TouchPoint[] points, Vector3 meet, BotCharacter bot)
    {
        float best = float.MaxValue;
        TouchPoint? target = null;
        bool low = meet.Y < bot.HipPoint.Y + 0.5f || meet.Y < lowLine;
        if (turnOffHead || low)
        {
            PointOperation(points[(int)BodyPart.RightLeg], meet, ref best, ref target);
            PointOperation(points[(int)BodyPart.LeftLeg], meet, ref best, ref target);
        }
        else
        {
            PointOperation(points[(int)BodyPart.Head], meet, ref best, ref target);
        }

        if (pickedPoint != null && pickedPoint != target)
        {
            pickedPoint.OnDrop();
        }

        if (target == null)
        {
            Log.Error("No Valid Points in Array!!!");
            return points[0];
        }

        return target!;
    }

    private static void PointOperation(TouchPoint point, Vector3 meet, ref float best, ref TouchPoint? target)
    {
        Vector3 p = point.Body!.Position;
        float d = ((p.X - meet.X) * (p.X - meet.X)) + ((p.Y - meet.Y) * (p.Y - meet.Y));
        if (d < best)
        {
            best = d;
            target = point;
        }
    }
}
