/*
 * Throws a ball at each boundary of the court and checks after every frame that it has not come
 * out on the other side. Each case starts a match, then overwrites the position and velocity of
 * the ball's body, so the flight does not depend on a player's throw. The boundary is described by
 * a start point, a direction and a test that is true once the ball is beyond it.
 */
using System.Numerics;
using Engine.Physics;
using Tolmarin.Content;
using Xunit;

namespace Tolmarin.Tests.Court;

public sealed class StabilityTests : IDisposable
{
    private readonly CourtMatch match = new();

    public void Dispose() => match.Dispose();

    /// <summary>The fastest throw of any ball kind.</summary>
    private static float TopThrowSpeed => MathF.Max(BallContent.Feather.forceAmount.Y, MathF.Max(BallContent.Bouncy.forceAmount.Y, BallContent.Cannon.forceAmount.Y));

    /// <summary>
    /// Five targets with two factors each give ten cases. The factor 3 leaves a margin above the
    /// fastest throw in the ball tables.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (string target in new[] { "court", "net", "back", "front", "end" })
        {
            data.Add(target, 1f);
            data.Add(target, 3f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABallAtTheTopThrowSpeedOrThreeTimesItNeverPassesThrough(string target, float factor)
    {
        match.Ball.Stats = BallContent.Cannon;
        match.AimThrows(0f, 1f);
        match.Start();

        // The court's colliders alone keep the ball in: it is let off the figures' plane, so that it meets the side walls.
        match.Ball.heldInPlane = false;
        Rigidbody body = match.Ball.Body!;
        // The speed is the highest of the three kinds, whichever ball is in play. The directions
        // are unit vectors, so multiplying by it gives exactly this speed.
        float speed = TopThrowSpeed * factor;
        (Vector3 from, Vector3 direction, Func<Vector3, bool> through) = target switch
        {
            "court" => (new Vector3(-4f, 3f, 0f), Vector3.Normalize(new Vector3(0.3f, -1f, 0f)), p => p.Y < 0f),
            "net" => (new Vector3(-3f, 1.2f, 0f), Vector3.UnitX, p => p.X > 0f),
            "back" => (new Vector3(-4f, 1.5f, 0f), Vector3.Normalize(new Vector3(0.2f, 0f, 1f)), p => p.Z > ArenaContent.WallGap),
            "front" => (new Vector3(4f, 1.5f, 0f), Vector3.Normalize(new Vector3(-0.2f, 0f, -1f)), p => p.Z < -ArenaContent.WallGap),
            _ => (new Vector3(7f, 1.5f, 0f), Vector3.UnitX, (Func<Vector3, bool>)(p => p.X > ArenaContent.CourtHalfLength)),
        };
        body.Position = from;
        body.Velocity = direction * speed;
        match.Court.isActive = false;

        for (int i = 0; i < 90; i++)
        {
            match.Host.Step();
            Vector3 p = body.Position;
            Vector3 v = body.Velocity;
            // These checks must come before the one on the boundary: a comparison with NaN is
            // false, so a ball with a broken position would otherwise count as still inside.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"velocity {v}");
            Assert.False(through(p), $"through the {target} at frame {i}: {p}");
        }
    }
}
