/*
 * Checks that overlapping needs shared area, so a common edge or corner is not enough, and that
 * the answer is the same from either side.
 */
using Engine.UI;

namespace Tolmarin.Tests.Interface;

public sealed class RectTests
{
    // Against a 10 x 10 square at (0, 0), with room grown around the other rectangle first.
    [Theory]
    [InlineData(20f, 0f, 5f, 5f, 0f, false)]
    [InlineData(10f, 0f, 5f, 5f, 0f, false)]
    [InlineData(10f, 10f, 5f, 5f, 0f, false)]
    [InlineData(9f, 9f, 5f, 5f, 0f, true)]
    [InlineData(2f, 2f, 3f, 3f, 0f, true)]
    [InlineData(-5f, 4f, 30f, 1f, 0f, true)]
    [InlineData(10f, 0f, 5f, 5f, 0.5f, true)]
    [InlineData(12f, 0f, 5f, 5f, 1.5f, false)]
    public void TwoRectanglesOverlapOnlyWhenTheyShareArea(float x, float y, float width, float height, float room, bool expected)
    {
        var square = new Rect(0f, 0f, 10f, 10f);
        // Growing moves the left edge outward: 10 with room 0.5 starts at 9.5 and overlaps, 12
        // with room 1.5 starts at 10.5 and misses.
        Rect other = new Rect(x, y, width, height).Grown(room);
        Assert.Equal(expected, square.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(square));
    }
}
