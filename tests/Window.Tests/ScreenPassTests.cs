/*
 * Checks how PostProcessor.Resolve turns a camera's shared settings and its list of effects into
 * one pass description, without drawing anything. Each test builds an engine and a camera through
 * the two helpers, resolves at a height of 720, and compares the feature flags and amounts that
 * come out. IsNeutral is the key result: it must hold when no feature is needed, and stop holding
 * as soon as one is.
 */
using Dinostride.Backends.Raylib;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Window.Tests;

/// <summary>How the camera's passes and the shared settings fold into the one screen pass (no window needed).</summary>
public sealed class ScreenPassTests
{
    /// <summary>
    /// The effects are appended in argument order. Null settings are allowed, which lets a test
    /// look at the camera's own effects alone.
    /// </summary>
    private static Camera CameraWith(Engine engine, PostProcessSettings? settings, params CameraEffect[] effects)
    {
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.PostProcess = settings;
        cam.Effects.AddRange(effects);
        return cam;
    }

    /// <summary>
    /// Only the named values are set, so a call without any leaves the effect's material as its
    /// constructor made it.
    /// </summary>
    private static CameraEffect Effect(CameraEffectKind kind, params (string Name, float Value)[] values)
    {
        var e = new CameraEffect(kind);
        foreach (var (name, value) in values) e.Material.SetFloat(name, value);
        return e;
    }

    /// <summary>
    /// Being present is not enough to switch a feature on: the blur has size 10 but its toggle is
    /// 0, and the lens has strength 0.1 but equal barrel and pincushion amounts of 0.05. Both must
    /// leave the flags empty.
    /// </summary>
    [Fact]
    public void The_games_default_passes_change_nothing_so_the_scene_goes_straight_to_the_screen()
    {
        using var engine = new Engine();
        var cam = CameraWith(engine, new PostProcessSettings(),
            Effect(CameraEffectKind.Saturation),
            Effect(CameraEffectKind.LensDistortion, (CameraEffect.DistortionStrength, 0.1f), (CameraEffect.BarrelDistortion, 0.05f), (CameraEffect.PincushionDistortion, 0.05f)),
            Effect(CameraEffectKind.Blur, (CameraEffect.BlurSize, 10f), (CameraEffect.Toggle, 0f)),
            new CameraEffect(CameraEffectKind.Passthrough));
        var pass = PostProcessor.Resolve(cam, 720);
        Assert.True(pass.IsNeutral);
        Assert.Equal(PostFeatures.None, pass.Features);
    }

    [Fact]
    public void The_freeze_settings_turn_on_blur_bloom_and_the_grade()
    {
        using var engine = new Engine();
        var cam = CameraWith(engine, new PostProcessSettings { BlurRadius = 0.003f, LookupIntensity = 0.5f, BloomSoftThreshold = 2f });
        var pass = PostProcessor.Resolve(cam, 720);
        Assert.Equal(PostFeatures.Blur | PostFeatures.Bloom | PostFeatures.Lookup, pass.Features);
        // The radius is a fraction of the height passed to Resolve: 0.003 × 720 = 2.16 pixels,
        // compared to three decimals.
        Assert.Equal(0.003f * 720f, pass.BlurPixels, 3);
        Assert.Equal(0.5f, pass.Lookup);
    }

    /// <summary>
    /// Repeated effects combine by different rules: saturations multiply, 0.5 × 0.5 = 0.25, while
    /// blur radii combine as the root of the summed squares, √(2² + 2²) ≈ 2.83 rather than 4. The
    /// lens, with unequal barrel and pincushion amounts, must now raise its flag.
    /// </summary>
    [Fact]
    public void Camera_passes_add_up_in_order()
    {
        using var engine = new Engine();
        var cam = CameraWith(engine, null,
            Effect(CameraEffectKind.Saturation, (CameraEffect.SaturationValue, 0.5f)),
            Effect(CameraEffectKind.Saturation, (CameraEffect.SaturationValue, 0.5f)),
            Effect(CameraEffectKind.LensDistortion, (CameraEffect.DistortionStrength, 0.2f), (CameraEffect.BarrelDistortion, 0.3f), (CameraEffect.PincushionDistortion, 0f)),
            Effect(CameraEffectKind.Blur, (CameraEffect.BlurSize, 8f), (CameraEffect.Toggle, 1f)),
            Effect(CameraEffectKind.Blur, (CameraEffect.BlurSize, 8f), (CameraEffect.Toggle, 1f)));
        var pass = PostProcessor.Resolve(cam, 720);
        Assert.Equal(0.25f, pass.Saturation, 4);
        Assert.Equal(PostFeatures.Lens | PostFeatures.Blur | PostFeatures.Saturation, pass.Features);
        // Two blurs of 2 px each (size 8 × 0.25) spread like one of 2√2.
        Assert.Equal(2f * MathF.Sqrt(2f), pass.BlurPixels, 3);
    }

    /// <summary>
    /// Values are tried beyond both ends: a negative blur radius and bloom threshold must come out
    /// as 0, and a lookup of 3 and a frost of 4 as 1.
    /// </summary>
    [Fact]
    public void Out_of_range_settings_are_clamped_not_passed_on()
    {
        using var engine = new Engine();
        var cam = CameraWith(engine, new PostProcessSettings { BlurRadius = -1f, LookupIntensity = 3f, BloomSoftThreshold = -2f, FrostAmount = 4f });
        var pass = PostProcessor.Resolve(cam, 720);
        Assert.Equal(0f, pass.BlurPixels);
        Assert.Equal(1f, pass.Lookup);
        Assert.Equal(0f, pass.BloomSoft);
        Assert.Equal(1f, pass.Frost);
    }

    /// <summary>
    /// The 0.01 row guards against a cut-off that would drop faint frost. The settings' own
    /// IsNeutral must agree with the resolved pass in each row.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void Frost_alone_sends_the_scene_through_the_pass_with_only_the_frost(float frost, bool frosted)
    {
        var expected = frosted ? PostFeatures.Frost : PostFeatures.None;
        using var engine = new Engine();
        var settings = new PostProcessSettings { FrostAmount = frost };
        var pass = PostProcessor.Resolve(CameraWith(engine, settings), 720);
        Assert.Equal(expected, pass.Features);
        Assert.Equal(expected == PostFeatures.None, pass.IsNeutral);
        Assert.Equal(expected == PostFeatures.None, settings.IsNeutral);
    }

    [Fact]
    public void Smoothing_edges_sends_even_a_neutral_scene_through_the_pass_with_only_that_effect()
    {
        using var engine = new Engine();
        var pass = PostProcessor.Resolve(CameraWith(engine, new PostProcessSettings()), 720);
        Assert.True(pass.IsNeutral);
        // The flag is set on the pass after Resolve, so IsNeutral and Features have to reflect its
        // current state, not what they were when it was resolved.
        pass.SmoothEdges = true;
        Assert.False(pass.IsNeutral);
        Assert.Equal(PostFeatures.Fxaa, pass.Features);
    }
}
