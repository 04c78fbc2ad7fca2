using System.Numerics;

namespace Tolmarin.Tests.Bot;

public sealed class ReturnStrikeTests
{
    private const float G = 9.81f;

    /// <summary>
    /// Flown step by step under gravity, the lob from where the ball is met peaks at the height asked (or starts
    /// down at once from above it) and comes down at the asked point of the player's half.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, -4f, 4.5f)]
    [InlineData(7f, 1.8f, -6f, 3.5f)]
    [InlineData(0.5f, 2.5f, -2f, 3f)]
    [InlineData(4f, 5f, -5f, 3f)]
    public void TheLobPeaksWhereAskedAndComesDownAtTheAskedPoint(float x, float y, float landingX, float apex)
    {
        Vector2 v = ReturnStrike.Lob(new Vector2(x, y), landingX, apex, G);

        var p = new Vector2(x, y);
        float peak = p.Y;
        const float h = 1e-4f;
        while (p.Y > 0f)
        {
            p += v * h;
            v.Y -= G * h;
            peak = MathF.Max(peak, p.Y);
        }

        Assert.Equal(landingX, p.X, 1);
        Assert.Equal(MathF.Max(apex, y), peak, 1);
    }

    /// <summary>
    /// What the strike asks of the handle is what turns the ball's bounce off it into the lob: the blow runs along
    /// the change of the ball's flight, a heavier ball asks a harder one, a faster ball less, and a light lively
    /// ball dropping fast wants the handle to give way (a negative speed).
    /// </summary>
    [Fact]
    public void TheStrikeMovesAlongTheChangeOfFlightAndHitsHarderForAHeavierBallAndGivesWayToAFasterOne()
    {
        var at = new Vector2(3f, 2f);
        var incoming = new Vector2(4f, -6f);
        Vector2 lob = ReturnStrike.Lob(at, -4f, 4.5f, G);

        ReturnStrike light = ReturnStrike.Plan(at, incoming, -4f, 4.5f, 0.75f, 1f, 3f, G);
        ReturnStrike heavy = ReturnStrike.Plan(at, incoming, -4f, 4.5f, 0.75f, 2.5f, 3f, G);
        ReturnStrike fast = ReturnStrike.Plan(at, incoming * 3f, -4f, 4.5f, 0.75f, 1f, 3f, G);
        ReturnStrike dropped = ReturnStrike.Plan(at, new Vector2(0f, -20f), -4f, 4.5f, 0.85f, 0.45f, 3f, G);

        Assert.Equal(lob, light.Outgoing);
        Vector2 along = Vector2.Normalize(lob - incoming);
        Assert.True(Vector2.Distance(along, light.Normal) < 1e-5f);
        Assert.True(heavy.Speed > light.Speed);
        Assert.True(fast.Speed < light.Speed);
        Assert.True(dropped.Speed < 0f, $"a light lively ball falling at 20 m/s asks {dropped.Speed} m/s");

        // Through the bounce of a handle of 3 kg at the planned speed, the light ball leaves on the lob.
        float share = 3f / (3f + 1f);
        float closing = light.Speed - Vector2.Dot(incoming, light.Normal);
        Vector2 leaves = incoming + ((1f + 0.75f) * share * closing * light.Normal);
        Assert.True(Vector2.Distance(lob, leaves) < 1e-3f, $"leaves at {leaves}, lob {lob}");
    }
}
