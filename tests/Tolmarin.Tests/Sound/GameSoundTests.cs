using Engine.Audio;
using Tolmarin.Content.Sound;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Sound;

public sealed class GameSoundTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    private static IEnumerable<AudioClip> All(GameSounds s) =>
        s.Hits.Concat(s.Landings).Concat([s.CountNumber, s.CountStart, s.Win, s.Lose, s.Background]);

    [Fact]
    public void EveryClipIsAudibleNeverClipsAndFadesToSilenceAtItsEnd()
    {
        foreach (AudioClip clip in All(GameSounds.Current))
        {
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            float tail = clip.Samples.TakeLast(clip.SampleRate / 200).Max(MathF.Abs);
            Assert.True(tail < 0.02f, $"{clip.Name} ends on {tail}");
        }
    }

    [Fact]
    public void TheBackgroundLoopsWithoutAClickAndStaysQuiet()
    {
        AudioClip loop = GameSounds.Current.Background;
        Assert.InRange(loop.Length, 8f, 12f);
        Assert.True(MathF.Abs(loop.Samples[0] - loop.Samples[^1]) < 0.01f);
        float rms = MathF.Sqrt(loop.Samples.Average(v => v * v));
        Assert.InRange(rms, 0.01f, 0.15f);
    }

    [Fact]
    public void TheClipsAreTheSameOnEveryRun()
    {
        float[] first = GameSounds.Current.Hits[1].Samples;
        using var other = new EmptyScene();
        Assert.NotSame(first, GameSounds.Current.Hits[1].Samples);
        Assert.Equal(first, GameSounds.Current.Hits[1].Samples);
    }
}
