using Engine.Audio;

namespace Tolmarin.Tests.Sound;

/// <summary>A sound device that remembers what it was asked to play; voices play until stopped.</summary>
public sealed class RecordingAudio : IAudioPort
{
    public List<Voice> Voices { get; } = new();

    public bool IsAvailable => true;

    public IEnumerable<Voice> Playing => Voices.Where(v => v.IsPlaying);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public static AudioClip Clip(string name) => new(name, new float[4410], 44100);

    public sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; private set; } = volume;

        public bool Loop { get; } = loop;

        public bool IsPlaying { get; private set; } = true;

        public void Stop() => IsPlaying = false;

        public void SetVolume(float volume) => Volume = volume;
    }
}
