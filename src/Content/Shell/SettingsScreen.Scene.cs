using Dinostride.Content.Audio;
using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

public static partial class SettingsScreen
{
    private static readonly Lock Gate = new();
    private static SettingsScreenQuality? _quality;
    private static SettingsScreenText? _text;

    /// <summary>The quality options, read once; a broken file is reported and one as-authored level stands in.</summary>
    public static SettingsScreenQuality QualityOptions
    {
        get
        {
            lock (Gate) return _quality ??= Read(SettingsScreenQuality.File, SettingsScreenQuality.Parse, SettingsScreenQuality.Fallback);
        }
    }

    /// <summary>The text-size options, read once; a broken file is reported and the authored size alone stands in.</summary>
    public static SettingsScreenText TextOptions
    {
        get
        {
            lock (Gate) return _text ??= Read(SettingsScreenText.File, SettingsScreenText.Parse, SettingsScreenText.Fallback);
        }
    }

    private static T Read<T>(string file, Func<byte[], string, T> parse, T fallback)
    {
        string path = Path.Combine(ContentLibrary.Root, file);
        try
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException("content/" + file, null, null, $"cannot be read: {e.Message}", e);
            }
            return parse(bytes, "content/" + file);
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(e);
            return fallback;
        }
    }

    /// <summary>Reads any file of the settings folder, for the content lint.</summary>
    public static object ParseContent(byte[] utf8, string fileName) => Path.GetFileName(fileName) switch
    {
        "quality.json" => SettingsScreenQuality.Parse(utf8, fileName),
        "text.json" => SettingsScreenText.Parse(utf8, fileName),
        _ => throw new ContentException(fileName, null, null, "is not a settings file: the folder holds quality.json and text.json"),
    };

    /// <summary>Puts the player's stored quality level and text size in force for the scene being built.</summary>
    public static void ApplyStored(Engine engine)
    {
        engine.Rendering.Quality.Levels = QualityOptions.Levels;
        Settings.ApplyStored(engine);
    }

    /// <summary>Gives a sound manager the game's clips, leaving any the scene has set already.</summary>
    public static void WireSound(SoundManager sound)
    {
        sound.click_clip ??= GameSounds.Clip("click");
        sound.unlock_clip ??= GameSounds.Clip("unlock");
        sound.collect_clip ??= GameSounds.Clip("coin");
        sound.upgrade_clip ??= GameSounds.Clip("upgrade");
        sound.clipMenu ??= GameSounds.Clip("music_menu");
        sound.clip_Gameplay ??= GameSounds.Clip("music_game");
        sound.step_clip ??= GameSounds.Clip("footstep");
    }

    /// <summary>
    /// The game scene's sound manager, with the stored settings in force. It loops the gameplay music from the
    /// start: that is the scene's own choice of clip, at the player's music volume.
    /// </summary>
    public static SoundManager AddGameSound(Engine engine)
    {
        ApplyStored(engine);
        var obj = engine.CreateObject("SoundManager");
        var source = obj.AddComponent<AudioSource>();
        source.loop = true;
        var sound = obj.AddComponent<SoundManager>();
        WireSound(sound);
        source.clip = sound.clip_Gameplay;
        // Inside a scene build the source starts the clip when it wakes; built live, it is awake already.
        if (source.IsActiveAndEnabled && !source.isPlaying) source.Play();
        return sound;
    }
}
