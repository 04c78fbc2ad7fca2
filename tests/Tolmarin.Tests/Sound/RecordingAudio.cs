using Engine.Audio;

namespace Tolmarin.Tests.Sound;

/// <summary>A sound device that remembers what it was asked to play; voices play until stopped.</summary>
public sealed class RecordingAudio : IAudioPort
{
    public List<RecordedVoice> Voices { get; } = new();

    public bool IsAvailable => true;

    public IEnumerable<RecordedVoice> Playing => Voices.Where(v => v.IsPlaying);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public static AudioClip Clip(string name) => new(name, new float[4410], 44100);
}
