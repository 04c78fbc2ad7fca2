using Engine.Core;

namespace Tolmarin;

/// <summary>The ball. Minimal until its task lands.</summary>
public sealed class Ball : Component
{
    public BallStats stats = new();

    public BallStats Stats => stats;
}
