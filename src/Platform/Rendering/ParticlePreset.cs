using System.Collections.Concurrent;
using System.Numerics;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// How a kind of particle is born, moves and looks. The presets the game uses are content, one file each under
/// content/particles.
/// </summary>
public sealed class ParticlePreset : IValidatedContent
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

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Name, "name");
        check.Require(MinLifetime > 0f && MaxLifetime >= MinLifetime, "maxLifetime", "lifetimes must be above 0, the longest no shorter than the shortest");
        check.Require(MinSpeed >= 0f && MaxSpeed >= MinSpeed, "maxSpeed", "speeds must not be negative, the fastest no slower than the slowest");
        check.Range(Spread, 0, 1, "spread");
        check.Require(StartSize >= 0f && EndSize >= 0f, "startSize", "sizes must not be negative");
        check.Require(EmitRadius >= 0f, "emitRadius", "must not be negative");
        check.Require(EmitRate >= 0f && Burst >= 0, "emitRate", "emission must not be negative");
        check.Require(EmitRate > 0f || Burst > 0, "burst", "a preset needs a burst or a rate, or it shows nothing");
    }

    /// <summary>Rising, spreading dust: footfalls and landings.</summary>
    public static ParticlePreset Dust => Named("dust");

    public static ParticlePreset Blood => Named("blood");

    public static ParticlePreset Sparks => Named("sparks");

    /// <summary>Slow icy flakes drifting down, for the freeze attack.</summary>
    public static ParticlePreset Freeze => Named("freeze");

    public const string Folder = "particles";

    private static readonly Lazy<ConcurrentDictionary<string, ParticlePreset>> Presets = new(() => new(Load(null)));

    /// <summary>
    /// The preset in content/particles/<paramref name="name"/>.json, read once; a missing or broken file gives a
    /// plain preset of that name (and a content error), so effects still show.
    /// </summary>
    public static ParticlePreset Named(string name) => Presets.Value.GetOrAdd(name, Missing);

    private static ParticlePreset Missing(string name)
    {
        ContentLibrary.Report(new ContentException($"content/{Folder}/{name}.json", null, null, "no such particle preset; a plain one stands in"));
        return new ParticlePreset { Name = name, Burst = 10 };
    }

    /// <summary>Every preset file under <paramref name="contentRoot"/> (the content next to the executable when null).</summary>
    public static Dictionary<string, ParticlePreset> Load(string? contentRoot)
    {
        var all = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal);
        foreach (var preset in ContentLibrary.ReadFolder(Folder, Parse, contentRoot)) all[preset.Name] = preset;
        return all;
    }

    /// <summary>Reads one preset file, whose name must match the file's.</summary>
    public static ParticlePreset Parse(byte[] utf8, string fileName) =>
        ContentJson.Parse<ParticlePreset>(utf8, fileName, (preset, check) =>
            check.Require(preset.Name == Path.GetFileNameWithoutExtension(fileName), "name",
                $"'{preset.Name}' does not match the file name '{Path.GetFileNameWithoutExtension(fileName)}'"));
}
