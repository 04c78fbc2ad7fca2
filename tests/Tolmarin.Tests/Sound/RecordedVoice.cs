using Engine.Audio;

namespace Tolmarin.Tests.Sound;

/// <summary>One sound the recording device was asked to play, with what it was asked to do with it since.</summary>
public sealed class RecordedVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; private set; } = volume;

    public bool Loop { get; } = loop;

    public bool IsPlaying { get; private set; } = true;

    public void Stop() => IsPlaying = false;

    public void SetVolume(float volume) => Volume = volume;
}
