namespace Engine.Audio;

/// <summary>A mono clip of float samples in [-1, 1], made at start-up or read from a shipped WAV file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The backend's own handle for this clip, made on first play.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    void Stop();

    void SetVolume(float volume);
}

/// <summary>The sound device. Without one the game runs silent, with voices that still report their length.</summary>
public interface IAudioPort
{
    bool IsAvailable { get; }

    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>
    /// Plays <paramref name="clip"/> in place of <paramref name="previous"/>, a voice its one holder is done
    /// with: a port may start the clip on that same voice instead of making another, so a source that plays
    /// one sound after another makes nothing new. Unless a port does better, the old voice stops and a new one plays.
    /// </summary>
    IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop)
    {
        previous.Stop();
        return Play(clip, volume, loop);
    }

    /// <summary>
    /// A voice that plays nothing yet, for a source to hold from the moment it is enabled and to play its first
    /// clip on with <see cref="Replay"/>, so that its first sound makes nothing new either. Unless a port does
    /// better, a stopped voice that the first replay swaps for a new one.
    /// </summary>
    IAudioVoice Reserve() => StoppedVoice.Instance;

    /// <summary>Called once a frame so the backend can refill streams or retire finished voices.</summary>
    void Update();
}
