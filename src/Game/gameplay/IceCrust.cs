using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Ice shards glinting around a dinosaur the freeze attack has slowed, so a frozen enemy reads as frozen at a
/// glance. Added to the creature the first time it freezes and kept for the next freeze; the shards already in
/// the air fade out on their own when it thaws.
/// </summary>
public sealed class IceCrust : Component
{
    public const string PresetName = "ice";

    // Shards are born around the middle of the body: this share of the withers height above the feet.
    private const float BodyLift = 0.7f;
    private const int ShardSeed = 0x1CE;

    public ParticleSystem? shards;
    public bool isFrozen;

    /// <summary>Covers <paramref name="creature"/> in ice or lets it thaw; no creature, nothing happens.</summary>
    public static void Apply(shared? creature, bool frozen)
    {
        if (creature is null || !creature.IsLive()) return;
        var crust = creature.GetComponent<IceCrust>();
        if (crust is null)
        {
            if (!frozen) return;
            crust = creature.GameObject.AddComponent<IceCrust>();
        }
        crust.SetFrozen(frozen, creature.withersSize);
    }

    public void SetFrozen(bool frozen, float size)
    {
        isFrozen = frozen;
        if (frozen)
        {
            var system = Shards(size);
            system.Play();
        }
        else if (shards is not null && shards.IsLive())
        {
            shards.Stop();
        }
    }

    private ParticleSystem Shards(float size)
    {
        if (shards is not null && shards.IsLive()) return shards;
        float w = size > 0f ? size : 1f;
        var obj = Engine.CreateObject("Ice", Transform);
        obj.Transform.LocalPosition = new Vector3(0f, BodyLift * w, 0f);
        shards = obj.AddComponent<ParticleSystem>();
        shards.Preset = Scaled(ParticlePreset.Named(PresetName), w);
        shards.MaxParticles = (int)(160 * MathF.Max(1f, w));
        // Cosmetic: the shards must not shift the seeded draws the dinosaurs' behaviour makes after a freeze.
        shards.OwnRandom = new RandomSource(ShardSeed);
        return shards;
    }

    // A big dinosaur is covered the same as a small one: a wider cloud, more and slightly larger shards.
    private static ParticlePreset Scaled(ParticlePreset p, float w) => new()
    {
        Name = p.Name,
        StartColor = p.StartColor,
        EndColor = p.EndColor,
        StartSize = p.StartSize * MathF.Sqrt(w),
        EndSize = p.EndSize * MathF.Sqrt(w),
        MinLifetime = p.MinLifetime,
        MaxLifetime = p.MaxLifetime,
        MinSpeed = p.MinSpeed * w,
        MaxSpeed = p.MaxSpeed * w,
        Direction = p.Direction,
        Spread = p.Spread,
        EmitRadius = p.EmitRadius * w,
        Gravity = p.Gravity,
        Drag = p.Drag,
        EmitRate = p.EmitRate * w,
        Burst = (int)MathF.Ceiling(p.Burst * w),
        Additive = p.Additive,
    };
}
