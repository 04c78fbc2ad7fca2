namespace Brenvik;

/// <summary>The lifecycle stage of a stage-driven manager.</summary>
public enum GameStage
{
    NotLoaded = 0,
    Loaded = 1,
    Reloaded = 2,
    GameOn = 3,
    GameEnded = 4,
}
