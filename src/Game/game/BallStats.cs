namespace Tolmarin;

/// <summary>A ball kind's numbers. Minimal until its task lands.</summary>
public sealed class BallStats
{
    public uint id;

    public uint ID => id;
}
