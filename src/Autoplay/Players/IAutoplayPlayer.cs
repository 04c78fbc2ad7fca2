using Engine.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>Whoever holds the pointer in an autoplay run: it acts once before every frame.</summary>
public interface IAutoplayPlayer
{
    /// <summary>Looks at the game and gives the host's simulated pointer this frame's press, move or release.</summary>
    void Act(SimulatedInput input);
}
