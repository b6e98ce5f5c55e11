using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// The scene's sky, ambient light and distance fog. One per scene; the fog colour matches the sky's
/// horizon so distant ground melts into it.
/// </summary>
public sealed class RenderEnvironment : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Environments.Add(this);

    private protected override void Leave(RenderWorld world) => world.Environments.Remove(this);

    public SkyLook Look { get; private set; } = SkyLook.Day;
    public Color AmbientColor { get; set; }
    public Color SkyTopColor { get; set; }
    public Color SkyHorizonColor { get; set; }
    public Color SkyGroundColor { get; set; }

    /// <summary>Angular radius of the sun (or moon) disc in degrees; 0 hides it.</summary>
    public float SunDiscSize { get; set; }
    public Color SunDiscColor { get; set; }

    /// <summary>Stars over the upper sky, 0 to 1.</summary>
    public float Stars { get; set; }

    public Color FogColor { get; set; }

    /// <summary>Fog starts at this distance from the eye and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; }

    /// <summary>Extra exponential haze on top of the linear ramp (per metre).</summary>
    public float FogDensity { get; set; }

    public RenderEnvironment() => Apply(SkyLook.Day);

    /// <summary>Sets every colour and the fog to one of the looks the game offers, from its palette file.</summary>
    public void Apply(SkyLook look) => Apply(SkyPalette.For(look));

    public void Apply(SkyPalette palette)
    {
        Look = palette.Look;
        AmbientColor = palette.AmbientColor;
        SkyTopColor = palette.SkyTopColor;
        SkyHorizonColor = palette.SkyHorizonColor;
        SkyGroundColor = palette.SkyGroundColor;
        SunDiscSize = palette.SunDiscSize;
        SunDiscColor = palette.SunDiscColor;
        Stars = palette.Stars;
        FogColor = palette.FogColor;
        FogStart = palette.FogStart;
        FogEnd = palette.FogEnd;
        FogDensity = palette.FogDensity;
    }

    /// <summary>How much fog covers a point <paramref name="distance"/> metres away, 0 to 1 (the shader does the same).</summary>
    public float FogAmount(float distance)
    {
        float linear = FogEnd > FogStart ? MathX.Clamp01((distance - FogStart) / (FogEnd - FogStart)) : 0f;
        float haze = 1f - MathF.Exp(-FogDensity * MathF.Max(distance - FogStart, 0f));
        return MathX.Clamp01(MathF.Max(linear, haze));
    }
}
