using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>The figures' data assets: handle settings, the bot's AI stages, materials. Made once per run.</summary>
public static class FigureAssets
{
    public static TouchPointData PlayerHandles => Asset("Figures.PlayerHandles", static () => new TouchPointData
    {
        touchSpriteObject = FigureContent.BuildMarker(),
        forceMultiplier = FigureTuning.PlayerForceMultiplier,
        maxDragForce = FigureTuning.PlayerMaxDragForce,
        fullBodyMass = FigureTuning.PlayerFullBodyMass,
    });

    public static TouchPointData BotHandles => Asset("Figures.BotHandles", static () => new TouchPointData
    {
        forceMultiplier = FigureTuning.BotForceMultiplier,
        maxDragForce = FigureTuning.BotMaxDragForce,
        fullBodyMass = FigureTuning.BotFullBodyMass,
    });

    public static NeutralAIStage NeutralStage => Asset("Figures.NeutralStage", static () => new NeutralAIStage());

    public static DefenciveAIStage DefenceStage => Asset("Figures.DefenceStage", static () => new DefenciveAIStage { difficulty = BotDifficulty });

    /// <summary>The bot's faults by level; its settings are where the player's choice of difficulty goes.</summary>
    public static BotDifficulty BotDifficulty => Asset("Figures.BotDifficulty", static () => new BotDifficulty());

    public static PhysicsMaterial BodyMaterial => Asset("Figures.BodyMaterial", static () => new PhysicsMaterial("Figure", 0.7f, 0f));

    public static Material PlayerMaterial => Asset("Figures.PlayerMaterial", static () => new Material("Player", new Color(0.2f, 0.45f, 0.95f)));

    /// <summary>The bot's colour schemes; its skinner picks one.</summary>
    public static Material[] BotMaterials => Asset("Figures.BotMaterials", static () => new[]
    {
        new Material("Crimson", new Color(0.85f, 0.18f, 0.2f)),
        new Material("Tangerine", new Color(0.98f, 0.55f, 0.12f)),
        new Material("Moss", new Color(0.3f, 0.7f, 0.25f)),
        new Material("Plum", new Color(0.55f, 0.25f, 0.7f)),
    });

    private static T Asset<T>(string key, Func<T> create)
        where T : class => EngineRuntime.Current.GetOrCreateAsset(key, create);
}
