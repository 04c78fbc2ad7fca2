/*
 * Drives one AudioSource on a manual clock and looks at the voices its device was asked to play. A
 * recording device replaces the host's own before the source is made; the last test swaps in a
 * silent one to check timing.
 */
using Engine.Audio;
using Engine.Core;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.Sound;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TweenStage stage = new();
    private readonly RecordingAudio audio = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        stage.Host.Runtime.Audio = audio;
        source = stage.NewObject().GameObject.AddComponent<AudioSource>();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void PlayCutsOffTheMainClipAndStartsTheNewOneWithTheSourcesVolumeAndLoop()
    {
        source.Clip = RecordingAudio.Clip("a");
        source.Volume = 0.5f;
        source.Loop = true;
        source.Play();
        source.Clip = RecordingAudio.Clip("b");
        source.Play();

        RecordedVoice only = Assert.Single(audio.Playing);
        Assert.Equal("b", only.Clip.Name);
        Assert.Equal(0.5f, only.Volume);
        Assert.True(only.Loop);
        Assert.True(source.IsPlaying);

        // The new volume reaches the voice already playing and is limited to 1.
        source.Volume = 3f;
        Assert.Equal(1f, only.Volume);
    }

    [Fact]
    public void OneShotsPlayAlongsideAndEverythingStopsWhenTheSourceIsDisabled()
    {
        source.Clip = RecordingAudio.Clip("music");
        source.Play();
        source.PlayOneShot(RecordingAudio.Clip("hit"), 0.5f);
        source.PlayOneShot(RecordingAudio.Clip("hit"));
        // One main clip and two one-shots: the same clip may sound twice at once.
        Assert.Equal(3, audio.Playing.Count());

        source.GameObject.SetActive(false);

        Assert.Empty(audio.Playing);
        Assert.False(source.IsPlaying);
        // Play on a source whose object is inactive starts nothing.
        source.Play();
        Assert.Empty(audio.Playing);
    }

    [Fact]
    public void WithoutADeviceAClipStillPlaysForItsLengthOfRealTime()
    {
        stage.Host.Runtime.Audio = new SilentAudio();
        // 22050 samples at 44100 per second last 0.5 s. After three frames (0.375 s) the clip
        // still plays; two more bring 0.625 s, past its end.
        source.Clip = new AudioClip("half a second", new float[22050], 44100);
        source.Play();

        stage.Run(0.375f);
        Assert.True(source.IsPlaying);
        stage.Run(0.25f);
        Assert.False(source.IsPlaying);
    }
}
