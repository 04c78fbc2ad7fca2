using Engine.Platform;

namespace Tolmarin;

/// <summary>
/// The player's settings, kept in the stored preferences: volumes in steps of a tenth, mute, full screen,
/// the frame-rate read-out and how hard the bot plays.
/// </summary>
public static class GameSettings
{
    public const int VolumeSteps = 10;

    /// <summary>Levels the bot's difficulty moves by for "easier" (down) and "harder" (up).</summary>
    public const float DifficultyLevels = 4f;

    private const string MasterKey = "MasterVolume";
    private const string MusicKey = "MusicVolume";
    private const string EffectsKey = "EffectsVolume";
    private const string MuteKey = "Muted";
    private const string FullScreenKey = "FullScreen";
    private const string FpsKey = "ShowFps";
    private const string DifficultyKey = "BotDifficulty";

    public static int MasterVolume
    {
        get => Volume(MasterKey, VolumeSteps);
        set => Preferences.SetInt(MasterKey, Math.Clamp(value, 0, VolumeSteps));
    }

    public static int MusicVolume
    {
        get => Volume(MusicKey, VolumeSteps);
        set => Preferences.SetInt(MusicKey, Math.Clamp(value, 0, VolumeSteps));
    }

    public static int EffectsVolume
    {
        get => Volume(EffectsKey, VolumeSteps);
        set => Preferences.SetInt(EffectsKey, Math.Clamp(value, 0, VolumeSteps));
    }

    public static bool Muted
    {
        get => Preferences.GetInt(MuteKey) == 1;
        set => Preferences.SetInt(MuteKey, value ? 1 : 0);
    }

    public static bool FullScreen
    {
        get => Preferences.GetInt(FullScreenKey) == 1;
        set => Preferences.SetInt(FullScreenKey, value ? 1 : 0);
    }

    public static bool ShowFps
    {
        get => Preferences.GetInt(FpsKey) == 1;
        set => Preferences.SetInt(FpsKey, value ? 1 : 0);
    }

    /// <summary>-1 easier, 0 normal, 1 harder.</summary>
    public static int Difficulty
    {
        get => Math.Clamp(Preferences.GetInt(DifficultyKey), -1, 1);
        set => Preferences.SetInt(DifficultyKey, Math.Clamp(value, -1, 1));
    }

    /// <summary>Whether the player ever chose a difficulty; until then the bot's offset is left as it is.</summary>
    public static bool DifficultyChosen => Preferences.HasKey(DifficultyKey);

    /// <summary>What a sound of <paramref name="type"/> is played at, of its own volume: nothing while muted.</summary>
    public static float VolumeFor(SoundType type)
    {
        if (Muted)
        {
            return 0f;
        }

        int channel = type == SoundType.Background ? MusicVolume : EffectsVolume;
        return MasterVolume * channel / (float)(VolumeSteps * VolumeSteps);
    }

    public static string DifficultyName(int difficulty) => difficulty switch
    {
        < 0 => "EASIER",
        > 0 => "HARDER",
        _ => "NORMAL",
    };

    private static int Volume(string key, int fallback) => Math.Clamp(Preferences.GetInt(key, fallback), 0, VolumeSteps);
}
