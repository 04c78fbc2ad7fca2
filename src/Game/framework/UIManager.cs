using Brenvik.UIComponents;
using Engine.Core;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// Owns the screen-space interface: the level label and bar, the restart button, the fade image and the
/// side canvas that other parts put their markers on. Puts up the count-down window on every load and
/// reload, and the win or lose screen a moment after the game ends.
/// </summary>
public sealed class UIManager : LoadedSingleton<UIManager>, IGatherable
{
    public const uint LOSESCREENID = 0;
    public const uint WINSCREENID = 1;
    public const uint LOADSCREENID = 3;

    public Slide? levelSlide;
    public float winScore = 1f;
    public Text? levelText;
    public float waitTillWindowTime = 1f;
    public GameObject? restartButton;
    public Canvas? sideCanvas;
    public Image? fadeImage;
    public float fadeTime = 0.1f;
    public Color fadeColor = Color.Black;

    public Transform? SideCanvas => sideCanvas != null ? sideCanvas!.Transform : null;

    public string LevelText
    {
        set
        {
            if (levelText != null)
            {
                levelText!.Content = value;
            }
        }
    }

    public override void GameLoad()
    {
        base.GameLoad();
        string number = ((GameManager.Instance != null ? GameManager.Instance!.CurrentLevel : 0u) + 1).ToString();
        if (levelSlide != null)
        {
            levelSlide!.ChangeValue(0f);
            levelSlide.OverrideDisplay(number);
        }

        LevelText = "LEVEL " + number;
        SpawnCountDown();
    }

    public override void GameStart(GameStage oldStage)
    {
        base.GameStart(oldStage);
        ShowRestart(true);
    }

    public override void GameEnd(float val)
    {
        base.GameEnd(val);
        ShowRestart(false);
    }

    public override void ReloadLevel()
    {
        base.ReloadLevel();
        SpawnCountDown();
    }

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    public void SlideLevel(float val)
    {
        if (levelSlide != null)
        {
            levelSlide!.ChangeValue(MathUtil.Clamp01(val));
        }
    }

    public void Gather()
    {
        levelSlide = GetComponentInChildren<Slide>();
    }

    private void SpawnCountDown() => Spawner.Instance?.SpawnStatic<Component>(LOADSCREENID, Transform);

    private void ShowRestart(bool show)
    {
        if (restartButton != null)
        {
            restartButton!.SetActive(show);
        }
    }
}
