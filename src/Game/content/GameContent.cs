/*
 * Pairs each scene's build index and name with a method that fills the scene it is handed with
 * objects. CreateCatalog only hands those methods over as delegates; the objects come into being
 * when a builder is run with a scene. The game builder wires one shared GameDefault into several
 * of them.
 */
using Brenvik;
using Brenvik.Pool;
using Engine.Core;
using Tolmarin.Content.Interface;

namespace Tolmarin.Content;

/// <summary>The game's scenes by build index.</summary>
public static class GameContent
{
    public const int BootScene = 0;
    public const int GameScene = 1;

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Register(BootScene, "Boot", BuildBoot);
        catalog.Register(GameScene, "Game", BuildGame);
        return catalog;
    }

    private static void BuildBoot(Scene scene)
    {
        new GameObject("Startup", scene).AddComponent<Startup>();
        var services = new GameObject("Services", scene);
        services.AddComponent<AnalyticsStarter>();
        services.AddComponent<SocialStarter>();
        Sound.SoundContent.BuildService(scene);
    }

    private static void BuildGame(Scene scene)
    {
        // The same instance on each build, so values changed during one game scene are still
        // changed in the next.
        GameDefault defaults = GameAssets.GameDefault;

        var manager = new GameObject("GameManager", scene).AddComponent<GameManager>();
        manager.defaultGame = defaults;

        // Shares the SpawnerData that the manager also reaches through defaultGame; it is not a
        // copy.
        new GameObject("Spawner", scene).AddComponent<Spawner>().data = defaults.spawnerData;
        new GameObject("HapticManager", scene).AddComponent<HapticManager>();
        new GameObject("ObjectPooler", scene).AddComponent<ObjectPooler>();
        new GameObject("Bank", scene).AddComponent<Bank>();
        new GameObject("MatchRewards", scene).AddComponent<MatchRewards>();
        CourtContent.Build(scene, defaults);
        InterfaceContent.BuildInterface(scene);
        InputContent.BuildInputManager(scene);
        CameraRig.Build(scene);
        SceneryContent.Build(scene);
        // Called even when Enabled is false, because the flag withholds only the test keys and
        // read-out.
        DeveloperTools.Build(scene, DeveloperTools.Enabled);
        Sound.SoundContent.BuildMatchCues(scene);
    }
}
