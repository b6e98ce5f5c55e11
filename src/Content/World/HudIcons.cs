/*
 * Holds one texture per HUD icon, made the first time its property is read. Most properties reach
 * a Lazy field whose factory passes a shape function to Draw, and Painter.Icon turns that into
 * pixels; the coin and the vignette fill their own pixels instead. A shape function takes a point
 * and returns a distance that is negative inside the shape. Shapes therefore join by Union or a
 * minimum, grow when a constant is subtracted, and are cut by a maximum with another shape's
 * negated distance.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using static Dinostride.Content.ShapeDistance;

namespace Dinostride.Content.World;

/// <summary>
/// The HUD's icons, drawn in code as white shapes on clear pixels so an image's colour tints them (the coin is
/// the one drawn in its own colours). Each shape is a signed distance in the unit square, y down, softened over
/// one pixel; each icon is drawn once and shared, as the art never changes.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Side of each texture in pixels. The shapes are given as fractions of the square, so their
    /// proportions do not depend on it, while the coin's soft edges are measured in pixels and get
    /// relatively wider if it shrinks.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// Lazy runs a factory once even if several threads read it together, and a factory that throws
    /// has its exception kept and thrown again on later reads. Callers share the one texture, so
    /// writing to it changes the icon wherever it is shown.
    /// </summary>
    private static readonly Lazy<Texture> HeartIcon = new(() => Draw("heart", Heart));
    private static readonly Lazy<Texture> BoltIcon = new(() => Draw("bolt", Bolt));
    private static readonly Lazy<Texture> MeatIcon = new(() => Draw("meat", Meat));
    private static readonly Lazy<Texture> DropIcon = new(() => Draw("drop", Drop));
    private static readonly Lazy<Texture> ClawIcon = new(() => Draw("claw", Claw));
    private static readonly Lazy<Texture> ChevronsIcon = new(() => Draw("chevrons", Chevrons));
    private static readonly Lazy<Texture> SnowflakeIcon = new(() => Draw("snowflake", Snowflake));
    private static readonly Lazy<Texture> PauseIcon = new(() => Draw("pause", PauseBars));
    private static readonly Lazy<Texture> PlayIcon = new(() => Draw("play", Play));
    private static readonly Lazy<Texture> HomeIcon = new(() => Draw("home", House));
    private static readonly Lazy<Texture> FlameIcon = new(() => Draw("flame", Flame));
    private static readonly Lazy<Texture> VideoIcon = new(() => Draw("video", Video));
    private static readonly Lazy<Texture> MarkerIcon = new(() => Draw("marker", Marker));
    private static readonly Lazy<Texture> CoinIcon = new(DrawCoin);
    private static readonly Lazy<Texture> VignetteIcon = new(DrawVignette);

    public static Texture Health => HeartIcon.Value;
    public static Texture Stamina => BoltIcon.Value;
    public static Texture Hunger => MeatIcon.Value;
    public static Texture Thirst => DropIcon.Value;
    public static Texture Attack => ClawIcon.Value;
    public static Texture Sprint => ChevronsIcon.Value;
    public static Texture Freeze => SnowflakeIcon.Value;
    public static Texture Pause => PauseIcon.Value;
    public static Texture Resume => PlayIcon.Value;
    public static Texture Home => HomeIcon.Value;
    public static Texture Streak => FlameIcon.Value;
    public static Texture Ad => VideoIcon.Value;

    /// <summary>The progress strip's "you are here" pointer, a downward triangle.</summary>
    public static Texture Here => MarkerIcon.Value;

    public static Texture Coin => CoinIcon.Value;

    /// <summary>Clear in the middle, opaque toward the edges: the hit flash reddens the rim, not the dinosaur.</summary>
    public static Texture Vignette => VignetteIcon.Value;

    private static Texture Draw(string name, Func<float, float, float> distance) => Painter.Icon("hud " + name, Size, distance);

    // ---------------------------------------------------------------- shapes

    private static float Heart(float x, float y) =>
        Union(Circle(x, y, 0.33f, 0.37f, 0.2f), Circle(x, y, 0.67f, 0.37f, 0.2f),
            Polygon(x, y, [new(0.15f, 0.45f), new(0.85f, 0.45f), new(0.5f, 0.86f)]));

    /// <summary>
    /// The points follow the outline in order, with inward corners at (0.46, 0.56) and (0.55,
    /// 0.42); swapping points would make the edges cross.
    /// </summary>
    private static float Bolt(float x, float y) => Polygon(x, y,
        [new(0.6f, 0.06f), new(0.22f, 0.56f), new(0.46f, 0.56f), new(0.38f, 0.94f), new(0.8f, 0.42f), new(0.55f, 0.42f), new(0.68f, 0.06f)]);

    // A drumstick: the meat and its bone with two knuckles.
    private static float Meat(float x, float y) =>
        Union(Union(Circle(x, y, 0.62f, 0.36f, 0.27f), Circle(x, y, 0.5f, 0.5f, 0.18f)), Segment(x, y, 0.42f, 0.6f, 0.24f, 0.78f) - 0.06f,
            Circle(x, y, 0.15f, 0.76f, 0.08f), Circle(x, y, 0.24f, 0.87f, 0.08f));

    /// <summary>
    /// The triangle's lower corners lie about 0.258 from the circle's centre, just inside its 0.27
    /// radius, so the tip runs into the round part without a step.
    /// </summary>
    private static float Drop(float x, float y) =>
        Union(Circle(x, y, 0.5f, 0.63f, 0.27f), Polygon(x, y, [new(0.5f, 0.06f), new(0.255f, 0.55f), new(0.745f, 0.55f)]));

    // Three raked, tapered slashes.
    private static float Claw(float x, float y) =>
        Union(Slash(x, y, 0.2f, 0.2f), Slash(x, y, 0.42f, 0.12f), Slash(x, y, 0.64f, 0.2f));

    /// <summary>
    /// A stroke from (ax, ay) down and to the right, measured from the nearest point of its centre
    /// line, with a radius that changes along the way.
    /// </summary>
    private static float Slash(float x, float y, float ax, float ay)
    {
        float bx = ax + 0.18f, by = ay + 0.68f;
        float dx = bx - ax, dy = by - ay;
        // How far along the stroke the nearest point lies, 0 at the top and 1 at the bottom; the
        // clamp makes points beyond an end measure to that end.
        float k = MathX.Clamp01(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy));
        float ex = x - (ax + k * dx), ey = y - (ay + k * dy);
        // The radius is widest, 0.075, at k = 0.45 and narrows to about 0.024 at the top and 0.013
        // at the bottom, so the lower end is the sharper.
        return MathF.Sqrt(ex * ex + ey * ey) - 0.075f * (1f - MathF.Abs(k - 0.45f) * 1.5f);
    }

    private static float Chevrons(float x, float y) =>
        Union(Chevron(x, y, 0.16f), Chevron(x, y, 0.46f));

    /// <summary>
    /// Two strokes meeting at a tip on the right, at left + 0.3. The thickness is taken off after
    /// the minimum, so both strokes and the joint get the same rounded width.
    /// </summary>
    private static float Chevron(float x, float y, float left) =>
        MathF.Min(Segment(x, y, left, 0.2f, left + 0.3f, 0.5f), Segment(x, y, left + 0.3f, 0.5f, left, 0.8f)) - 0.075f;

    // Three crossing arms, each with a pair of twigs toward both ends.
    private static float Snowflake(float x, float y)
    {
        float d = float.MaxValue;
        // Each pass draws half an arm, from the centre outward, at 60 degree steps; opposite
        // halves make one full arm.
        for (int arm = 0; arm < 6; arm++)
        {
            float angle = arm * MathF.PI / 3f;
            float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
            d = MathF.Min(d, Segment(x, y, 0.5f, 0.5f, 0.5f + cx * 0.4f, 0.5f + cy * 0.4f));
            // Twigs leave the arm 0.26 from the centre, turned 0.7 radians (about 40 degrees) to
            // either side.
            float bx = 0.5f + cx * 0.26f, by = 0.5f + cy * 0.26f;
            foreach (float turn in (ReadOnlySpan<float>)[0.7f, -0.7f])
            {
                float tx = MathF.Cos(angle + turn), ty = MathF.Sin(angle + turn);
                d = MathF.Min(d, Segment(x, y, bx, by, bx + tx * 0.13f, by + ty * 0.13f));
            }
        }
        // Thickens the bare lines once for all of them. Arm tips then reach 0.4 + 0.045 = 0.445
        // from the centre, which stays inside the square.
        return d - 0.045f;
    }

    /// <summary>
    /// Taking 0.02 off a box's distance moves its edge outward by that much and rounds its corners.
    /// </summary>
    private static float PauseBars(float x, float y) =>
        Union(Box(x, y, 0.36f, 0.5f, 0.07f, 0.28f) - 0.02f, Box(x, y, 0.64f, 0.5f, 0.07f, 0.28f) - 0.02f);

    private static float Play(float x, float y) => Polygon(x, y, [new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f)]);

    private static float House(float x, float y)
    {
        float body = Union(Polygon(x, y, [new(0.5f, 0.12f), new(0.9f, 0.5f), new(0.1f, 0.5f)]), Box(x, y, 0.5f, 0.66f, 0.28f, 0.2f));
        // Cuts the doorway out of the joined roof and walls. The door's box reaches lower than the
        // walls', so no strip is left across its foot.
        return MathF.Max(body, -Box(x, y, 0.5f, 0.74f, 0.08f, 0.13f));
    }

    private static float Flame(float x, float y)
    {
        float outer = Union(Circle(x, y, 0.5f, 0.64f, 0.27f), Polygon(x, y, [new(0.56f, 0.04f), new(0.24f, 0.58f), new(0.77f, 0.58f)]));
        float inner = Union(Circle(x, y, 0.5f, 0.72f, 0.13f), Polygon(x, y, [new(0.53f, 0.38f), new(0.375f, 0.7f), new(0.625f, 0.7f)]));
        // Hollows the flame with a smaller one set low inside it; at the base the circles end at
        // 0.91 and 0.85, leaving a band 0.06 thick.
        return MathF.Max(outer, -inner);
    }

    private static float Video(float x, float y) =>
        Union(Box(x, y, 0.4f, 0.5f, 0.3f, 0.22f) - 0.04f, Polygon(x, y, [new(0.66f, 0.5f), new(0.94f, 0.28f), new(0.94f, 0.72f)]));

    private static float Marker(float x, float y) => Polygon(x, y, [new(0.14f, 0.2f), new(0.86f, 0.2f), new(0.5f, 0.82f)]);

    private static Texture DrawCoin()
    {
        var t = new Texture(Size, Size) { Name = "hud coin" };
        var rim = new Color(0.78f, 0.5f, 0.08f);
        var face = new Color(1f, 0.8f, 0.22f);
        var shine = new Color(1f, 0.93f, 0.6f);
        const float px = 1f / Size;
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                // Samples at pixel centres, which keeps the coin symmetric in the texture.
                float x = (i + 0.5f) * px, y = (j + 0.5f) * px;
                float r = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
                // Opacity: full up to one pixel inside radius 0.47, zero from 0.47 outward.
                float disc = MathX.Clamp01((0.47f - r) / px);
                // An embossed ring and a star-less face: it reads as a coin at 24 pixels.
                float ring = MathX.Clamp01(1f - MathF.Abs(r - 0.31f) / (1.6f * px));
                // The colours are layered in order: face inside radius 0.4 and rim outside it,
                // then the ring at 0.31, then the glint, so a later layer covers an earlier one.
                var c = Color.Lerp(rim, face, MathX.Clamp01((0.4f - r) / px));
                c = Color.Lerp(c, rim, ring);
                // Full inside the small circle up and to the left of the centre, fading out over
                // two pixels beyond it.
                float glint = MathX.Clamp01(1f - Circle(x, y, 0.38f, 0.34f, 0.07f) / (2f * px));
                c = Color.Lerp(c, shine, glint * 0.8f);
                t[i, j] = c with { A = disc };
            }
        t.MarkChanged();
        return t;
    }

    private static Texture DrawVignette()
    {
        var t = new Texture(Size, Size) { Name = "hud vignette" };
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                float x = (i + 0.5f) / Size * 2f - 1f, y = (j + 0.5f) / Size * 2f - 1f;
                // Dividing by the square root of 2 puts 1 at the corners, so the middle of a side
                // is only about 0.7.
                float d = MathF.Sqrt(x * x + y * y) / MathF.Sqrt(2f);
                float a = MathX.Clamp01((d - 0.35f) / 0.65f);
                // Smoothstep eases both ends of the fade. The middle of a side comes out about
                // 0.55 opaque, while the corners are almost solid.
                t[i, j] = Color.White with { A = a * a * (3f - 2f * a) };
            }
        t.MarkChanged();
        return t;
    }
}
