using Engine.Core;

namespace Tolmarin;

/// <summary>
/// Starts the quiet background loop on the background channel of <see cref="QuiboSound"/> and keeps its
/// object across level loads, so the music runs on from level to level instead of starting over.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public uint clip;
    public float volume = 0.35f;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        QuiboSound? sound = QuiboSound.Instance;
        if (sound != null && !sound.IsBackgroundSoundBeingPlayed)
        {
            sound.PlaySound(null, SoundType.Background, clip, volume, 0);
        }
    }
}
