using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>
/// The ball's own sounds, played through <see cref="QuiboSound"/> on the ball's source: a knock when a
/// figure strikes it, a thump when it comes down on the court, louder for a harder contact.
/// </summary>
public sealed class BallSounds : Component
{
    public AudioSource? source;
    public uint hitClip;
    public uint hitRange = 1;
    public uint landingClip;
    public uint landingRange = 1;

    /// <summary>Contacts slower than this (a ball resting on a hand) make no sound.</summary>
    public float minSpeed = 1.5f;

    /// <summary>Contact speed at full volume.</summary>
    public float fullVolumeSpeed = 14f;

    /// <summary>A body part touching the ball a moment after another is the same hit, not a second one.</summary>
    public float repeatDelay = 0.1f;

    private float lastSound = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        float now = Engine.Timing.Time.TimeSinceStart;
        if (speed < minSpeed || now - lastSound < repeatDelay)
        {
            return;
        }

        bool hit = collision.GameObject.CompareTag("Character");
        if (!hit && collision.GameObject.GetComponentInParent<PlayGround>() == null)
        {
            return;
        }

        lastSound = now;
        float volume = Math.Clamp(speed / fullVolumeSpeed, 0.25f, 1f);
        QuiboSound.Instance?.PlaySound(source, SoundType.Random, hit ? hitClip : landingClip, volume, hit ? hitRange : landingRange);
    }
}
