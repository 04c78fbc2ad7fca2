using System.Numerics;
using Brenvik.Pool;
using Engine.Core;
using Engine.Loop;
using Engine.Particles;

namespace Tolmarin.Content;

/// <summary>The pooled effects: a burst of sparks where a figure hits the ball hard, at pool (0, 0).</summary>
public static class EffectContent
{
    public static readonly Vector2Int HitEffectDestination = new(0, 0);

    // A puff lives up to 0.65 s, and a ball bouncing between a head, an arm and a leg can touch five or six
    // parts hard enough for one in that time: a pool that runs dry makes a copy in a frame of play.
    public const int HitEffectPoolSize = 8;

    public static PooledParticle HitEffect => HitEffectSlot.Value;

    private static readonly RuntimeSlot<PooledParticle> HitEffectSlot = new(static () =>
    {
        var root = new GameObject("HitEffect", SceneManager.Templates);
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.1f;
        particles.Loop = false;
        particles.PlayOnAwake = true;
        particles.Bursts = [new ParticleBurst(0f, 16)];
        particles.StartLifetime = new Vector2(0.25f, 0.55f);
        particles.StartSpeed = new Vector2(2.5f, 6f);
        particles.StartSize = new Vector2(0.08f, 0.2f);
        particles.StartColor = new Color(1f, 0.95f, 0.6f);
        particles.EndColor = new Color(1f, 0.55f, 0.2f, 0f);
        particles.GravityModifier = 0.6f;
        PooledParticle pooled = root.AddComponent<PooledParticle>();
        pooled.destination = HitEffectDestination;
        root.SetActive(false);
        return pooled;
    });

    /// <summary>Gives the scene's pooler its pools and the parent its idle copies wait under.</summary>
    public static void Configure(ObjectPooler pooler)
    {
        pooler._poolObjectsParent = pooler.Transform;
        pooler.pools =
        [
            [new ObjectPooler.InPool { templateObject = HitEffect, size = HitEffectPoolSize }],
        ];
    }
}
