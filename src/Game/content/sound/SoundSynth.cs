using Engine.Audio;

namespace Tolmarin.Content.Sound;

/// <summary>
/// The game's sounds, made at start from a few sine waves and a little noise: nothing recorded, nothing
/// of unknown origin. The same inputs always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A ball struck by a body: a short falling "pock" with a click at the front.</summary>
    public static AudioClip Hit(string name, float pitch)
    {
        float[] s = Samples(0.14f);
        var noise = new Noise(17 + (int)(pitch * 100));
        Phase phase = default;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = pitch * (520f - (1800f * MathF.Min(t, 0.12f)));
            float body = phase.Sine(f) * MathF.Exp(-t * 38f);
            float click = noise.Next() * MathF.Exp(-t * 600f) * 0.5f;
            s[i] = 0.8f * (body + click);
        }

        return Clip(name, s);
    }

    /// <summary>The ball coming down on the sand: a low thump and a puff of grains.</summary>
    public static AudioClip Landing(string name, float pitch)
    {
        float[] s = Samples(0.35f);
        var noise = new Noise(91 + (int)(pitch * 100));
        Phase phase = default;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float thump = phase.Sine(pitch * (130f - (160f * MathF.Min(t, 0.3f)))) * MathF.Exp(-t * 16f);
            low += (noise.Next() - low) * 0.18f;
            float sand = low * MathF.Exp(-t * 11f) * 1.6f;
            s[i] = 0.85f * (thump + sand);
        }

        return Clip(name, s);
    }

    /// <summary>One count-down number: a soft, round beep.</summary>
    public static AudioClip Beep(string name, float frequency, float length)
    {
        float[] s = Samples(length);
        Phase a = default, b = default;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = Envelope(t, length, 0.006f, length * 0.7f);
            s[i] = 0.5f * env * ((0.8f * a.Sine(frequency)) + (0.2f * b.Sine(frequency * 2f)));
        }

        return Clip(name, s);
    }

    /// <summary>Notes one after another, each ringing on under the next (a little tune).</summary>
    public static AudioClip Tune(string name, float[] frequencies, float noteLength, float lastNoteLength)
    {
        float total = (noteLength * (frequencies.Length - 1)) + lastNoteLength;
        float[] s = Samples(total);
        for (int n = 0; n < frequencies.Length; n++)
        {
            int start = (int)(n * noteLength * SampleRate);
            float length = n == frequencies.Length - 1 ? lastNoteLength : noteLength * 2.2f;
            Phase a = default, b = default;
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)SampleRate;
                if (t > length)
                {
                    break;
                }

                float env = Envelope(t, length, 0.01f, length * 0.6f);
                s[i] += 0.3f * env * ((0.75f * a.Sine(frequencies[n])) + (0.25f * b.Sine(frequencies[n] * 3f)));
            }
        }

        return Clip(name, s);
    }

    /// <summary>
    /// A quiet pad that goes round its chords without a gap: each chord sounds a little longer than its
    /// turn and crosses into the next over <paramref name="crossfade"/> seconds, the fading one's level
    /// and the rising one's always adding up to one. The clip is a circle: the last chord's tail is laid
    /// over the clip's start, where the first chord rises, so the loop's seam is one more crossing.
    /// </summary>
    public static AudioClip Pad(string name, float[][] chords, float chordLength, float crossfade)
    {
        float[] s = Samples(chordLength * chords.Length);
        int total = s.Length;
        int turn = (int)(chordLength * SampleRate);
        int fade = Math.Clamp((int)(crossfade * SampleRate), 1, turn);
        int span = turn + fade;
        for (int c = 0; c < chords.Length; c++)
        {
            // A chord starts half a crossing before its turn and ends half a crossing after it.
            int start = (c * turn) - (fade / 2);
            foreach (float f in chords[c])
            {
                Phase a = default, b = default;
                for (int i = 0; i < span; i++)
                {
                    float t = i / (float)SampleRate;
                    float shimmer = 1f + (0.15f * MathF.Sin(2f * MathF.PI * 0.5f * t));
                    float level = i < fade ? Rise(i / (float)fade) : i >= span - fade ? 1f - Rise((i - (span - fade)) / (float)fade) : 1f;
                    int at = (((start + i) % total) + total) % total;
                    s[at] += 0.06f * level * shimmer * (a.Sine(f) + (0.5f * b.Sine(f * 1.003f)));
                }
            }
        }

        return Clip(name, s);
    }

    /// <summary>A smooth rise from 0 to 1 whose mirror image falls as it rises: the two always sum to one.</summary>
    private static float Rise(float x) => MathF.Sin(0.5f * MathF.PI * Math.Clamp(x, 0f, 1f)) * MathF.Sin(0.5f * MathF.PI * Math.Clamp(x, 0f, 1f));

    /// <summary>Scales a clip so its loudest sample sits a little under full scale, never over it.</summary>
    private static AudioClip Clip(string name, float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > peak)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }

        return new AudioClip(name, s, SampleRate);
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float[] Samples(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls over <paramref name="release"/> to zero at the end.</summary>
    private static float Envelope(float t, float length, float attack, float release)
    {
        float up = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float down = release > 0 ? MathF.Min(1f, MathF.Max(0f, (length - t) / release)) : 1f;
        return up * down * up * down;
    }

    /// <summary>A running oscillator phase, so a sliding pitch stays smooth.</summary>
    private struct Phase
    {
        private double phase;

        public float Sine(float frequency)
        {
            float v = (float)Math.Sin(phase);
            phase += 2.0 * Math.PI * frequency / SampleRate;
            if (phase > 2.0 * Math.PI)
            {
                phase -= 2.0 * Math.PI;
            }

            return v;
        }
    }

    /// <summary>White noise from a fixed seed.</summary>
    private struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
