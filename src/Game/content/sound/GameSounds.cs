/*
 * Synthesises the clips in one private constructor and shares the set through Current, from which
 * SoundContent fills its collection and reads the hit and landing counts.
 */
using Engine.Audio;
using Engine.Loop;

namespace Tolmarin.Content.Sound;

/// <summary>The clips the game plays, made once per run.</summary>
public sealed class GameSounds
{
    private GameSounds()
    {
        // SoundContent.LandingClip is 3 because these three clips precede the landings in the
        // random array; a different count here needs that constant changed too.
        Hits =
        [
            SoundSynth.Hit("Hit 1", 1f),
            SoundSynth.Hit("Hit 2", 1.12f),
            SoundSynth.Hit("Hit 3", 0.9f),
        ];
        Landings =
        [
            SoundSynth.Landing("Landing 1", 1f),
            SoundSynth.Landing("Landing 2", 0.85f),
        ];
        CountNumber = SoundSynth.Beep("Count-down number", SoundSynth.Note(3), 0.16f);
        // Twelve semitones above the number beep doubles its frequency, about 1047 Hz against 523
        // Hz.
        CountStart = SoundSynth.Beep("Count-down start", SoundSynth.Note(15), 0.4f);
        // Notes start 0.11 s apart and the last lasts 0.7 s, so the clip runs 3 × 0.11 + 0.7 =
        // 1.03 s.
        Win = SoundSynth.Tune("Win", [SoundSynth.Note(3), SoundSynth.Note(7), SoundSynth.Note(10), SoundSynth.Note(15)], 0.11f, 0.7f);
        Lose = SoundSynth.Tune("Lose", [SoundSynth.Note(-2), SoundSynth.Note(-5), SoundSynth.Note(-9)], 0.22f, 0.8f);
        // Four turns of 2.5 s make a 10 s loop.
        Background = SoundSynth.Pad(
            "Background",
            [
                [SoundSynth.Note(-21), SoundSynth.Note(-14), SoundSynth.Note(-9)],
                [SoundSynth.Note(-24), SoundSynth.Note(-17), SoundSynth.Note(-12)],
                [SoundSynth.Note(-28), SoundSynth.Note(-21), SoundSynth.Note(-16)],
                [SoundSynth.Note(-26), SoundSynth.Note(-19), SoundSynth.Note(-14)],
            ],
            2.5f,
            0.8f);
    }

    public static GameSounds Current => CurrentSlot.Value;

    private static readonly RuntimeSlot<GameSounds> CurrentSlot = new(static () => new GameSounds());

    public AudioClip[] Hits { get; }

    public AudioClip[] Landings { get; }

    public AudioClip CountNumber { get; }

    public AudioClip CountStart { get; }

    public AudioClip Win { get; }

    public AudioClip Lose { get; }

    public AudioClip Background { get; }
}
