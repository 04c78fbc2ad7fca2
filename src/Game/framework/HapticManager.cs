using Engine.Platform;

namespace Brenvik;

/// <summary>Gives the device's haptic pulses, unless haptics are off; one pulse of its own when a game starts.</summary>
public sealed class HapticManager : LoadedSingleton<HapticManager>
{
    public bool hapticsOn = true;

    /// <summary>
    /// One pulse of the pattern <paramref name="type"/>. The port plays patterns only: a device without
    /// them gets no plain vibration instead, and game controllers never rumble.
    /// </summary>
    public void Vibrate(HapticKind type)
    {
        if (hapticsOn)
        {
            Application.Haptics.Play((int)type);
        }
    }

    public override void GameStart(GameStage oldStage)
    {
        base.GameStart(oldStage);
        Vibrate(HapticKind.RigidImpact);
    }

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }
}
