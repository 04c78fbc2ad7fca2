using System.Numerics;

namespace Tolmarin.Tests.Cameras;

public sealed class ZoomFitTests
{
    private static readonly (float Aspect, Vector2 Zoom)[] Limits =
    {
        (0.5f, new Vector2(8f, 12f)),
        (1f, new Vector2(8f, 14f)),
        (2f, new Vector2(6f, 14f)),
    };

    // Beyond the narrowest and the widest shape their own limits hold; between two shapes the limits
    // move evenly with the width over height.
    [Theory]
    [InlineData(0.25f, 8f, 12f)]
    [InlineData(0.5f, 8f, 12f)]
    [InlineData(0.75f, 8f, 13f)]
    [InlineData(1f, 8f, 14f)]
    [InlineData(1.5f, 7f, 14f)]
    [InlineData(3f, 6f, 14f)]
    public void TheLimitsFollowTheWindowShape(float aspect, float nearest, float farthest)
    {
        Vector2 zoom = ZoomFit.LimitsFor(Limits, aspect);
        Assert.Equal(nearest, zoom.X, 3);
        Assert.Equal(farthest, zoom.Y, 3);
    }
}
