/*
 * Holds the settings and materials that FigureContent gives to the figures it builds. Each
 * property reads a slot whose factory makes the asset, so figures in different level templates
 * share one instance and a change to a field reaches them together. Some factories lean on others:
 * the defence stage takes the shared difficulty, and the player's handle data takes the marker
 * that FigureContent builds.
 */
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>The figures' data assets: handle settings, the bot's AI stages, materials. Made once per run.</summary>
public static class FigureAssets
{
    public static TouchPointData PlayerHandles => PlayerHandlesSlot.Value;

    private static readonly RuntimeSlot<TouchPointData> PlayerHandlesSlot = new(static () => new TouchPointData
    {
        touchSpriteObject = FigureContent.BuildMarker(),
        forceMultiplier = FigureTuning.PlayerForceMultiplier,
        maxDragForce = FigureTuning.PlayerMaxDragForce,
        fullBodyMass = FigureTuning.PlayerFullBodyMass,
    });

    public static TouchPointData BotHandles => BotHandlesSlot.Value;

    /// <summary>
    /// No marker is set here, unlike in the player's data, and the numbers come from the bot's own
    /// tuning.
    /// </summary>
    private static readonly RuntimeSlot<TouchPointData> BotHandlesSlot = new(static () => new TouchPointData
    {
        forceMultiplier = FigureTuning.BotForceMultiplier,
        maxDragForce = FigureTuning.BotMaxDragForce,
        fullBodyMass = FigureTuning.BotFullBodyMass,
    });

    public static NeutralAIStage NeutralStage => NeutralStageSlot.Value;

    private static readonly RuntimeSlot<NeutralAIStage> NeutralStageSlot = new(static () => new NeutralAIStage());

    /// <summary>The bot's faults by level; its settings are where the player's choice of difficulty goes.</summary>
    public static BotDifficulty BotDifficulty => BotDifficultySlot.Value;

    private static readonly RuntimeSlot<BotDifficulty> BotDifficultySlot = new(static () => new BotDifficulty());

    public static DefenciveAIStage DefenceStage => DefenceStageSlot.Value;

    /// <summary>
    /// Takes the shared BotDifficulty, the same instance that FigureContent gives to the player's
    /// HeaderAssist, so both follow one setting.
    /// </summary>
    private static readonly RuntimeSlot<DefenciveAIStage> DefenceStageSlot = new(static () => new DefenciveAIStage { difficulty = BotDifficulty });

    public static PhysicsMaterial BodyMaterial => BodyMaterialSlot.Value;

    private static readonly RuntimeSlot<PhysicsMaterial> BodyMaterialSlot = new(static () => new PhysicsMaterial("Figure", 0.7f, 0f));

    public static Material PlayerMaterial => PlayerMaterialSlot.Value;

    private static readonly RuntimeSlot<Material> PlayerMaterialSlot = new(static () => new Material("Player", new Color(0.2f, 0.45f, 0.95f)));

    /// <summary>The bot's colour schemes; its skinner picks one.</summary>
    public static Material[] BotMaterials => BotMaterialsSlot.Value;

    /// <summary>
    /// FigureContent dresses the bot's builds in the first entry before the skinner gets the array,
    /// so it must hold at least one material.
    /// </summary>
    private static readonly RuntimeSlot<Material[]> BotMaterialsSlot = new(static () => new[]
    {
        new Material("Crimson", new Color(0.85f, 0.18f, 0.2f)),
        new Material("Tangerine", new Color(0.98f, 0.55f, 0.12f)),
        new Material("Moss", new Color(0.3f, 0.7f, 0.25f)),
        new Material("Plum", new Color(0.55f, 0.25f, 0.7f)),
    });
}
