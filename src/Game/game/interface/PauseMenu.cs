using System.Globalization;
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// The pause menu: Esc, P, a gamepad's start button and the window losing focus stop time and open it
/// (nothing of the match is lost); it resumes, restarts the match (asking once), shows the settings and
/// the controls, and quits (with the save every way out makes; Q while paused). M mutes and unmutes at any time.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string RestartText = "RESTART MATCH";
    public const string RestartAskText = "RESTART? TAP AGAIN";

    public GameObject? panel;
    public GameObject? mainPage;
    public GameObject? settingsPage;
    public GameObject? controlsPage;
    public Text? restartLabel;
    public Text? masterLabel;
    public Text? musicLabel;
    public Text? effectsLabel;
    public Text? muteLabel;
    public Text? fullScreenLabel;
    public Text? fpsLabel;
    public Text? difficultyLabel;

    /// <summary>The frame-rate read-out, shown while the setting is on.</summary>
    public GameObject? fpsReadout;

    /// <summary>The bot's difficulty curve that the setting shifts.</summary>
    public BotDifficulty? botDifficulty;

    private float timeBefore = 1f;
    private bool holdsTime;
    private bool restartAsked;

    public bool Paused => panel != null && panel!.ActiveSelf;

    protected override void Start()
    {
        if (GameSettings.DifficultyChosen)
        {
            ApplyDifficulty();
        }

        Refresh();
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.M))
        {
            ToggleMute();
        }

        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.P) || GameInput.GetKeyDown(Key.GamepadStart))
        {
            if (Paused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }

        if (Paused && GameInput.GetKeyDown(Key.Q))
        {
            Quit();
        }

        if (fpsReadout != null && fpsReadout!.ActiveSelf != GameSettings.ShowFps)
        {
            fpsReadout.SetActive(GameSettings.ShowFps);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Pause();
        }
    }

    public void Pause()
    {
        if (Paused || panel == null)
        {
            return;
        }

        // The tutorial's lesson holds time itself and lets it go on the touch; the menu leaves it to it.
        holdsTime = !AddOns.TimeIsSlowed;
        if (holdsTime)
        {
            timeBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }

        restartAsked = false;
        panel!.SetActive(true);
        Open(mainPage);
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }

        panel!.SetActive(false);
        if (holdsTime)
        {
            Time.TimeScale = timeBefore;
        }
    }

    /// <summary>The restart button during play: the menu opens with the question already asked.</summary>
    public void AskRestart()
    {
        Pause();
        restartAsked = true;
        Refresh();
    }

    /// <summary>The first press asks; the second restarts the match.</summary>
    public void Restart()
    {
        if (!restartAsked)
        {
            restartAsked = true;
            Refresh();
            return;
        }

        Resume();
        GameManager.Instance?.Restart();
    }

    public void Quit() => Application.Quit();

    public void OpenSettings() => Open(settingsPage);

    public void OpenControls() => Open(controlsPage);

    public void Back() => Open(mainPage);

    public void ChangeMaster(int steps) => Change(() => GameSettings.MasterVolume += steps);

    public void ChangeMusic(int steps) => Change(() => GameSettings.MusicVolume += steps);

    public void ChangeEffects(int steps) => Change(() => GameSettings.EffectsVolume += steps);

    public void ToggleMute() => Change(() => GameSettings.Muted = !GameSettings.Muted);

    public void ToggleFullScreen() => Change(() => GameSettings.FullScreen = !GameSettings.FullScreen);

    public void ToggleFps() => Change(() => GameSettings.ShowFps = !GameSettings.ShowFps);

    /// <summary>Easier, normal, harder, and round again.</summary>
    public void NextDifficulty() => Change(() =>
    {
        GameSettings.Difficulty = GameSettings.Difficulty >= 1 ? -1 : GameSettings.Difficulty + 1;
        ApplyDifficulty();
    });

    private void ApplyDifficulty()
    {
        if (botDifficulty is not null)
        {
            botDifficulty.settings.levelOffset = GameSettings.Difficulty * GameSettings.DifficultyLevels;
        }
    }

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void Open(GameObject? page)
    {
        foreach (GameObject? p in new[] { mainPage, settingsPage, controlsPage })
        {
            if (p != null)
            {
                p!.SetActive(p == page);
            }
        }

        if (page != mainPage)
        {
            restartAsked = false;
        }

        Refresh();
    }

    private void Refresh()
    {
        Set(restartLabel, restartAsked ? RestartAskText : RestartText);
        Set(masterLabel, Steps(GameSettings.MasterVolume));
        Set(musicLabel, Steps(GameSettings.MusicVolume));
        Set(effectsLabel, Steps(GameSettings.EffectsVolume));
        Set(muteLabel, "MUTE (M): " + OnOff(GameSettings.Muted));
        Set(fullScreenLabel, "FULL SCREEN: " + OnOff(GameSettings.FullScreen));
        Set(fpsLabel, "FRAME RATE: " + OnOff(GameSettings.ShowFps));
        Set(difficultyLabel, "BOT: " + GameSettings.DifficultyName(GameSettings.Difficulty));
    }

    private static string Steps(int volume) => volume.ToString(CultureInfo.InvariantCulture);

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void Set(Text? label, string content)
    {
        if (label != null)
        {
            label!.Content = content;
        }
    }
}
