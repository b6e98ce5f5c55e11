using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// The settings panel: music, effects and sensitivity sliders, the graphics-quality options and the text size.
/// Every change is stored at once and takes effect at once; there is no apply or cancel.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>The player's text size, a float scale (1 as authored); ours, beside the game's own keys.</summary>
    public const string TextScaleKey = "textScale";

    public GameObject?[] graphicImages = [];
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Slider? sensitivitySlider;
    public Text? musicTxt;
    public Text? sfxTxt;
    public Text? sensTxt;
    public AudioSource? mainSource;

    /// <summary>The text-size options, as scales, in the order of their buttons.</summary>
    public float[] textScales = [];

    /// <summary>One highlight per text-size option, in option order.</summary>
    public GameObject?[] textScaleImages = [];

    protected override void Start()
    {
        mainSource = SoundManager.ins is { } sound && sound.IsLive()
            ? sound.GetComponentInChildren<AudioSource>(includeInactive: true)
            : null;

        float music = GlobalData.musicVolume;
        if (musicSlider is not null) musicSlider.value = music;
        SetText(musicTxt, music);
        float sfx = GlobalData.sfxVolume;
        if (sfxSlider is not null) sfxSlider.value = sfx;
        SetText(sfxTxt, sfx);
        float sensitivity = GlobalData.sensitivity;
        if (sensitivitySlider is not null) sensitivitySlider.value = sensitivity;
        SetText(sensTxt, sensitivity);

        SetQuality(GlobalData.qualityLevel);
        MarkTextScale(StoredTextScale);
    }

    public void SetQuality(int qualityLevel)
    {
        GlobalData.qualityLevel = qualityLevel;
        for (int i = 0; i < graphicImages.Length; i++)
            if (graphicImages[i] is { } image) image.SetActive(i == qualityLevel);
        Engine.Rendering.Quality.Apply(qualityLevel);
    }

    public void SetMusic()
    {
        if (musicSlider is null) return;
        float value = musicSlider.value;
        if (mainSource is not null) mainSource.volume = value;
        GlobalData.musicVolume = value;
        SetText(musicTxt, value);
    }

    public void SetSFX()
    {
        if (sfxSlider is null) return;
        GlobalData.sfxVolume = sfxSlider.value;
        SetText(sfxTxt, GlobalData.sfxVolume);
        // The world's own sounds (steps, bites, roars) follow the setting too, not only the sound manager's.
        Engine.Audio.EffectsVolume = GlobalData.sfxVolume;
    }

    public void SetSensitivity()
    {
        if (sensitivitySlider is null) return;
        GlobalData.sensitivity = sensitivitySlider.value;
        SetText(sensTxt, GlobalData.sensitivity);
        // A camera rig in this scene turns with the new value from its next step.
        if (SmoothFollow.ins is { } rig && rig.IsLive()) rig.lookSensitivity = GlobalData.sensitivity;
    }

    /// <summary>A text-size option's button passes its index: stores the scale and resizes every label at once.</summary>
    public void SetTextScale(int option)
    {
        if (option < 0 || option >= textScales.Length) return;
        float scale = textScales[option];
        Prefs.SetFloat(TextScaleKey, scale);
        Engine.UI.TextScale = scale;
        MarkTextScale(scale);
    }

    /// <summary>The stored text size; 1 on a fresh install.</summary>
    public static float StoredTextScale => Prefs.GetFloat(TextScaleKey, 1f);

    // Marks the option nearest the stored scale, so a scale from an older option list still shows a choice.
    private void MarkTextScale(float scale)
    {
        int nearest = -1;
        for (int i = 0; i < textScales.Length; i++)
            if (nearest < 0 || MathF.Abs(textScales[i] - scale) < MathF.Abs(textScales[nearest] - scale)) nearest = i;
        for (int i = 0; i < textScaleImages.Length; i++)
            if (textScaleImages[i] is { } image) image.SetActive(i == nearest);
    }

    /// <summary>A 0-to-1 value as the panel shows it: 0.25 reads "25%".</summary>
    public static string Percent(float value) =>
        ((int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? label, float value)
    {
        if (label is not null) label.text = Percent(value);
    }

    /// <summary>
    /// Puts the stored display settings in force for a scene: the quality level (its levels already given to the
    /// engine's render quality) and the text size. On a machine where the player has never chosen a level, the
    /// window's first frames pick one, which is stored once so the choice is the player's from then on.
    /// </summary>
    public static void ApplyStored(Engine engine)
    {
        var quality = engine.Rendering.Quality;
        quality.Apply(GlobalData.qualityLevel);
        engine.UI.TextScale = StoredTextScale;
        engine.Audio.EffectsVolume = GlobalData.sfxVolume;
        if (Prefs.HasKey("qualityLevel")) return;
        quality.WhenFirstFramesTimed(seconds =>
        {
            // A level chosen while the frames were being timed is the player's and stays.
            if (Prefs.HasKey("qualityLevel")) return;
            int level = quality.Pick(seconds);
            GlobalData.qualityLevel = level;
            quality.Apply(level);
            string name = level >= 0 && level < quality.Levels.Count ? quality.Levels[level].Name : level.ToString(CultureInfo.InvariantCulture);
            engine.Log.Info($"graphics quality: {name} (level {level}), picked from the first frames at {seconds * 1000f:0.0} ms each", "settings");
        });
    }
}
