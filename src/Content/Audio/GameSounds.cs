using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>The game's sound set by name, each clip made once on first use and shared.</summary>
public static class GameSounds
{
    private static readonly Dictionary<string, Lazy<AudioClip>> Clips =
        ClipSynth.Names.ToDictionary(n => n, n => new Lazy<AudioClip>(() => ClipSynth.Create(n)), StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static bool Exists(string name) => Clips.ContainsKey(name);

    public static AudioClip? Clip(string name) => Clips.TryGetValue(name, out var clip) ? clip.Value : null;
}
