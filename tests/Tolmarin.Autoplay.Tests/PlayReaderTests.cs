using System.Numerics;
using Xunit;

namespace Tolmarin.Autoplay.Tests;

public sealed class PlayReaderTests
{
    [Theory]
    // Half a metre past the net at 3 m, 4 m/s toward it and rising: at the net 1/8 s later it is 3.17 m up, well over.
    [InlineData(0.5f, 3f, -4f, 2f, true)]
    // As far out but 1 m up and flat: 0.92 m up at the net, into it.
    [InlineData(0.5f, 1f, -4f, 0f, false)]
    // Slow and falling 3 m out: it comes down on the far half long before the net.
    [InlineData(3f, 2.5f, -1f, -3f, false)]
    // Going away from the player's half.
    [InlineData(2f, 3f, 3f, 2f, false)]
    // Already over the player's half and going deeper.
    [InlineData(-1f, 1f, -2f, -1f, true)]
    public void ABallSeenFlyingOverTheNetTowardThePlayerIsComing(float x, float y, float vx, float vy, bool coming) =>
        Assert.Equal(coming, PlayReader.HeadsOver(new Vector2(x, y), new Vector2(vx, vy)));
}
