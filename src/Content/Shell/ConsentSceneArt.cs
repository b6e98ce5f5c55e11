using Dinostride.Platform.Rendering;
using static Dinostride.Content.ShapeDistance;

namespace Dinostride.Content.Shell;

/// <summary>The consent panel's two icons, white on clear so an image's colour tints them; drawn once and shared.</summary>
public static class ConsentSceneArt
{
    public const int IconSize = 64;

    private static readonly Lazy<Texture> ShieldIcon = new(() => Draw("shield", ShieldShape));
    private static readonly Lazy<Texture> LinkIcon = new(() => Draw("link", LinkShape));

    /// <summary>A shield with a tick cut out of it: the terms.</summary>
    public static Texture Shield => ShieldIcon.Value;

    /// <summary>A box with an arrow leaving it: the link opens outside the game.</summary>
    public static Texture Link => LinkIcon.Value;

    private static Texture Draw(string name, Func<float, float, float> distance) => Painter.Icon("consent " + name, IconSize, distance);

    private static float ShieldShape(float x, float y)
    {
        float body = MathF.Min(Box(x, y, 0.5f, 0.34f, 0.32f, 0.22f) - 0.04f,
            Polygon(x, y, [new(0.14f, 0.4f), new(0.86f, 0.4f), new(0.5f, 0.94f)]));
        float tick = MathF.Min(Segment(x, y, 0.32f, 0.48f, 0.45f, 0.62f), Segment(x, y, 0.45f, 0.62f, 0.7f, 0.34f)) - 0.055f;
        return MathF.Max(body, -tick);
    }

    private static float LinkShape(float x, float y)
    {
        // An open box: its top-right corner left out for the arrow to leave through.
        float box = MathF.Abs(Box(x, y, 0.44f, 0.56f, 0.3f, 0.3f)) - 0.05f;
        box = MathF.Max(box, -Box(x, y, 0.74f, 0.26f, 0.22f, 0.22f));
        float shaft = Segment(x, y, 0.42f, 0.58f, 0.82f, 0.18f) - 0.05f;
        float head = Polygon(x, y, [new(0.56f, 0.1f), new(0.9f, 0.1f), new(0.9f, 0.44f)]);
        return Union(box, shaft, head);
    }
}
