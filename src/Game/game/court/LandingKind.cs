namespace Tolmarin;

/// <summary>What ended a point on the court.</summary>
public enum LandingKind
{
    /// <summary>The ball came down on the court.</summary>
    Ground,

    /// <summary>The ball left the arena below the court.</summary>
    Escaped,

    /// <summary>The ball lay still out of every figure's reach (on the top of the net, say) well past its stuck time.</summary>
    Stuck,

    /// <summary>The point was still live when its time ran out (a ball held against a wall).</summary>
    TimeUp,
}
