using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Loop;
using Engine.Platform;

namespace Tolmarin;

/// <summary>
/// Screenshots on a key, numbered on across runs: one per press, or a shot every <see cref="shootDelay"/>
/// seconds between two presses when <see cref="continuesScreens"/> is set.
/// </summary>
public sealed class ScreenShooter : Component
{
    public const string ScreenIdPreference = "ScreenID";

    public Key actionKey = Key.Tab;
    public string path = string.Empty;
    public string _name = "Icon";
    public bool continuesScreens;
    public float shootDelay = 0.5f;
    public bool isOn;
    public Task? ongoingTask;
    public int screenID = -1;

    /// <summary>The number of the last screenshot taken; stored at once, so a restart goes on from it.</summary>
    public int ScreenID
    {
        get
        {
            if (screenID == -1)
            {
                screenID = Preferences.GetInt(ScreenIdPreference, 0);
            }

            return screenID;
        }
        set
        {
            screenID = value;
            Preferences.SetInt(ScreenIdPreference, value);
        }
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(actionKey))
        {
            return;
        }

        if (!continuesScreens)
        {
            TakeScreenshot();
        }
        else if (isOn)
        {
            isOn = false;
        }
        else
        {
            ongoingTask = CaptureLoop();
        }
    }

    protected override void OnApplicationQuit() => isOn = false;

    private void TakeScreenshot()
    {
        ScreenID++;
        Application.ScreenCapture.Capture(path + _name + ScreenID.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    private async Task CaptureLoop()
    {
        isOn = true;
        while (isOn)
        {
            TakeScreenshot();
            await GameTask.Delay((int)(shootDelay * 1000f));
        }
    }
}
