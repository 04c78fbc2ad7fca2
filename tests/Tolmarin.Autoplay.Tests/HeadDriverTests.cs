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
}
