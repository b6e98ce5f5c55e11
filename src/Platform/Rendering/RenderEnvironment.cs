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

    /// <summary>Sets every colour and the fog to one of the two looks the game offers.</summary>
    public void Apply(SkyLook look)
    {
        Look = look;
        if (look == SkyLook.Day)
        {
            AmbientColor = new Color(0.36f, 0.40f, 0.47f);
            SkyTopColor = new Color(0.25f, 0.47f, 0.82f);
            SkyHorizonColor = new Color(0.74f, 0.84f, 0.93f);
            SkyGroundColor = new Color(0.55f, 0.60f, 0.62f);
            SunDiscSize = 2.2f;
            SunDiscColor = new Color(1f, 0.95f, 0.8f);
            Stars = 0f;
            FogColor = new Color(0.72f, 0.81f, 0.89f);
            FogStart = 40f;
            FogEnd = 260f;
            FogDensity = 0.002f;
        }
        else
        {
            AmbientColor = new Color(0.16f, 0.19f, 0.30f);
            SkyTopColor = new Color(0.02f, 0.03f, 0.09f);
            SkyHorizonColor = new Color(0.10f, 0.14f, 0.26f);
            SkyGroundColor = new Color(0.05f, 0.06f, 0.10f);
            SunDiscSize = 1.6f;
            SunDiscColor = new Color(0.85f, 0.88f, 1f);
            Stars = 1f;
            FogColor = new Color(0.09f, 0.12f, 0.22f);
            FogStart = 25f;
            FogEnd = 180f;
            FogDensity = 0.004f;
        }
    }

    /// <summary>How much fog covers a point <paramref name="distance"/> metres away, 0 to 1 (the shader does the same).</summary>
    public float FogAmount(float distance)
    {
        float linear = FogEnd > FogStart ? MathX.Clamp01((distance - FogStart) / (FogEnd - FogStart)) : 0f;
        float haze = 1f - MathF.Exp(-FogDensity * MathF.Max(distance - FogStart, 0f));
        return MathX.Clamp01(MathF.Max(linear, haze));
    }
}
