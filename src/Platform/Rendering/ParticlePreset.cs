using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>How a kind of particle is born, moves and looks. The four the game uses are ready-made.</summary>
public sealed class ParticlePreset
{
    public string Name { get; init; } = "particles";
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.6f;
    public float MinLifetime { get; init; } = 0.8f;
    public float MaxLifetime { get; init; } = 1.4f;
    public float MinSpeed { get; init; } = 0.5f;
    public float MaxSpeed { get; init; } = 1.5f;

    /// <summary>Main direction of travel at birth, spread over a cone of <see cref="Spread"/> (0 straight, 1 any direction).</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Spread { get; init; } = 0.5f;

    /// <summary>Radius of the sphere particles are born in.</summary>
    public float EmitRadius { get; init; } = 0.2f;

    public Vector3 Gravity { get; init; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; init; } = 0.5f;

    /// <summary>Particles a second while playing; 0 for burst-only effects.</summary>
    public float EmitRate { get; init; }

    /// <summary>Particles emitted at once by <see cref="ParticleSystem.Play"/>.</summary>
    public int Burst { get; init; }

    /// <summary>Light adding up where particles overlap (sparks), instead of covering what is behind.</summary>
    public bool Additive { get; init; }

    public static ParticlePreset Dust { get; } = new()
    {
        Name = "dust",
        StartColor = new Color(0.72f, 0.63f, 0.48f, 0.55f),
        EndColor = new Color(0.75f, 0.68f, 0.55f, 0f),
        StartSize = 0.5f, EndSize = 1.8f,
        MinLifetime = 0.9f, MaxLifetime = 1.6f,
        MinSpeed = 0.6f, MaxSpeed = 1.8f,
        Direction = Vector3.UnitY, Spread = 0.85f, EmitRadius = 0.5f,
        Gravity = new Vector3(0f, -0.3f, 0f), Drag = 1.6f,
        Burst = 18,
    };

    public static ParticlePreset Blood { get; } = new()
    {
        Name = "blood",
        StartColor = new Color(0.62f, 0.03f, 0.03f, 0.95f),
        EndColor = new Color(0.35f, 0.01f, 0.01f, 0f),
        StartSize = 0.16f, EndSize = 0.08f,
        MinLifetime = 0.5f, MaxLifetime = 0.9f,
        MinSpeed = 2.5f, MaxSpeed = 5f,
        Direction = Vector3.UnitY, Spread = 0.7f, EmitRadius = 0.15f,
        Gravity = new Vector3(0f, -9.8f, 0f), Drag = 0.3f,
        Burst = 24,
    };

    public static ParticlePreset Sparks { get; } = new()
    {
        Name = "sparks",
        StartColor = new Color(1f, 0.85f, 0.35f, 1f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        StartSize = 0.12f, EndSize = 0.04f,
        MinLifetime = 0.25f, MaxLifetime = 0.6f,
        MinSpeed = 4f, MaxSpeed = 8f,
        Direction = Vector3.UnitY, Spread = 0.9f, EmitRadius = 0.05f,
        Gravity = new Vector3(0f, -6f, 0f), Drag = 0.8f,
        Burst = 30, Additive = true,
    };

    /// <summary>Slow icy flakes drifting down, for the freeze attack.</summary>
    public static ParticlePreset Freeze { get; } = new()
    {
        Name = "freeze",
        StartColor = new Color(0.85f, 0.95f, 1f, 0.9f),
        EndColor = new Color(0.6f, 0.85f, 1f, 0f),
        StartSize = 0.14f, EndSize = 0.1f,
        MinLifetime = 2.5f, MaxLifetime = 4f,
        MinSpeed = 0.2f, MaxSpeed = 0.6f,
        Direction = -Vector3.UnitY, Spread = 0.6f, EmitRadius = 6f,
        Gravity = new Vector3(0f, -0.4f, 0f), Drag = 0.4f,
        EmitRate = 60f,
    };
}
