using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>The small pictures of the results screens, drawn at start-up: coins, the experience star, the video mark.</summary>
public static class ResultIcons
{
    public static readonly Color Gold = new(0.98f, 0.76f, 0.2f);
    public static readonly Color GoldRim = new(0.72f, 0.47f, 0.08f);
    public static readonly Color Silver = new(0.84f, 0.87f, 0.9f);
    public static readonly Color SilverRim = new(0.52f, 0.56f, 0.62f);
    public static readonly Color Experience = new(0.45f, 0.72f, 1f);

    public static Texture GoldCoin(int size = 64) => Coin(size, "gold coin", Gold, GoldRim);

    public static Texture SilverCoin(int size = 64) => Coin(size, "silver coin", Silver, SilverRim);

    /// <summary>A five-pointed star: experience on the success panel, the rating on the rate-us panel.</summary>
    public static Texture Star(int size = 64, Color? colour = null)
    {
        var fill = colour ?? Experience;
        return Draw(size, "star", (x, y) =>
        {
            float d = StarDistance(x - 0.5f, y - 0.52f, 0.47f, 0.2f);
            float inside = Soft(-d, size);
            var c = Color.Lerp(Shade(fill, 0.7f), fill, Soft(-d - 0.06f, size));
            return c with { A = inside };
        });
    }

    /// <summary>A play mark in a rounded box: the button pays out after a video.</summary>
    public static Texture Video(int size = 64) => Draw(size, "video", (x, y) =>
    {
        float box = RoundedBox(x - 0.5f, y - 0.5f, 0.44f, 0.34f, 0.1f);
        float play = Triangle(x, y);
        var white = new Color(1f, 1f, 1f);
        var c = Color.Lerp(new Color(0.85f, 0.2f, 0.2f), white, Soft(-play, size));
        return c with { A = Soft(-box, size) };
    });

    /// <summary>The same picture turned half a turn, for a place that is itself drawn upside down.</summary>
    public static Texture Turned(Texture source)
    {
        var t = new Texture(source.Width, source.Height) { Name = source.Name + " turned" };
        for (int j = 0; j < source.Height; j++)
            for (int i = 0; i < source.Width; i++)
                t[i, j] = source[source.Width - 1 - i, source.Height - 1 - j];
        return t;
    }

    // A disc with a darker rim, an inner ring and a soft highlight at the top left.
    private static Texture Coin(int size, string name, Color face, Color rim) => Draw(size, name, (x, y) =>
    {
        float r = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
        float disc = Soft(0.47f - r, size);
        float ring = Soft(0.035f - MathF.Abs(r - 0.33f), size);
        var c = Color.Lerp(rim, face, Soft(0.4f - r, size));
        c = Color.Lerp(c, rim, ring * 0.8f);
        float shine = MathX.Clamp01(1f - MathF.Sqrt((x - 0.36f) * (x - 0.36f) + (y - 0.34f) * (y - 0.34f)) / 0.16f);
        c = Color.Lerp(c, new Color(1f, 1f, 0.95f), shine * 0.55f);
        return c with { A = disc };
    });

    private static Texture Draw(int size, string name, Func<float, float, Color> shade)
    {
        var t = new Texture(size, size) { Name = name };
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                t[i, j] = shade((i + 0.5f) / size, (j + 0.5f) / size);
        return t;
    }

    // 0 outside, 1 inside, over about one pixel: edges without jaggies.
    private static float Soft(float insideBy, int size) => MathX.Clamp01(insideBy * size + 0.5f);

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x) - halfW + radius, qy = MathF.Abs(y) - halfH + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    // Signed distance (negative inside) to the play triangle pointing right.
    private static float Triangle(float x, float y)
    {
        float d1 = Edge(x, y, 0.4f, 0.32f, 0.68f, 0.5f);
        float d2 = Edge(x, y, 0.68f, 0.5f, 0.4f, 0.68f);
        float d3 = Edge(x, y, 0.4f, 0.68f, 0.4f, 0.32f);
        return MathF.Max(d1, MathF.Max(d2, d3));
    }

    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay;
        float len = MathF.Sqrt(ex * ex + ey * ey);
        // Negative on the inner side of an edge of the clockwise (y down) triangle.
        return ((x - ax) * ey - (y - ay) * ex) / len;
    }

    // Approximate signed distance to a star: the radius it reaches at this angle, minus the point's own.
    private static float StarDistance(float x, float y, float outer, float inner)
    {
        float angle = MathF.Atan2(x, -y);
        float sector = MathF.PI / 5f;
        float a = MathF.Abs(((angle % (2f * sector)) + 2f * sector) % (2f * sector) - sector) / sector;
        float reach = inner + (outer - inner) * a;
        return MathF.Sqrt(x * x + y * y) - reach;
    }
}
