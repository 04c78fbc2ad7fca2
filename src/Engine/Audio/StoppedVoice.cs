namespace Engine.Audio;

/// <summary>A voice that never plays: what a port without voices of its own reserves.</summary>
internal sealed class StoppedVoice : IAudioVoice
{
    public static readonly StoppedVoice Instance = new();

    private StoppedVoice()
    {
    }

    public bool IsPlaying => false;

    public void Stop()
    {
    }

    public void SetVolume(float volume)
    {
    }
}
