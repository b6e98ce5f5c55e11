using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>The HUD's own sprites, drawn into textures: white shapes with soft edges, tinted when drawn.</summary>
public static class HudIcons
{
    /// <summary>A filled disc with a darker rim: the default marker icon.</summary>
    public static Texture Disc(int size = 32) => Draw(size, "hud disc", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = Edge(0.95f - r, size);
        float shade = r > 0.72f ? 0.35f : 1f;
        return new Color(shade, shade, shade, a);
    });

    /// <summary>A notched arrowhead pointing right (angle 0): the screen-edge indicator's arrow.</summary>
    public static Texture Arrow(int size = 32) => Draw(size, "hud arrow", (x, y) =>
        new Color(1f, 1f, 1f, Edge(Arrowhead(y, -x), size)));

    /// <summary>A notched arrowhead pointing up: the player on the minimap and the radar.</summary>
    public static Texture PlayerArrow(int size = 32) => Draw(size, "hud player", (x, y) =>
        new Color(1f, 1f, 1f, Edge(Arrowhead(x, y), size)));

    // Signed distance inside an arrowhead whose tip points toward −y (y grows down the image).
    private static float Arrowhead(float x, float y)
    {
        float body = Triangle(x, y, 0f, -0.9f, 0.75f, 0.8f, -0.75f, 0.8f);
        float notch = Triangle(x, y, -0.75f, 0.8f, 0.75f, 0.8f, 0f, 0.3f);
        return MathF.Min(body, -notch);
    }

    // Positive inside the triangle: the distance to its nearest edge.
    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        float s = area >= 0f ? 1f : -1f;
        return MathF.Min(Side(x, y, ax, ay, bx, by, s), MathF.Min(Side(x, y, bx, by, cx, cy, s), Side(x, y, cx, cy, ax, ay, s)));
    }

    private static float Side(float x, float y, float px, float py, float qx, float qy, float sign)
    {
        float ex = qx - px, ey = qy - py;
        return sign * (ex * (y - py) - ey * (x - px)) / MathF.Max(MathF.Sqrt(ex * ex + ey * ey), 1e-6f);
    }

    private static float Edge(float signed, int size) => MathX.Clamp01(signed * size * 0.5f + 0.5f);

    private static Texture Draw(int size, string name, Func<float, float, Color> shade)
    {
        var t = new Texture(size, size) { Name = name };
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
                t[px, py] = shade((px + 0.5f) / size * 2f - 1f, (py + 0.5f) / size * 2f - 1f);
        return t;
    }
}
