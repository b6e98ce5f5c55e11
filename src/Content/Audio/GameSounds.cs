using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>
/// The game's sound set: every recipe under content/sounds, by name. Recipes are read once; each clip is
/// synthesised on first use and shared.
/// </summary>
public static class GameSounds
{
    public const string Folder = "sounds";

    private static readonly Lazy<Dictionary<string, (SoundRecipe Recipe, Lazy<AudioClip> Clip)>> Sounds = new(Load);

    private static Dictionary<string, (SoundRecipe, Lazy<AudioClip>)> Load()
    {
        var all = new Dictionary<string, (SoundRecipe, Lazy<AudioClip>)>(StringComparer.Ordinal);
        foreach (var recipe in ContentLibrary.ReadFolder(Folder, Parse, standIn: StandIn))
        {
            if (!all.TryAdd(recipe.Name, (recipe, new Lazy<AudioClip>(recipe.Build))))
                ContentLibrary.Report(new ContentException($"content/{Folder}", null, "name", $"two sounds are called '{recipe.Name}'; the second is ignored"));
        }
        return all;
    }

    // A broken sound file still answers to its name, with a short plain beep, so nothing that names it breaks.
    private static SoundRecipe StandIn(string file) =>
        new BlipSound(0.12f, 440f, 30f) { Name = Path.GetFileNameWithoutExtension(file), Peak = 0.3f };

    /// <summary>Reads one sound file; a <see cref="ContentException"/> names what is wrong.</summary>
    public static SoundRecipe Parse(byte[] utf8, string fileName) => ContentJson.Parse<SoundRecipe>(utf8, fileName);

    public static IReadOnlyCollection<string> Names => Sounds.Value.Keys;

    public static bool Exists(string name) => Sounds.Value.ContainsKey(name);

    /// <summary>The shared clip called <paramref name="name"/>, or null when there is no such sound.</summary>
    public static AudioClip? Clip(string name) => Sounds.Value.TryGetValue(name, out var sound) ? sound.Clip.Value : null;

    /// <summary>A fresh clip of the sound called <paramref name="name"/>, or null.</summary>
    public static AudioClip? Create(string name) => Sounds.Value.TryGetValue(name, out var sound) ? sound.Recipe.Build() : null;

    /// <summary>Every clip, made side by side at start-up (the music loops take most of the time).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var sounds = Sounds.Value.Values.ToArray();
        Parallel.ForEach(sounds, s => _ = s.Clip.Value);
        return sounds.ToDictionary(s => s.Recipe.Name, s => s.Clip.Value, StringComparer.Ordinal);
    }
}
