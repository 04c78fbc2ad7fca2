using Engine.Core;
using Engine.Loop;

namespace Engine.Audio;

/// <summary>
/// Plays clips on the runtime's sound device: one main clip that a new <see cref="Play"/> cuts off and
/// restarts, and one-shots that play alongside it. Everything it plays stops when it is disabled or
/// destroyed, as its scene object no longer sounds. The main clip's voice is reserved when the source is
/// enabled and kept while it stops, so a source plays one clip after another without making a voice in play.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> oneShots = new();
    private IAudioVoice? voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness in [0, 1]; a change reaches the main clip at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>Whether the main clip starts over at its end; read when it is played.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip is sounding now (one-shots are not counted).</summary>
    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Plays <see cref="Clip"/> from its beginning, cutting off whatever the main clip was playing.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            Stop();
            return;
        }

        // The main clip's voice is this source's alone, so the device may play the new clip on it.
        IAudioPort audio = EngineRuntime.Current.Audio;
        voice = voice is null ? audio.Play(Clip, volume, Loop) : audio.Replay(voice, Clip, volume, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once alongside the main clip, at the source's volume scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        oneShots.RemoveAll(static v => !v.IsPlaying);
        if (IsActiveAndEnabled)
        {
            oneShots.Add(EngineRuntime.Current.Audio.Play(clip, volume * Math.Clamp(volumeScale, 0f, 1f), false));
        }
    }

    /// <summary>Stops the main clip; one-shots play on.</summary>
    public void Stop() => voice?.Stop();

    protected override void OnEnable() => voice ??= EngineRuntime.Current.Audio.Reserve();

    protected override void OnDisable()
    {
        Stop();
        foreach (IAudioVoice shot in oneShots)
        {
            shot.Stop();
        }

        oneShots.Clear();
    }

    // A copy starts silent: it must not hold the original's voices.
    protected override void OnCopied(Component original)
    {
        voice = null;
        oneShots.Clear();
    }
}
