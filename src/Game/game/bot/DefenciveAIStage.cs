using System.Numerics;
using Brenvik;
using Engine.Diagnostics;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// While a ball is predicted to land on the bot's half: meet it where its path crosses the bot's head,
/// with the head, or with the nearer leg when the meeting point is low, fast enough to arrive in time, on the
/// side of the ball and at the speed that send it back to where the bot aims (<see cref="ReturnStrike"/>).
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

    /// <summary>Seconds before the meeting in which the handle moves through the ball at the strike's speed.</summary>
    public float strikeTime = 0.1f;

    /// <summary>From the ball's centre to the handle's at the meeting, metres.</summary>
    public float strikeReach = 0.35f;

    /// <summary>Bound on the handle's speed along the strike's line, either way, m/s.</summary>
    public float maxStrikeSpeed = 6f;

    /// <summary>Where the bot sends the ball at full strength: metres behind the net on the player's half, and the flight's peak height.</summary>
    public float returnDepth = 6f;
    public float returnApex = 3.5f;

    /// <summary>How far above the head the bot meets the ball at full strength, metres: a deep fast ball is met before it falls past the head.</summary>
    public float meetingHeight = 2.5f;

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
        float level = GameManager.Instance?.CurrentLevel ?? 0u;
        float height = difficulty?.MeetingHeight(level, meetingHeight) ?? meetingHeight;
        Ball? chosen = null;
        foreach (Ball ball in balls)
        {
            if (ball.IntersectionPoint(bot.HeadPoint, height) is null)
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

        if (difficulty is not null && Engine.Timing.Time.FixedTime - chosen.lastPlayerTouch < difficulty.Reaction(level))
        {
            // Still taking in the player's touch.
            return;
        }

        Vector3 meet = chosen.IntersectionPoint(bot.HeadPoint, height)!.Value + AimErrorFor(chosen, level);
        if (pickedPoint == null || currentFrame % recalculateTime == 0)
        {
            pickedPoint = GetTargetPoint(points, meet, bot);
            pickedPoint.OnPick();
        }

        Vector3 b = pickedPoint!.Body!.Position;

        // Timed to the ball's arrival at the meeting point, not to its landing.
        float t = MathF.Max(chosen.TimeTillIntersection, 0.02f);
        var aim = new Vector2(meet.X, meet.Y);
        Vector2 swing = Vector2.Zero;
        if (PlanStrike(chosen, pickedPoint, level, out ReturnStrike strike, out Vector2 contact))
        {
            // The handle goes to the side of the ball that faces the way the ball must turn, and in the last
            // moments it also moves along that line at the strike's speed (away from the ball to take pace off).
            aim = contact + new Vector2(aimError.X, aimError.Y);
            if (t <= strikeTime)
            {
                swing = strike.Normal * Math.Clamp(strike.Speed, -maxStrikeSpeed, maxStrikeSpeed);
            }
        }

        var delta = new Vector2(aim.X - b.X, aim.Y - b.Y);
        float v = MathF.Min(delta.Length() / t * mSpeed, transitionSpeed);
        if (chosen.IsStuck)
        {
            delta = Vector2.UnitY;
            swing = Vector2.Zero;
            v *= 2f;
        }

        if (chosen.TimeOnSide >= maxTimeOnSide)
        {
            delta = Vector2.UnitY;
            swing = Vector2.Zero;
            chosen.TimeOnSide = 0f;
            v *= 2f;
        }

        Vector2 u = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) : Vector2.Zero;
        pickedPoint.SetVelocityXY((v * u) + swing, difficulty?.Drive(level) ?? 1f);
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

    /// <summary>
    /// The strike that sends the ball back where the bot wants it, from the predicted path around the meeting:
    /// where the ball will be and how it will fly then. None when the path around the meeting is not recorded.
    /// </summary>
    private bool PlanStrike(Ball ball, TouchPoint handle, float level, out ReturnStrike strike, out Vector2 contact)
    {
        strike = default;
        contact = default;
        SimulationListener? path = ball.timeline;
        int at = ball.framesTillIntersection - 1;
        if (path is null || at < 0 || at + 1 >= path.Count || ball.Body is null || handle.Body is null)
        {
            return false;
        }

        Vector3 before = at > 0 ? path[at - 1] : path[at];
        Vector3 after = path[at + 1];
        var incoming = new Vector2(after.X - before.X, after.Y - before.Y) / (Simulator.DELTATIME * (at > 0 ? 2f : 1f));
        var ballAt = new Vector2(path[at].X, path[at].Y);
        Vector2 target = difficulty?.Return(level, new Vector2(returnDepth, returnApex)) ?? new Vector2(returnDepth, returnApex);
        float bounciness = ball.stats.phyMat?.bounciness ?? 0f;
        strike = ReturnStrike.Plan(ballAt, incoming, -target.X, target.Y, bounciness, ball.Body.Mass, handle.Body.Mass, PhysicsWorld.StandardGravity);
        if (strike.Normal == Vector2.Zero)
        {
            return false;
        }

        contact = ballAt - (strike.Normal * strikeReach);
        return true;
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
