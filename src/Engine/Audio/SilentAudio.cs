using Engine.Loop;

namespace Engine.Audio;

/// <summary>No device: voices play for their clip's length of real time and make no sound.</summary>
public sealed class SilentAudio : IAudioPort
{
    public bool IsAvailable => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => new Voice(clip, loop, EngineRuntime.Current.TimeState.RealTime);

    public void Update()
    {
    }

    private sealed class Voice(AudioClip clip, bool loop, double start) : IAudioVoice
    {
        private bool stopped;

        public bool IsPlaying => !stopped && (loop || EngineRuntime.Current.TimeState.RealTime - start < clip.Length);

        public void Stop() => stopped = true;

        public void SetVolume(float volume)
        {
        }
    }
}
