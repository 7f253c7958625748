using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Camera-facing particles (dust behind a harvester, chaff, exhaust smoke) emitted from the
/// object's position in world space. <see cref="Play"/> starts emitting, <see cref="Stop"/>
/// stops it and lets the living particles die out.
/// </summary>
public sealed class ParticleSystem : Renderer, IAwake, IStart, IUpdate
{
    /// <summary>One living particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }

    Particle[] particles = [];
    Random random = new(0);
    float emitDebt;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Speed along the object's up axis at birth, in metres per second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Random sideways speed added at birth, in metres per second.</summary>
    public float Spread { get; set; } = 0.6f;

    /// <summary>Acceleration in metres per second squared (negative y falls, positive rises like smoke).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -1f, 0f);

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.9f;
    public Color32 StartColor { get; set; } = new(196, 170, 120, 200);
    public Color32 EndColor { get; set; } = new(196, 170, 120, 0);

    public int MaxParticles { get; set; } = 200;

    /// <summary>Half the size of the box round the object that particles are born in, along world x, y and z (zero: all at the object's position).</summary>
    public Vector3 EmitVolume { get; set; }

    /// <summary>Starts emitting when the scene starts (settings made after adding the component count).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The living particles, first <see cref="ParticleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Living => particles.AsSpan(0, ParticleCount);

    public void Awake()
    {
        // Looks only: seeded apart from the game's random source so effects never change play.
        random = new Random(StableHash(SceneObject.Name));
    }

    public void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        emitDebt = 0f;
    }

    /// <summary>Removes every living particle at once.</summary>
    public void Clear() => ParticleCount = 0;

    public void Update() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and emits particles over <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (particles.Length != MaxParticles) Array.Resize(ref particles, Math.Max(0, MaxParticles));
        if (ParticleCount > particles.Length) ParticleCount = particles.Length;

        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--ParticleCount];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!IsPlaying) return;
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (ParticleCount < particles.Length) Emit();
        }
    }

    void Emit()
    {
        var up = Transform.Up;
        var sideways = new Vector3(Next(), Next(), Next()) * Spread;
        particles[ParticleCount++] = new Particle
        {
            Position = EmitVolume == Vector3.Zero ? Transform.Position : Transform.Position + new Vector3(Next(), Next(), Next()) * EmitVolume,
            Velocity = up * StartSpeed + sideways,
            Lifetime = Lifetime * (0.75f + 0.5f * (float)random.NextDouble()),
        };
    }

    static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = hash * 31 + c;
        return hash;
    }

    float Next() => (float)random.NextDouble() * 2f - 1f;

    /// <summary>Size and colour of a particle at its age.</summary>
    public (float Size, Color32 Color) Look(in Particle p)
    {
        var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        return (StartSize + (EndSize - StartSize) * t, Color32.Lerp(StartColor, EndColor, t));
    }

    private protected override void Join(RenderWorld world) => world.Particles.Add(this);

    private protected override void Leave(RenderWorld world) => world.Particles.Remove(this);
}
