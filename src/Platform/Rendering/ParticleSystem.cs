using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// CPU particles in world space, born at the object's position. They advance in <see cref="Update"/> with the
/// engine's frame time and random source, so a seeded run gives the same particles frame for frame.
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Particles.Add(this);

    private protected override void Leave(RenderWorld world) => world.Particles.Remove(this);

    private Particle[] _particles = new Particle[64];
    private float _emitDebt;

    public ParticlePreset Preset { get; set; } = ParticlePreset.Dust;

    /// <summary>Keeps emitting at the preset's rate while set.</summary>
    public bool Playing { get; set; }

    /// <summary>Plays when the object wakes (ambient snow, a campfire).</summary>
    public bool PlayOnAwake { get; set; }

    public int MaxParticles { get; set; } = 512;

    /// <summary>
    /// A random source of this system's own, for purely cosmetic particles: drawing from it leaves the engine's
    /// seeded sequence, and so every gameplay draw after it, as it would have been without them. None uses the engine's.
    /// </summary>
    public RandomSource? OwnRandom { get; set; }
    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Emits the preset's burst and, for a continuous preset, starts emitting.</summary>
    public void Play()
    {
        Playing = Preset.EmitRate > 0f;
        Emit(Preset.Burst);
    }

    public void Stop() => Playing = false;

    public void Clear() => Count = 0;

    public void Emit(int count)
    {
        var p = Preset;
        var origin = Transform.Position;
        var dir = p.Direction.LengthSquared() > 0f ? Vector3.Normalize(p.Direction) : Vector3.UnitY;
        var random = OwnRandom ?? Random;
        for (int i = 0; i < count && Count < MaxParticles; i++)
        {
            var spread = random.OnUnitSphere();
            var v = Vector3.Normalize(Vector3.Lerp(dir, spread, p.Spread) + dir * 1e-3f);
            var particle = new Particle
            {
                Position = origin + random.InsideUnitSphere() * p.EmitRadius,
                Velocity = v * random.Range(p.MinSpeed, p.MaxSpeed),
                Lifetime = random.Range(p.MinLifetime, p.MaxLifetime),
                Size = 1f,
            };
            if (Count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(MaxParticles, 1)));
            _particles[Count++] = particle;
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves every particle by <paramref name="dt"/> seconds, retires the dead and emits the continuous stream.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0f) return;
        var p = Preset;
        float keep = MathF.Max(0f, 1f - p.Drag * dt);
        for (int i = 0; i < Count; i++)
        {
            ref var q = ref _particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                // Swap-remove; the swapped-in particle is visited in this same pass.
                _particles[i] = _particles[--Count];
                i--;
                continue;
            }
            q.Velocity = q.Velocity * keep + p.Gravity * dt;
            q.Position += q.Velocity * dt;
        }
        if (Playing && p.EmitRate > 0f)
        {
            _emitDebt += p.EmitRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
    }

    public Color ColorAt(in Particle q) => Color.Lerp(Preset.StartColor, Preset.EndColor, q.Progress);

    public float SizeAt(in Particle q) => MathX.Lerp(Preset.StartSize, Preset.EndSize, q.Progress) * q.Size;
}
