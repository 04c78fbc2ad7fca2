/*
 * Stands in for a sound device by deriving playback from the engine's clock. Play and Replay stamp
 * a voice with the current real time, and the voice compares that stamp with the clock when asked
 * whether it is playing.
 */
using Engine.Loop;

namespace Engine.Audio;

/// <summary>No device: voices play for their clip's length of real time and make no sound.</summary>
public sealed class SilentAudio : IAudioPort
{
    public bool IsAvailable => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice();
        voice.Begin(clip, loop, EngineRuntime.Current.TimeState.RealTime);
        return voice;
    }

    /// <summary>
    /// The new voice starts out stopped, and a later Replay restarts this same object.
    /// </summary>
    public IAudioVoice Reserve() => new Voice();

    public IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop)
    {
        // Only this class's own voices can be restarted in place; another kind is stopped and
        // replaced.
        if (previous is not Voice voice)
        {
            previous.Stop();
            return Play(clip, volume, loop);
        }

        voice.Begin(clip, loop, EngineRuntime.Current.TimeState.RealTime);
        return voice;
    }

    /// <summary>
    /// Nothing needs refilling or retiring, since a voice works out its state on demand.
    /// </summary>
    public void Update()
    {
    }

    private sealed class Voice : IAudioVoice
    {
        private AudioClip? clip;
        private bool loop;
        private double start;
        private bool stopped = true;

        /// <summary>
        /// Testing the stopped flag first keeps a reserved voice, whose clip is still null, from
        /// reaching clip!.Length. A 2-second clip begun at 10.0 plays until just before 12.0.
        /// </summary>
        public bool IsPlaying => !stopped && (loop || EngineRuntime.Current.TimeState.RealTime - start < clip!.Length);

        public void Begin(AudioClip clip, bool loop, double start)
        {
            this.clip = clip;
            this.loop = loop;
            this.start = start;
            stopped = false;
        }

        public void Stop() => stopped = true;

        public void SetVolume(float volume)
        {
        }
    }
}
