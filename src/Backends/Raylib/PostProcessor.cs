using System.Numerics;
using Dinostride.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Holds the scene image when it cannot go straight to the screen (a lower render scale, or screen effects)
/// and puts it on the screen through one combined pass. The camera's passes and the shared settings are
/// folded into that pass: a software renderer pays about as much for each full-screen pass as for the
/// whole scene's fill, so chaining six of them would cost the frame.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public PostProcessor(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>
    /// The pass's settings for this frame, from the camera's effects and the shared settings. Without
    /// <paramref name="lookEffects"/> (a low quality level) bloom and the colour grade are left out; the blur,
    /// frost and tints still show, since they tell the player something.
    /// </summary>
    public static PostPassSettings Resolve(Camera camera, int sceneHeight, bool lookEffects = true)
    {
        var s = new PostPassSettings { Saturation = 1f };
        if (camera.PostProcess is { } pp)
        {
            s.BlurPixels = MathF.Max(0f, pp.BlurRadius) * sceneHeight;
            s.Lookup = lookEffects ? Math.Clamp(pp.LookupIntensity, 0f, 1f) : 0f;
            s.BloomSoft = lookEffects ? MathF.Max(0f, pp.BloomSoftThreshold) : 0f;
            s.Frost = Math.Clamp(pp.FrostAmount, 0f, 1f);
        }
        float camBlurSq = 0f;
        foreach (var e in camera.Effects)
        {
            var m = e.Material;
            switch (e.Kind)
            {
                case CameraEffectKind.Saturation:
                    s.Saturation *= m.GetFloat(CameraEffect.SaturationValue, 1f);
                    break;
                case CameraEffectKind.LensDistortion:
                    s.Lens += new Vector3(m.GetFloat(CameraEffect.DistortionStrength), m.GetFloat(CameraEffect.BarrelDistortion), m.GetFloat(CameraEffect.PincushionDistortion));
                    break;
                case CameraEffectKind.Blur:
                    // Blurs in a row add up like variances.
                    if (m.GetFloat(CameraEffect.Toggle) > 0.5f)
                    {
                        float r = m.GetFloat(CameraEffect.BlurSize, 10f) * 0.25f;
                        camBlurSq += r * r;
                    }
                    break;
            }
        }
        if (camBlurSq > 0f) s.BlurPixels = MathF.Sqrt(s.BlurPixels * s.BlurPixels + camBlurSq);
        return s;
    }

    /// <summary>Binds an off-screen image of the given size for the scene.</summary>
    public void BeginScene(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Rlgl.TextureParameters(_target.Texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(_target.Texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            _hasTarget = true;
        }
        Rl.BeginTextureMode(_target);
    }

    public static void EndScene() => Rl.EndTextureMode();

    /// <summary>Draws the scene image over the whole screen, through the effect pass unless it would change nothing.</summary>
    public void Present(PostPassSettings s, int screenWidth, int screenHeight)
    {
        var tex = _target.Texture;
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(0, 0, screenWidth, screenHeight);
        bool neutral = s.IsNeutral;
        var program = neutral ? null : _shaders.Post(s.Features);
        if (program is not null)
        {
            program.Set("texel", new Vector2(1f / tex.Width, 1f / tex.Height));
            program.Set("blurRadius", s.BlurPixels);
            program.Set("bloomSoft", s.BloomSoft);
            program.Set("lookup", s.Lookup);
            program.Set("saturation", s.Saturation);
            program.Set("lens", s.Lens);
            program.Set("frost", s.Frost);
            Rl.BeginShaderMode(program.Shader);
        }
        Rl.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (!neutral) Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
