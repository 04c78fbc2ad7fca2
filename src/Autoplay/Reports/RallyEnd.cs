namespace Tolmarin.Autoplay;

/// <summary>The ways a point ends, as the report writes them.</summary>
public static class RallyEnd
{
    /// <summary>The ball came down on the half of the side that did not touch it last.</summary>
    public const string CleanMiss = "clean miss";

    /// <summary>The last touch sent the ball into the net and it fell back on the toucher's half.</summary>
    public const string IntoTheNet = "into the net";

    /// <summary>The last touch never got the ball over the net, nor into it.</summary>
    public const string StayedOnItsSide = "touch stayed on its side";

    /// <summary>No figure touched the serve.</summary>
    public const string ServeNeverTouched = "serve never touched";

    /// <summary>The ball lay still out of reach until the court called the point.</summary>
    public const string StuckBall = "stuck ball";

    /// <summary>The point ran out of time with the ball still in play.</summary>
    public const string TimeUp = "time up";
}
