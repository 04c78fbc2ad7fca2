using Engine.Audio;
using Engine.Diagnostics;

namespace Tolmarin;

/// <summary>The game's clips: one array for each <see cref="SoundType"/>, in the order of its numbers.</summary>
public sealed class SoundCollection
{
    public List<AudioClip[]> mainSounds = [[], [], []];

    /// <summary>
    /// The clip at <paramref name="destination"/> of the array for <paramref name="soundType"/>; for
    /// random sounds, a clip picked evenly from <paramref name="indexRange"/> clips starting there.
    /// An index outside the collection fails.
    /// </summary>
    public AudioClip GetClip(SoundType soundType, uint destination, uint indexRange)
    {
        AudioClip[] clips = mainSounds[(int)soundType];
        if (soundType == SoundType.Random)
        {
            destination += (uint)PresentationRandom.Range(0, (int)Math.Min(indexRange, int.MaxValue));
        }

        return clips[destination];
    }
}
