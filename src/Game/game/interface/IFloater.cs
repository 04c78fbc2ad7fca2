using Engine.Core;

namespace Tolmarin;

/// <summary>A named thing in the world that a floating label stands over: the ball and both figures.</summary>
public interface IFloater
{
    /// <summary>The world point above which the label stands.</summary>
    Transform FollowTranform { get; }

    /// <summary>The label's text.</summary>
    string Name { get; }
}
