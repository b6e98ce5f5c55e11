using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Full-screen look of a camera: saturation, lens distortion and blur. The renderer runs the camera's passes
/// after the scene is drawn; this component owns those passes and writes its values into their materials
/// each frame, so a change made by an animation or a script shows on the next frame.
/// </summary>
public sealed class CameraEffects : Component
{
    public float saturationValue = 1f;
    public Material? saturationMaterial;
    public float distortionStrength = 0.1f;
    public float barrelDistortion = 0.05f;
    public float pincushionDistortion = 0.05f;
    public Material? lensDistortMaterial;
    public int blurOn;
    public float blurSize = 10f;
    public Material? dofBlurMaterial;
    public Material? dummyEffectMaterial;
    public RenderTexture? intermediateRT;

    private Camera? _camera;
    private CameraEffect[] _passes = [];
    private bool _attached;

    protected override void OnEnable() => Attach();

    protected override void Start()
    {
        intermediateRT = new RenderTexture(Math.Max(1, Engine.UI.ScreenWidth), Math.Max(1, Engine.UI.ScreenHeight), hasDepth: false)
        {
            Name = "camera effects intermediate",
        };
        _camera = GetComponent<Camera>();
        saturationMaterial ??= CameraEffect.DefaultMaterial(CameraEffectKind.Saturation);
        lensDistortMaterial ??= CameraEffect.DefaultMaterial(CameraEffectKind.LensDistortion);
        dofBlurMaterial ??= CameraEffect.DefaultMaterial(CameraEffectKind.Blur);
        dummyEffectMaterial ??= CameraEffect.DefaultMaterial(CameraEffectKind.Passthrough);

        // The copy into the intermediate image samples it; the last pass blurs it a second time on the way out.
        var copy = dummyEffectMaterial.Clone();
        copy.RenderTexture = intermediateRT;
        _passes =
        [
            new CameraEffect(CameraEffectKind.Saturation, saturationMaterial),
            new CameraEffect(CameraEffectKind.LensDistortion, lensDistortMaterial),
            new CameraEffect(CameraEffectKind.Blur, dofBlurMaterial),
            new CameraEffect(CameraEffectKind.Passthrough, dummyEffectMaterial),
            new CameraEffect(CameraEffectKind.Passthrough, copy),
            new CameraEffect(CameraEffectKind.Blur, dofBlurMaterial),
        ];
        WriteParameters();
        Attach();
    }

    protected override void LateUpdate() => WriteParameters();

    protected override void OnDisable()
    {
        if (!_attached || _camera is null) return;
        foreach (var pass in _passes) _camera.Effects.Remove(pass);
        _attached = false;
    }

    private void Attach()
    {
        if (_attached || _camera is null || !_camera.IsLive() || _passes.Length == 0) return;
        _camera.Effects.AddRange(_passes);
        _attached = true;
    }

    private void WriteParameters()
    {
        saturationMaterial?.SetFloat(CameraEffect.SaturationValue, saturationValue);
        if (lensDistortMaterial is not null)
        {
            lensDistortMaterial.SetFloat(CameraEffect.DistortionStrength, distortionStrength);
            lensDistortMaterial.SetFloat(CameraEffect.BarrelDistortion, barrelDistortion);
            lensDistortMaterial.SetFloat(CameraEffect.PincushionDistortion, pincushionDistortion);
        }
        if (dofBlurMaterial is not null)
        {
            dofBlurMaterial.SetFloat(CameraEffect.BlurSize, blurSize);
            dofBlurMaterial.SetFloat(CameraEffect.Toggle, blurOn);
        }
    }
}
