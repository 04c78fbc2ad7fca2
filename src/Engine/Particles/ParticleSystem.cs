using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// Bursts of small billboards simulated in world space. A system plays when it is enabled (unless told
/// otherwise), emits its bursts over <see cref="Duration"/> seconds of game time, and stops once it has
/// finished emitting and its last particle has died; then it raises <see cref="Stopped"/> and tells every
/// <see cref="IParticleSystemStoppedHandler"/> on its object.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> particles = new();
    private float playTime;
    private int nextBurst;
    private float rateCarry;
    private bool emitting;
    private bool running;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing whenever the object becomes active (pooled effects rely on this).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleBurst[] Bursts { get; set; } = [new ParticleBurst(0f, 12)];

    /// <summary>Particles per second emitted steadily during the cycle, besides the bursts.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Lifetime range in seconds (x: shortest, y: longest).</summary>
    public Vector2 StartLifetime { get; set; } = new(0.4f, 0.8f);

    /// <summary>Speed range in world units per second, in random directions.</summary>
    public Vector2 StartSpeed { get; set; } = new(2f, 4f);

    /// <summary>Diameter range in world units.</summary>
    public Vector2 StartSize { get; set; } = new(0.1f, 0.2f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle fades to by the end of its life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size at the end of its life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    /// <summary>Share of world gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier { get; set; } = 0.5f;

    /// <summary>Particles start inside a sphere of this radius around the object.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    public ListView<Particle> Particles => new(particles);

    public int ParticleCount => particles.Count;

    public bool IsEmitting => emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => emitting || particles.Count > 0;

    /// <summary>Raised once each time the system stops after playing.</summary>
    public event Action<ParticleSystem>? Stopped;

    public void Play()
    {
        playTime = 0f;
        nextBurst = 0;
        rateCarry = 0f;
        emitting = true;
        running = true;
        FireBursts();
    }

    /// <summary>Ends emission; live particles run out their lives, then the stop is reported.</summary>
    public void Stop() => emitting = false;

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        ParticleSimulation sim = ParticleSimulation.Current;
        Random rnd = sim.Random;
        Vector3 origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            Vector3 dir = RandomDirection(rnd);
            particles.Add(new Particle
            {
                Position = origin + (dir * ShapeRadius * (float)rnd.NextDouble()),
                Velocity = dir * Range(rnd, StartSpeed),
                Lifetime = MathF.Max(0.01f, Range(rnd, StartLifetime)),
                StartSize = Range(rnd, StartSize),
                StartColor = StartColor,
            });
        }

        running = true;
    }

    /// <summary>Size and colour of a particle now.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        float t = p.Age01;
        return (p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, t), Color.LerpUnclamped(p.StartColor, EndColor, t));
    }

    internal void Simulate(float dt)
    {
        if (emitting)
        {
            playTime += dt;
            FireBursts();
            EmitSteady(dt);
            if (playTime >= Duration)
            {
                if (Loop && Duration > 0)
                {
                    playTime -= Duration;
                    nextBurst = 0;
                    FireBursts();
                }
                else
                {
                    emitting = false;
                }
            }
        }

        Vector3 gravity = new(0f, -9.81f * GravityModifier * dt, 0f);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        if (running && !IsAlive)
        {
            running = false;
            ReportStop();
        }
    }

    private void FireBursts()
    {
        ParticleBurst[] bursts = Bursts;
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= playTime)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void EmitSteady(float dt)
    {
        if (RateOverTime <= 0)
        {
            return;
        }

        rateCarry += RateOverTime * dt;
        int n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    private void ReportStop()
    {
        Stopped?.Invoke(this);
        foreach (Component c in GameObject.Components)
        {
            if (c is IParticleSystemStoppedHandler handler && c.IsActiveAndEnabled)
            {
                handler.OnParticleSystemStopped(this);
            }
        }
    }

    private static float Range(Random rnd, Vector2 range) => range.X + ((float)rnd.NextDouble() * (range.Y - range.X));

    private static Vector3 RandomDirection(Random rnd)
    {
        while (true)
        {
            var v = new Vector3((float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1);
            float sq = v.LengthSquared();
            if (sq > 1e-4f && sq <= 1f)
            {
                return v / MathF.Sqrt(sq);
            }
        }
    }

    protected override void Awake() => ReserveForBursts();

    protected override void OnEnable()
    {
        ParticleSimulation.Current.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        ParticleSimulation.Current.Remove(this);
        particles.Clear();
        emitting = false;
        running = false;
    }

    protected override void OnCopied(Component original)
    {
        // The copy holds its own list of the original's particles and its subscribers; it starts empty.
        particles.Clear();
        Stopped = null;
        ReserveForBursts();
    }

    // Room for every burst's particles when the system is made (a pool copies its effects at a scene's
    // load), so its first play, a hard hit in the middle of a rally, adds them without growing the list. The
    // runtime's simulation is made then too, rather than when the first effect plays.
    private void ReserveForBursts()
    {
        _ = ParticleSimulation.Current;
        int count = 0;
        foreach (ParticleBurst burst in Bursts)
        {
            count += burst.Count;
        }

        particles.EnsureCapacity(count);
    }
}
