namespace Brenvik;

/// <summary>
/// A single manager that follows the game's lifecycle. The game manager calls these operations on every
/// stage-driven manager in a fixed order; overrides that keep the stage bookkeeping call the base first.
/// </summary>
public abstract class LoadedSingleton<T> : Singleton<T>, IStageDriven
    where T : LoadedSingleton<T>
{
    private GameStage stage;

    public GameStage GameStage => stage;

    public virtual void GameLoad() => stage = GameStage.Loaded;

    public virtual void GameStart(GameStage oldStage) => stage = GameStage.GameOn;

    public virtual void GameEnd(float val) => stage = GameStage.GameEnded;

    public virtual void ReloadLevel() => stage = GameStage.Reloaded;

    /// <summary>Ends with the game scene loaded again, so no stage changes here.</summary>
    public abstract void Restart();

    /// <summary>Ends with the game scene loaded again, so no stage changes here.</summary>
    public abstract void NextLevel();
}
