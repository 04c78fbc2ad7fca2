/*
 * Measures the samples of the game's sounds directly, without playing them. An empty scene keeps
 * an engine running while GameSounds.Current is read. The tests check loudness, the fade at the
 * end of each cue, the seam and evenness of the background loop, and that a new engine yields
 * identical samples.
 */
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
    public void EveryClipIsAudibleNeverClipsAndEachCueFadesToSilenceAtItsEnd()
    {
        GameSounds sounds = GameSounds.Current;
        foreach (AudioClip clip in All(sounds))
        {
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);

            // The background is a loop: its end runs on into its start instead.
            if (clip != sounds.Background)
            {
                // The last two-hundredth of a second (5 ms) must be nearly silent, or the cue
                // would stop with a click.
                float tail = clip.Samples.TakeLast(clip.SampleRate / 200).Max(MathF.Abs);
                Assert.True(tail < 0.02f, $"{clip.Name} ends on {tail}");
            }
        }
    }

    [Fact]
    public void TheBackgroundLoopsWithoutAClickAndStaysQuiet()
    {
        AudioClip loop = GameSounds.Current.Background;
        Assert.InRange(loop.Length, 8f, 12f);
        // When the clip loops, the last sample is followed by the first, so a jump between them
        // would be heard as a click.
        Assert.True(MathF.Abs(loop.Samples[0] - loop.Samples[^1]) < 0.01f);
        float rms = MathF.Sqrt(loop.Samples.Average(v => v * v));
        Assert.InRange(rms, 0.01f, 0.15f);
    }

    [Fact]
    public void TheBackgroundNeverFallsSilentNotAtAChordChangeNorAtTheLoopSeam()
    {
        AudioClip loop = GameSounds.Current.Background;
        float[] s = loop.Samples;
        float rms = MathF.Sqrt(s.Average(v => v * v));

        // Every tenth of a second, the seam's included (the window runs on round the clip's start).
        int window = loop.SampleRate / 10;
        // Windows start a quarter of their length apart, so they overlap and a short gap cannot
        // hide by falling across the border of two windows.
        float quietest = float.MaxValue;
        for (int start = 0; start < s.Length; start += window / 4)
        {
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                // The remainder carries a window that passes the end on to the clip's start, as
                // looping playback would.
                float v = s[(start + i) % s.Length];
                sum += v * v;
            }

            quietest = MathF.Min(quietest, (float)Math.Sqrt(sum / window));
        }

        Assert.True(quietest > 0.5f * rms, $"the quietest tenth of a second is {quietest / rms:0.00} of the loop's level");
    }

    [Fact]
    public void TheClipsAreTheSameOnEveryRun()
    {
        float[] first = GameSounds.Current.Hits[1].Samples;
        // A second scene makes Current build its sounds anew. The different array proves that, so
        // the equal contents below are not just one array compared with itself.
        using var other = new EmptyScene();
        Assert.NotSame(first, GameSounds.Current.Hits[1].Samples);
        Assert.Equal(first, GameSounds.Current.Hits[1].Samples);
    }
}
