namespace Brenvik;

/// <summary>A manager that follows the game's lifecycle step by step, as the game manager hands each step on.</summary>
public interface IStageDriven
{
    void GameLoad();

    void GameStart(GameStage oldStage);

    void GameEnd(float val);

    void ReloadLevel();

    void Restart();

    void NextLevel();
}
