using Brenvik;
using Engine.Audio;

namespace Tolmarin;

/// <summary>
/// Plays the collection's clips on three channels: a caller's own source for short random effects, the
/// situational channel and the background channel. Each new sound cuts off its channel's last one. The
/// player's volumes and mute apply to every channel.
/// </summary>
public sealed class QuiboSound : Singleton<QuiboSound>
{
    public SoundCollection collection = new();
    public AudioSource? globalSource;
    public AudioSource? situationSource;
    public bool soundsOn = true;

    private float backgroundVolume;

    public bool IsBackgroundSoundBeingPlayed => globalSource != null && globalSource!.IsPlaying;

    public bool IsSituationalSoundBeingPlayed => situationSource != null && situationSource!.IsPlaying;

    /// <summary>
    /// Plays a clip of <paramref name="soundType"/> at <paramref name="volume"/> from its beginning:
    /// random sounds on <paramref name="outSource"/>, the others on their own channel.
    /// </summary>
    public void PlaySound(AudioSource? outSource, SoundType soundType, uint destination, float volume, uint indexRange)
    {
        if (!soundsOn)
        {
            return;
        }

        AudioSource? source;
        switch (soundType)
        {
            case SoundType.Random:
                source = outSource;
                break;
            case SoundType.Situational:
                source = situationSource;
                break;
            case SoundType.Background:
                source = globalSource;
                break;
            default:
                return;
        }

        // A bad clip index fails even when the channel has no source to play it on.
        AudioClip clip = collection.GetClip(soundType, destination, indexRange);
        if (source == null)
        {
            return;
        }

        if (soundType == SoundType.Background)
        {
            backgroundVolume = volume;
        }

        source!.Clip = clip;
        source.Volume = volume * GameSettings.VolumeFor(soundType);
        source.Play();
    }

    // The music plays on while the settings change: it follows them at once.
    protected override void Update()
    {
        if (globalSource != null && globalSource!.IsPlaying)
        {
            globalSource.Volume = backgroundVolume * GameSettings.VolumeFor(SoundType.Background);
        }
    }
}
