using Engine.Core;
using Engine.Loop;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// What a renderer is handed to draw one frame of a game: its render world, the poses to draw moving
/// transforms at, the camera the world is seen through (none when there is no camera), the particle
/// systems and the game time that trails age by.
/// </summary>
public readonly record struct RenderFrame(RenderWorld World, PoseInterpolator Poses, Camera? Camera, ListView<ParticleSystem> Particles, float Time)
{
    /// <summary>The frame of <paramref name="runtime"/> as it stands now.</summary>
    public static RenderFrame Of(EngineRuntime runtime)
    {
        RenderWorld world = RenderWorld.Of(runtime);
        return new RenderFrame(world, PoseInterpolator.Of(runtime), world.MainCamera, ParticleSimulation.Of(runtime).Systems, (float)runtime.TimeState.Time);
    }
}
