using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>
/// Frames the dinosaur on the plinth: far enough back that the whole turning body fits, and to one side so it
/// stands middle-right of the view. It eases to the next dinosaur's framing when the model on the stage changes.
/// </summary>
public sealed class RosterStageCamera : Component
{
    public Camera? view;

    /// <summary>The stage's models; the active one is framed.</summary>
    public GameObject?[] models = [];

    /// <summary>Per model: the radius its body sweeps as the plinth turns, and its height.</summary>
    public float[] sweep = [];
    public float[] height = [];

    /// <summary>Height of the plinth top the models stand on.</summary>
    public float floor;

    /// <summary>Where across the view the dinosaur's middle stands, from -1 (left edge) to 1 (right edge).</summary>
    public float across = 0.3f;

    /// <summary>Seconds to settle on a new framing.</summary>
    public float ease = 0.35f;

    /// <summary>The glow behind the body: placed behind the dinosaur on show and sized to it.</summary>
    public Transform? glow;

    /// <summary>The stage's fog: it starts just behind the dinosaur on show, so the floor melts into the backdrop
    /// without dimming a big body framed from far back.</summary>
    public RenderEnvironment? environment;

    private int _framed = -1;

    protected override void LateUpdate()
    {
        if (view is null) return;
        int shown = -1;
        for (int i = 0; i < models.Length; i++)
            if (models[i] is { } m && m.ActiveSelf) { shown = i; break; }
        if (shown < 0 || shown >= sweep.Length || shown >= height.Length) return;

        float aspect = Engine.UI.ScreenWidth / (float)Math.Max(1, Engine.UI.ScreenHeight);
        var (position, rotation) = Framing(sweep[shown], height[shown], floor, view.FieldOfView, aspect, across);
        if (_framed != shown && environment is not null)
        {
            environment.FogStart = new Vector2(position.X, position.Z).Length() + sweep[shown] + 4f;
            environment.FogEnd = environment.FogStart + 30f;
        }
        if (_framed >= 0 && ease > 0f)
        {
            float t = 1f - MathF.Exp(-Engine.Time.UnscaledDeltaTime * 3f / MathF.Max(ease, 1e-3f));
            position = Vector3.Lerp(view.Transform.Position, position, t);
            rotation = Quaternion.Slerp(view.Transform.Rotation, rotation, t);
        }
        if (_framed != shown && glow is not null)
        {
            float size = MathF.Max(height[shown] * 2.6f, sweep[shown] * 2.2f) + 2f;
            glow.LocalPosition = new Vector3(0f, floor + height[shown] * 0.55f, sweep[shown] + 2.5f);
            glow.LocalRotation = MathX.Euler(-90f, 0f, 0f);
            glow.LocalScale = new Vector3(size * 1.3f, 1f, size);
        }
        _framed = shown;
        view.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// The camera pose that shows a body of <paramref name="radius"/> (swept about the plinth's axis) and
    /// <paramref name="tall"/> whole, looking slightly down, with its middle at <paramref name="across"/> of the view.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Framing(float radius, float tall, float floor, float fov, float aspect, float across)
    {
        float tanV = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float tanH = tanV * MathF.Max(aspect, 0.5f);
        // The body may take about 60% of the view's height and, to the side of the panels, half its width.
        float forHeight = tall / (0.62f * 2f * tanV);
        float forWidth = 2f * radius / (0.48f * 2f * tanH);
        float distance = MathF.Max(forHeight, forWidth) + radius;
        const float pitch = 9f;
        float centreY = floor + tall * 0.5f;
        // The middle of the body sits a little above the view's middle, clear of the buttons along the bottom.
        var look = new Vector3(-across * tanH * distance, centreY - 0.1f * tanV * distance, 0f);
        var forward = Vector3.Normalize(new Vector3(0f, -MathF.Sin(pitch * MathF.PI / 180f), MathF.Cos(pitch * MathF.PI / 180f)));
        var position = look - forward * distance;
        return (position, MathX.LookRotation(forward));
    }
}
