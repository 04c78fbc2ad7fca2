using System.Numerics;
using Xunit;

namespace Tolmarin.Autoplay.Tests;

public sealed class HeadDriverTests
{
    [Theory]
    // Seen 0.4 s ago at 4 m moving 2 m/s across: 0.8 m on, and 9.81 x 0.4^2 / 2 = 0.785 m lower, falling at 3.924 m/s.
    [InlineData(0.4, -3f, 4f, 2f, 0f, -2.2f, 3.2152f, 2f, -3.924f)]
    // Thrown up at 5 m/s and seen 1 s ago: up 5 m, down 4.905 m, now falling at 4.81 m/s.
    [InlineData(1.0, -1f, 1f, 0f, 5f, -1f, 1.095f, 0f, -4.81f)]
    // Seen just now: where it was.
    [InlineData(0.0, -5f, 2f, -3f, -1f, -5f, 2f, -3f, -1f)]
    public void ABallSeenLateIsLookedForWhereItHasFlownAndFallenSince(double ago, float x, float y, float vx, float vy, float ex, float ey, float evx, float evy)
    {
        var late = new PlayView { Valid = true, Ball = new Vector2(x, y), BallVelocity = new Vector2(vx, vy), At = 10.0 };

        (Vector2 position, Vector2 velocity) = HeadDriver.Forecast(late, 10.0 + ago);

        Assert.Equal(ex, position.X, 3);
        Assert.Equal(ey, position.Y, 3);
        Assert.Equal(evx, velocity.X, 3);
        Assert.Equal(evy, velocity.Y, 3);
    }

    [Theory]
    // The ball's centre turns 0.25 m short of the end wall at x = -10. Going 4 m/s for 0.5 s from 1 m short of there,
    // it would be 1 m past: a ball keeping 0.75 of its speed is back 0.75 m, coming out at 3 m/s.
    [InlineData(-8.75f, -4f, 0.75f, -9f, 3f)]
    // A dead ball that would be 0.5 m past stays at the wall.
    [InlineData(-9.25f, -2f, 0f, -9.75f, 0f)]
    // Short of the wall, or flying back toward the net, it flies on as it goes.
    [InlineData(-5f, -4f, 0.75f, -7f, -4f)]
    [InlineData(-9f, 2f, 0.75f, -8f, 2f)]
    public void ABallGoingLongComesBackOffTheEndWallAsLivelyAsItsKind(float x, float vx, float bounce, float ex, float evx)
    {
        // 0.5 s from 3 m up, at rest upward: 9.81 x 0.25 / 2 = 1.226 m lower, falling at 4.905 m/s, wall or not.
        (Vector2 position, Vector2 velocity) = HeadDriver.Flight(new Vector2(x, 3f), new Vector2(vx, 0f), 0.5f, bounce);

        Assert.Equal(ex, position.X, 3);
        Assert.Equal(1.774f, position.Y, 3);
        Assert.Equal(evx, velocity.X, 3);
        Assert.Equal(-4.905f, velocity.Y, 3);
    }
}
