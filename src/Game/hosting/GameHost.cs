using Brenvik;
using Engine.Hosting;
using Tolmarin.Content;

namespace Tolmarin.Hosting;

/// <summary>Starts the real game without a window: the boot scene, then the game scene.</summary>
public static class GameHost
{
    /// <summary>A host whose game scene has loaded and whose game manager has loaded the game.</summary>
    public static HeadlessHost Start(string? dataFolder, int seed = 1, float frameDelta = 1f / 60f)
    {
        var host = new HeadlessHost(GameContent.CreateCatalog(), dataFolder, seed, frameDelta);
        Engine.Diagnostics.GameRandom.Seed(seed);
        host.Boot(GameContent.BootScene);
        host.RunUntil(() => GameManager.Instance != null, 5f);
        return host;
    }
}
