/*
 * Checks CameraEffects through a headless engine: which passes it puts on the camera, in what
 * order, and which values it writes into their materials. View builds the engine, one object with
 * CameraEffects and, unless told otherwise, a Camera, then runs one frame so that the passes exist
 * before a test looks. Later field changes need another Host.Step before they can be seen. Each
 * test owns its View, and disposing it disposes the engine.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The camera's screen effects: the passes it hands the renderer and the values it writes into them.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CameraEffectsTests
{
    private sealed class View : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public HeadlessHost Host { get; }
        public Camera? Camera { get; }
        public CameraEffects Effects { get; }

        /// <summary>
        /// The callback runs after the component is added but before the first frame, so materials
        /// it assigns are in place when the passes are built. Setting them after construction would
        /// test a different path, with the passes already on the camera.
        /// </summary>
        public View(bool withCamera = true, Action<CameraEffects>? configure = null)
        {
            Host = new HeadlessHost(Engine);
            var obj = Engine.CreateObject("Main Camera");
            if (withCamera) Camera = obj.AddComponent<Camera>();
            Effects = obj.AddComponent<CameraEffects>();
            configure?.Invoke(Effects);
            Host.Step();
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void The_camera_runs_saturation_lens_blur_pass_through_the_copy_and_the_blur_again()
    {
        var saturation = new Material { Name = "sat" };
        var blur = new Material { Name = "blur" };
        using var view = new View(configure: fx =>
        {
            fx.saturationMaterial = saturation;
            fx.dofBlurMaterial = blur;
        });
        // Pass order is the contract here, as the indexes below rely on it. Both blurs, at 2 and
        // 5, share one material, while the two passthroughs at 3 and 4 differ: the first uses the
        // dummy material, the second reads the intermediate texture.
        var passes = view.Camera!.Effects;
        Assert.Equal(
            [CameraEffectKind.Saturation, CameraEffectKind.LensDistortion, CameraEffectKind.Blur, CameraEffectKind.Passthrough, CameraEffectKind.Passthrough, CameraEffectKind.Blur],
            passes.Select(p => p.Kind));
        Assert.Same(saturation, passes[0].Material);
        Assert.Same(blur, passes[2].Material);
        Assert.Same(blur, passes[5].Material);
        Assert.Same(view.Effects.dummyEffectMaterial, passes[3].Material);

        var rt = view.Effects.intermediateRT!;
        Assert.Equal((view.Engine.UI.ScreenWidth, view.Engine.UI.ScreenHeight, false), (rt.Width, rt.Height, rt.HasDepth));
        Assert.Same(rt, passes[4].Material.RenderTexture);
    }

    [Fact]
    public void The_fields_reach_the_shader_parameters_and_a_change_shows_on_the_next_frame()
    {
        using var view = new View();
        var fx = view.Effects;
        Assert.Equal(1f, fx.saturationMaterial!.GetFloat(CameraEffect.SaturationValue, -1f));
        Assert.Equal(0.1f, fx.lensDistortMaterial!.GetFloat(CameraEffect.DistortionStrength));
        Assert.Equal(0.05f, fx.lensDistortMaterial.GetFloat(CameraEffect.BarrelDistortion));
        Assert.Equal(0.05f, fx.lensDistortMaterial.GetFloat(CameraEffect.PincushionDistortion));
        // The toggle's expected value is 0, so it is read with -1 as the fallback: a 0 must then
        // have been written and cannot be a missing parameter.
        Assert.Equal((10f, 0f), (fx.dofBlurMaterial!.GetFloat(CameraEffect.BlurSize), fx.dofBlurMaterial.GetFloat(CameraEffect.Toggle, -1f)));

        fx.saturationValue = 0.25f;
        fx.barrelDistortion = 0.3f;
        fx.blurOn = 1;
        fx.blurSize = 4f;
        view.Host.Step();
        Assert.Equal(0.25f, fx.saturationMaterial.GetFloat(CameraEffect.SaturationValue));
        Assert.Equal(0.3f, fx.lensDistortMaterial.GetFloat(CameraEffect.BarrelDistortion));
        Assert.Equal((4f, 1f), (fx.dofBlurMaterial.GetFloat(CameraEffect.BlurSize), fx.dofBlurMaterial.GetFloat(CameraEffect.Toggle)));
    }

    [Fact]
    public void Disabling_takes_the_passes_off_the_camera_and_enabling_puts_them_back_once()
    {
        using var view = new View();
        view.Effects.Enabled = false;
        view.Host.Step();
        Assert.Empty(view.Camera!.Effects);

        // No frame runs between these three switches, so leftovers from the first enabling would
        // still be there at the second. Six passes, not twelve, show that they were removed or not
        // added again.
        view.Effects.Enabled = true;
        view.Effects.Enabled = false;
        view.Effects.Enabled = true;
        view.Host.Step();
        Assert.Equal(6, view.Camera.Effects.Count);
    }

    [Fact]
    public void Without_a_camera_it_still_keeps_its_materials_up_to_date()
    {
        // View.Camera is null here, so only the materials can be checked.
        using var view = new View(withCamera: false);
        view.Effects.blurOn = 1;
        view.Host.RunFrames(2);
        Assert.Equal(1f, view.Effects.dofBlurMaterial!.GetFloat(CameraEffect.Toggle));
    }
}
