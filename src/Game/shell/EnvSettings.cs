using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Shell;

/// <summary>
/// The world's look by time of day, as chosen in the menu: sky, ambient light and the sun's (or the moon's) colour.
/// Only a stored 1 is day; a fresh install plays at night.
/// </summary>
public sealed class EnvSettings : Component
{
    public int dayNight;
    public DirectionalLight? dLight;
    public SkyPalette? daySky;
    public SkyPalette? nightSky;
    public Color dayAmbientColor;
    public Color nightAmbientColor;
    public Color dayDLColor;
    public Color nightDLColor;

    /// <summary>The scene's sky; when not set, the one on this object, or else the scene's.</summary>
    public RenderEnvironment? sky;

    public float dayDLIntensity = 0.9f;
    public float nightDLIntensity = 0.6f;

    /// <summary>The world's own fog distances, kept whichever sky is up (0 for the sky's own).</summary>
    public float fogStart;
    public float fogEnd;

    /// <summary>Below the horizon the sky takes the fog's colour, so the far edge of the ground leaves no band.</summary>
    public bool groundTakesFogColor;

    /// <summary>A material that glows a little by day and hardly at all by night (the clouds).</summary>
    public Material? glowMaterial;
    public Color dayGlow;
    public Color nightGlow;

    protected override void Start() => SetSettings();

    public void SetSettings()
    {
        bool day = GlobalData.IsDayTime == 1;
        var env = sky ?? GetComponent<RenderEnvironment>() ?? FindObjectOfType<RenderEnvironment>();
        if (env is not null)
        {
            if ((day ? daySky : nightSky) is { } look) env.Apply(look);
            env.AmbientColor = day ? dayAmbientColor : nightAmbientColor;
            if (fogEnd > fogStart && fogStart >= 0f)
            {
                env.FogStart = fogStart;
                env.FogEnd = fogEnd;
            }
            if (groundTakesFogColor) env.SkyGroundColor = env.FogColor;
        }
        if (dLight is not null)
        {
            dLight.Color = day ? dayDLColor : nightDLColor;
            dLight.Intensity = day ? dayDLIntensity : nightDLIntensity;
        }
        if (glowMaterial is not null) glowMaterial.Emission = day ? dayGlow : nightGlow;
    }
}
