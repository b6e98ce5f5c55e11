/*
 * Draws the home screen's pictures pixel by pixel and keeps each one in a Lazy field, so the
 * drawing happens inside the first read and later reads return the same texture. Shapes are
 * distances, negative inside and positive outside: Min joins two shapes, Max keeps their overlap,
 * and Max with a negated distance cuts a hole. A clamp around zero turns a distance into soft
 * coverage. Landscapes blend opaque layers from back to front, markers, dots and shade write their
 * own alpha, and icons hand their distance function to Painter.Icon. Shape coordinates run from 0
 * to 1 with y or v pointing down.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using static Dinostride.Content.ShapeDistance;

namespace Dinostride.Content.Shell;

/// <summary>
/// The home screen's pictures, drawn in code: one small landscape per map, the strip's markers and dotted path,
/// and the white button icons that an image's colour tints. Each is drawn once and shared.
/// </summary>
public static class MenuHomeArt
{
    /// <summary>
    /// The landscape painters write the ratio 108 / 192 as the literal 0.5625, so a size of another
    /// shape needs those numbers changed too, or the sun, pines and river banks lose their
    /// proportions.
    /// </summary>
    public const int MapWidth = 192, MapHeight = 108;
    public const int MarkerSize = 40;
    public const int IconSize = 64;

    /// <summary>The landscapes a map can show.</summary>
    public enum MapLook
    {
        /// <summary>
        /// A member's numeric value is its index in Maps, and the fallback settings number their
        /// maps in this order, so a new look must take the same position here and there.
        /// </summary>
        forest,
        river,
        desert,
        volcano,
        snow,
    }

    /// <summary>
    /// Indexed by MapLook; a look without an entry would make Map throw. A Lazy built from a
    /// function also keeps an exception it throws, so a painter that fails once fails again on each
    /// later read.
    /// </summary>
    private static readonly Lazy<Texture>[] Maps =
    [
        new(() => DrawMap("forest", Forest)),
        new(() => DrawMap("river", River)),
        new(() => DrawMap("desert", Desert)),
        new(() => DrawMap("volcano", Volcano)),
        new(() => DrawMap("snow", Snow)),
    ];

    private static readonly Lazy<Texture> PinMarker = new(() => DrawMarker("reached", Pin, new Color(1f, 0.97f, 0.9f)));
    private static readonly Lazy<Texture> LockMarker = new(() => DrawMarker("locked", Padlock, new Color(0.72f, 0.74f, 0.78f)));
    private static readonly Lazy<Texture> DotsTexture = new(() => DrawDots(5));
    private static readonly Lazy<Texture> ShortDotsTexture = new(() => DrawDots(2));
    private static readonly Lazy<Texture> ShadeTexture = new(DrawShade);
    private static readonly Lazy<Texture> PlayIcon = new(() => DrawIcon("play", (x, y) => Polygon(x, y, [new(0.3f, 0.16f), new(0.84f, 0.5f), new(0.3f, 0.84f)])));
    private static readonly Lazy<Texture> GearIcon = new(() => DrawIcon("gear", GearShape));
    private static readonly Lazy<Texture> VideoIcon = new(() => DrawIcon("video", VideoShape));
    private static readonly Lazy<Texture> StarIcon = new(() => DrawIcon("star", StarShape));
    private static readonly Lazy<Texture> PowerIcon = new(() => DrawIcon("power", PowerShape));
    private static readonly Lazy<Texture> SunIcon = new(() => DrawIcon("sun", SunRays));
    /// <summary>
    /// A disc with a second disc, set up and to the right, cut out of it, which leaves a crescent
    /// thickest at the lower left.
    /// </summary>
    private static readonly Lazy<Texture> MoonIcon = new(() => DrawIcon("moon", (x, y) => MathF.Max(Circle(x, y, 0.5f, 0.5f, 0.34f), -Circle(x, y, 0.66f, 0.38f, 0.3f))));
    /// <summary>
    /// Both strokes share the point (0.42, 0.76), so the corner closes; taking 0.08 off the
    /// distance to the line gives a stroke 0.16 wide.
    /// </summary>
    private static readonly Lazy<Texture> CheckIcon = new(() => DrawIcon("check", (x, y) => MathF.Min(Segment(x, y, 0.18f, 0.52f, 0.42f, 0.76f), Segment(x, y, 0.42f, 0.76f, 0.84f, 0.26f)) - 0.08f));
    private static readonly Lazy<Texture> TrophyIcon = new(() => DrawIcon("trophy", TrophyShape));

    public static Texture Map(MapLook look) => Maps[(int)look].Value;

    /// <summary>A map pin for maps reached; a padlock for maps not yet reached. Both keep their own colours.</summary>
    public static Texture Reached => PinMarker.Value;
    public static Texture Locked => LockMarker.Value;

    /// <summary>A row of white dots; the strip tints it to draw the path between markers.</summary>
    public static Texture Dots => DotsTexture.Value;

    /// <summary>The same dots for the short start of the path, before the first map.</summary>
    public static Texture ShortDots => ShortDotsTexture.Value;

    /// <summary>Dark at the left, clear at the right: keeps the menu's words readable over the 3D stage.</summary>
    public static Texture Shade => ShadeTexture.Value;

    public static Texture Play => PlayIcon.Value;
    public static Texture Gear => GearIcon.Value;
    public static Texture Video => VideoIcon.Value;
    public static Texture Star => StarIcon.Value;
    public static Texture Power => PowerIcon.Value;
    public static Texture SunShape => SunIcon.Value;
    public static Texture Moon => MoonIcon.Value;
    public static Texture Check => CheckIcon.Value;
    public static Texture Trophy => TrophyIcon.Value;

    // ---------------------------------------------------------------- landscapes (u right, v down, both 0 to 1)

    private static Texture DrawMap(string name, Func<float, float, Color> paint)
    {
        // Colours are sampled at pixel centres, hence the added half, and alpha is forced to 1 so
        // the blends in a painter cannot leave the picture see-through.
        var t = new Texture(MapWidth, MapHeight) { Name = "map " + name };
        for (int j = 0; j < MapHeight; j++)
            for (int i = 0; i < MapWidth; i++)
                t[i, j] = paint((i + 0.5f) / MapWidth, (j + 0.5f) / MapHeight) with { A = 1f };
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The horizon colour is reached at v = line: with a line of 0.5, v = 0.25 gives the halfway
    /// blend.
    /// </summary>
    private static Color Sky(float v, Color top, Color horizon, float line) => Color.Lerp(top, horizon, v / line);

    /// <summary>
    /// Returns the v of the crest above u, from baseLine - height at the top to baseLine in the
    /// dips; 0.5 and 0.1 give 0.4 to 0.5. Callers subtract v, so the result is negative below the
    /// crest and the hill fills downward.
    /// </summary>
    private static float Hill(float u, float baseLine, float height, float freq, float phase) =>
        baseLine - height * (0.5f + 0.5f * MathF.Sin(u * freq + phase));

    // Soft edge over about a pixel of the picture's height.
    private static float Edge(float d) => MathX.Clamp01(0.5f - d * MapHeight);

    private static Color Forest(float u, float v)
    {
        var c = Sky(v, new Color(0.42f, 0.66f, 0.92f), new Color(0.78f, 0.88f, 0.95f), 0.5f);
        c = Color.Lerp(c, new Color(0.36f, 0.6f, 0.38f), Edge(Hill(u, 0.5f, 0.1f, 5f, 1f) - v));
        c = Color.Lerp(c, new Color(0.27f, 0.52f, 0.24f), Edge(Hill(u, 0.68f, 0.08f, 7f, 3f) - v));
        // A stand of pines in front, dark against the hills.
        for (int k = 0; k < 9; k++)
        {
            float x = 0.06f + k * 0.11f + 0.03f * MathF.Sin(k * 2.3f), foot = 0.9f - 0.05f * (k % 3), h = 0.34f + 0.06f * (k % 2);
            // Scaling v by 0.5625 makes one pixel down (1/108) equal one pixel across (1/192), so
            // distances are even in both directions. Dividing by 0.5625 afterwards brings them
            // back to the height units Edge expects.
            float d = Polygon(u, v * 0.5625f, [new(x, (foot - h) * 0.5625f), new(x + 0.055f, foot * 0.5625f), new(x - 0.055f, foot * 0.5625f)]);
            c = Color.Lerp(c, new Color(0.1f, 0.3f, 0.14f), Edge(d / 0.5625f));
        }
        return Color.Lerp(c, new Color(0.2f, 0.42f, 0.18f), Edge(0.92f - v));
    }

    private static Color River(float u, float v)
    {
        var c = Sky(v, new Color(0.45f, 0.7f, 0.95f), new Color(0.85f, 0.92f, 0.96f), 0.36f);
        c = Color.Lerp(c, new Color(0.44f, 0.7f, 0.36f), Edge(Hill(u, 0.38f, 0.05f, 4f, 0.5f) - v));
        if (v > 0.34f)
        {
            // The river winds toward the viewer, widening as it comes.
            float depth = (v - 0.34f) / 0.66f;
            // The sway is multiplied by depth, so the river starts at u = 0.55 in the distance and
            // swings wider as it nears.
            float centre = 0.55f + 0.18f * MathF.Sin(depth * 7f) * depth;
            float half = 0.02f + 0.16f * depth;
            float d = MathF.Abs(u - centre) - half;
            var water = Color.Lerp(new Color(0.4f, 0.68f, 0.9f), new Color(0.16f, 0.42f, 0.72f), depth);
            // The sand is the water's shape widened by 0.02 of the height, about two pixels. It
            // has to be painted before the water, which then leaves only the rim showing.
            c = Color.Lerp(c, new Color(0.76f, 0.7f, 0.5f), Edge(d / 0.5625f - 0.02f));
            c = Color.Lerp(c, water, Edge(d / 0.5625f));
        }
        return c;
    }

    private static Color Desert(float u, float v)
    {
        var c = Sky(v, new Color(0.95f, 0.62f, 0.32f), new Color(1f, 0.88f, 0.6f), 0.55f);
        float sun = Circle(u, v * 0.5625f, 0.72f, 0.2f, 0.08f);
        // This distance is in units of the picture's width, so it is scaled by MapWidth rather
        // than passed to Edge.
        c = Color.Lerp(c, new Color(1f, 0.97f, 0.8f), MathX.Clamp01(0.5f - sun * MapWidth));
        // Dunes go from far to near, each crest lower than the last, so a nearer dune covers the
        // foot of the one behind.
        c = Color.Lerp(c, new Color(0.9f, 0.7f, 0.42f), Edge(Hill(u, 0.6f, 0.1f, 3.5f, 2f) - v));
        c = Color.Lerp(c, new Color(0.84f, 0.6f, 0.34f), Edge(Hill(u, 0.76f, 0.09f, 5f, 0.2f) - v));
        c = Color.Lerp(c, new Color(0.78f, 0.52f, 0.28f), Edge(Hill(u, 0.92f, 0.07f, 6.5f, 4f) - v));
        // A lone rock pillar on the far dunes.
        float rock = Box(u, v, 0.25f, 0.5f, 0.025f, 0.12f);
        return Color.Lerp(c, new Color(0.55f, 0.33f, 0.2f), Edge(rock));
    }

    private static Color Volcano(float u, float v)
    {
        var c = Sky(v, new Color(0.2f, 0.1f, 0.16f), new Color(0.75f, 0.3f, 0.16f), 0.7f);
        float cone = Polygon(u, v, [new(0.42f, 0.2f), new(0.58f, 0.2f), new(0.92f, 0.86f), new(0.08f, 0.86f)]);
        c = Color.Lerp(c, new Color(0.22f, 0.16f, 0.15f), Edge(cone));
        // Lava runs down from the crater.
        float run = MathF.Abs(u - (0.5f + 0.05f * MathF.Sin(v * 14f))) - 0.012f - 0.02f * (v - 0.2f);
        // The lava shape depends on u around a wavy line and would cross the whole picture, so it
        // is kept between the crater at 0.2 and the cone's base at 0.86.
        if (v > 0.2f && v < 0.86f) c = Color.Lerp(c, new Color(1f, 0.45f, 0.1f), Edge(run / 0.5625f));
        float glow = Circle(u, v * 0.5625f, 0.5f, 0.11f, 0.05f);
        // A wide fade instead of a sharp edge: full at the centre, 0.6 on the circle's rim and
        // gone 0.05 beyond it.
        c = Color.Lerp(c, new Color(1f, 0.7f, 0.25f), MathX.Clamp01(0.6f - glow * 12f));
        return Color.Lerp(c, new Color(0.14f, 0.1f, 0.1f), Edge(0.86f - v));
    }

    private static Color Snow(float u, float v)
    {
        var c = Sky(v, new Color(0.55f, 0.72f, 0.92f), new Color(0.88f, 0.93f, 0.98f), 0.6f);
        // X and Y are the tip, Z is half the width of the base at v = 0.8. Later peaks cover
        // earlier ones, snow included.
        ReadOnlySpan<Vector3> peaks = [new(0.22f, 0.2f, 0.3f), new(0.55f, 0.12f, 0.36f), new(0.85f, 0.26f, 0.28f)];
        foreach (var p in peaks)
        {
            float d = Polygon(u, v, [new(p.X, p.Y), new(p.X + p.Z, 0.8f), new(p.X - p.Z, 0.8f)]);
            c = Color.Lerp(c, new Color(0.5f, 0.56f, 0.66f), Edge(d));
            // Snow caps the upper third of each peak.
            float cap = MathF.Max(d, v - (p.Y + (0.8f - p.Y) * 0.35f));
            // The cap is the peak's own shape cut off below a level; for the first peak that is
            // 0.2 + 0.6 * 0.35 = 0.41.
            c = Color.Lerp(c, new Color(0.97f, 0.98f, 1f), Edge(cap));
        }
        return Color.Lerp(c, new Color(0.92f, 0.95f, 0.99f), Edge(Hill(u, 0.82f, 0.05f, 4f, 1f) - v));
    }

    // ---------------------------------------------------------------- markers, path and shade

    private static Texture DrawMarker(string name, Func<float, float, float> distance, Color fill)
    {
        var t = new Texture(MarkerSize, MarkerSize) { Name = "marker " + name };
        var outline = new Color(0.16f, 0.12f, 0.1f);
        const float px = 1f / MarkerSize;
        for (int j = 0; j < MarkerSize; j++)
            for (int i = 0; i < MarkerSize; i++)
            {
                float d = distance((i + 0.5f) * px, (j + 0.5f) * px);
                float a = MathX.Clamp01(0.5f - d / px);
                // A dark rim three pixels wide so the marker reads on the pale strip and on the pictures.
                float rim = MathX.Clamp01((d + 3f * px) / px + 0.5f);
                // Four pixels inside the edge rim is 0 and the fill shows plain; two pixels inside
                // it is 1 and the outline shows. Distances also near zero around a cut hole, so
                // holes get the same rim.
                t[i, j] = Color.Lerp(fill, outline, rim) with { A = a };
            }
        t.MarkChanged();
        return t;
    }

    private static float Pin(float x, float y)
    {
        // The triangle's top corners lie close to the circle's sides at that height, so the head
        // runs into the point without a step.
        float body = MathF.Min(Circle(x, y, 0.5f, 0.38f, 0.28f), Polygon(x, y, [new(0.26f, 0.48f), new(0.74f, 0.48f), new(0.5f, 0.95f)]));
        return MathF.Max(body, -Circle(x, y, 0.5f, 0.38f, 0.1f));
    }

    private static float Padlock(float x, float y)
    {
        // The absolute value turns the disc into a ring 0.13 thick; the next step drops its lower
        // part, whose ends are hidden in the body.
        float shackle = MathF.Abs(Circle(x, y, 0.5f, 0.4f, 0.2f)) - 0.065f;
        shackle = MathF.Max(shackle, y - 0.45f);
        float body = Box(x, y, 0.5f, 0.66f, 0.3f, 0.24f) - 0.04f;
        float hole = MathF.Min(Circle(x, y, 0.5f, 0.62f, 0.06f), Box(x, y, 0.5f, 0.72f, 0.025f, 0.08f));
        // The keyhole is cut after shackle and body are joined, so neither can fill it again.
        return MathF.Max(MathF.Min(shackle, body), -hole);
    }

    // Dots 16 pixels apart, so a path the width of the picture shows them round.
    private static Texture DrawDots(int count)
    {
        int w = count * 16;
        const int h = 8;
        var t = new Texture(w, h) { Name = $"map path {count}" };
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                // Integer division finds the 16-pixel cell: column 20 gives 16 + 8 = 24 as its
                // dot's centre. A radius of 3 leaves one clear pixel above and below in the
                // 8-pixel height.
                float cx = (i / 16) * 16 + 8f;
                float d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - 4f) * (j + 0.5f - 4f)) - 3f;
                t[i, j] = Color.White with { A = MathX.Clamp01(0.5f - d) };
            }
        t.MarkChanged();
        return t;
    }

    private static Texture DrawShade()
    {
        const int w = 64, h = 4;
        var t = new Texture(w, h) { Name = "menu shade" };
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float k = 1f - (i + 0.5f) / w;
                // The S-shaped curve flattens at both ends, so the shade has no visible edge where
                // it runs out: k = 0.75 gives about 0.84, k = 0.25 about 0.16. Alpha depends on
                // the column alone, so a few rows are enough.
                t[i, j] = new Color(0.03f, 0.05f, 0.07f, k * k * (3f - 2f * k));
            }
        t.MarkChanged();
        return t;
    }

    // ---------------------------------------------------------------- icons: white on clear, y down

    private static Texture DrawIcon(string name, Func<float, float, float> distance) => Painter.Icon("menu " + name, IconSize, distance);

    private static float GearShape(float x, float y)
    {
        float a = MathF.Atan2(y - 0.5f, x - 0.5f);
        float r = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
        // The cosine peaks eight times a turn, one for each tooth. Multiplying by 3 before the
        // clamp flattens the tips at 0.4 and steepens the flanks; negative values give the root
        // radius of 0.33.
        float teeth = 0.33f + 0.07f * MathX.Clamp01(MathF.Cos(a * 8f) * 3f);
        return MathF.Max(r - teeth, 0.12f - r);
    }

    private static float VideoShape(float x, float y) =>
        MathF.Min(Box(x, y, 0.4f, 0.5f, 0.28f, 0.2f) - 0.04f, Polygon(x, y, [new(0.66f, 0.5f), new(0.92f, 0.3f), new(0.92f, 0.7f)]));

    private static float StarShape(float x, float y)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Starting at minus a quarter turn puts the first point at the top, since y runs down;
            // each step is 36 degrees and the radius alternates between tip and notch.
            float angle = -MathF.PI / 2f + k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? 0.42f : 0.18f;
            // The centre sits at 0.54 because a five-pointed star reaches further up than down:
            // the tips then span about 0.12 to 0.88, with equal margins.
            points[k] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.54f + radius * MathF.Sin(angle));
        }
        return Polygon(x, y, points);
    }

    private static float PowerShape(float x, float y)
    {
        float ring = MathF.Abs(Circle(x, y, 0.5f, 0.54f, 0.3f)) - 0.06f;
        ring = MathF.Max(ring, -Polygon(x, y, [new(0.5f, 0.54f), new(0.28f, 0f), new(0.72f, 0f)]));
        // The bar is joined after the wedge has opened the ring's top; before that, the wedge
        // would cut the bar away too.
        return MathF.Min(ring, Segment(x, y, 0.5f, 0.14f, 0.5f, 0.5f) - 0.06f);
    }

    private static float SunRays(float x, float y)
    {
        float d = Circle(x, y, 0.5f, 0.5f, 0.18f);
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
            // Rays start at 0.29 with rounded ends reaching back to 0.25, which keeps a gap of
            // 0.07 around the disc of radius 0.18.
            d = MathF.Min(d, Segment(x, y, 0.5f + cx * 0.29f, 0.5f + cy * 0.29f, 0.5f + cx * 0.42f, 0.5f + cy * 0.42f) - 0.04f);
        }
        return d;
    }

    private static float TrophyShape(float x, float y)
    {
        float cup = MathF.Max(Circle(x, y, 0.5f, 0.22f, 0.3f), y - 0.52f);
        cup = MathF.Max(cup, 0.14f - y);
        float handles = MathF.Abs(Circle(x, y, 0.5f, 0.3f, 0.33f)) - 0.04f;
        // Only the band from 0.2 to 0.42 of the ring is kept, leaving one arc on each side of the
        // cup as its handles.
        handles = MathF.Max(handles, MathF.Max(y - 0.42f, 0.2f - y));
        float stem = Box(x, y, 0.5f, 0.64f, 0.05f, 0.12f);
        float foot = Box(x, y, 0.5f, 0.82f, 0.2f, 0.05f);
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
    }
}
