using Brenvik.AddOns;

namespace Tolmarin;

/// <summary>
/// One stage of the bot's AI, a data asset: its run-time fields live in the asset and outlive the scene,
/// so each stage resets what it needs when it is loaded.
/// </summary>
public abstract class AIStage : EditedScriptable
{
    public abstract void Load(ref TouchPoint[] points, Ball[] balls);

    public abstract void UpdateAI(ref TouchPoint[] points, Ball[] balls, BotCharacter bot);

    public abstract void Remove(ref TouchPoint[] points, Ball[] balls);

    public abstract void Clean();
}
