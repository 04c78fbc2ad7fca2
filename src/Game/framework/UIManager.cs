using System.Collections;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// Owns the screen-space interface: the level label and bar, the restart button, the fade image and the
/// side canvas that other parts put their markers on. Puts up the count-down window on every load and
/// reload, and the win or lose screen a moment after the game ends.
/// </summary>
public sealed class UIManager : LoadedSingleton<UIManager>, IGatherable
{
    /// <summary>Screen pixels per reference pixel of the interface; one without an interface.</summary>
    public static float Scale()
    {
        Canvas? canvas = Instance?.GetComponent<Canvas>();
        return canvas.IsAlive() && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
    }

    public const uint LOSESCREENID = 0;
    public const uint WINSCREENID = 1;
    public const uint LOADSCREENID = 3;

    public ResourceManager? resourceManager;
    public Slide? levelSlide;
    public float winScore = 1f;
    public Text? levelText;
    public float waitTillWindowTime = 1f;
    public GameObject? restartButton;
    public Canvas? sideCanvas;
    public Image? fadeImage;
    public float fadeTime = 0.1f;
    public Color fadeColor = Color.Black;

    public Transform? SideCanvas => sideCanvas.IsAlive() ? sideCanvas.Transform : null;

    public string LevelText
    {
        set
        {
            if (levelText.IsAlive())
            {
                levelText.Content = value;
            }
        }
    }

    public override void GameLoad()
    {
        base.GameLoad();
        string number = ((GameManager.Instance.IsAlive() ? GameManager.Instance.CurrentLevel : 0u) + 1).ToString();
        if (levelSlide.IsAlive())
        {
            levelSlide.ChangeValue(0f);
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
        StartCoroutine(ShowScreens(val >= winScore ? WINSCREENID : LOSESCREENID, val));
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
        if (levelSlide.IsAlive())
        {
            levelSlide.ChangeValue(MathUtil.Clamp01(val));
        }
    }

    /// <summary>A quick dip to the fade colour and back, over twice the fade time.</summary>
    public void Fade()
    {
        if (BeginFade() is Image image)
        {
            image.FadeTo(1f, fadeTime).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(EndFade);
        }
    }

    /// <summary>Covers the screen and leaves it covered until a later fade.</summary>
    public void FadeIn(float fadeTime)
    {
        if (BeginFade() is Image image)
        {
            image.FadeTo(1f, fadeTime).SetEase(Ease.InQuart);
        }
    }

    public void FadeOut(float fadeTime)
    {
        if (BeginFade() is Image image)
        {
            image.FadeTo(0f, fadeTime).SetEase(Ease.Linear).OnComplete(EndFade);
        }
    }

    public void Gather()
    {
        resourceManager = GetComponentInChildren<ResourceManager>();
        levelSlide = GetComponentInChildren<Slide>();
    }

    protected override void OnDestroy() => KillFade();

    protected override void OnApplicationQuit() => KillFade();

    private IEnumerator ShowScreens(uint id, float val)
    {
        yield return new WaitForSeconds(waitTillWindowTime);
        EndingScreen? screen = Spawner.Instance?.SpawnStatic<EndingScreen>(id, Transform);
        if (!screen.IsAlive())
        {
            // The table has reported the missing template; the game stays on the ended court.
            yield break;
        }

        screen.Turn(true);
        screen.GiveTarget(val);
    }

    // Above its siblings, with any running fade stopped where it is.
    private Image? BeginFade()
    {
        if (!fadeImage.IsAlive())
        {
            return null;
        }

        fadeImage.Transform.SetAsLastSibling();
        Tweens.Kill(fadeImage);
        fadeImage.GameObject.SetActive(true);
        return fadeImage;
    }

    private void EndFade()
    {
        if (!fadeImage.IsAlive())
        {
            return;
        }

        fadeImage.Color = fadeColor.WithAlpha(0f);
        fadeImage.GameObject.SetActive(false);
    }

    private void KillFade()
    {
        if (fadeImage != null)
        {
            Tweens.Kill(fadeImage!);
        }
    }

    private void SpawnCountDown() => Spawner.Instance?.SpawnStatic<Tolmarin.LoadWindow>(LOADSCREENID, Transform);

    private void ShowRestart(bool show)
    {
        if (restartButton.IsAlive())
        {
            restartButton.SetActive(show);
        }
    }
}
