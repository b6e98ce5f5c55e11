using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>The geometry of a filled image, shared by the renderer and the tests.</summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part of a horizontally or vertically filled rect and its texture coordinates
    /// (0 to 1, v down like texture rows).
    /// </summary>
    public static (UiRect Rect, UiRect Uv) Linear(UiRect rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == 1
                ? (new UiRect(rect.Right - w, rect.Y, w, rect.Height), new UiRect(1f - amount, 0, amount, 1))
                : (new UiRect(rect.X, rect.Y, w, rect.Height), new UiRect(0, 0, amount, 1));
        }
        float h = rect.Height * amount;
        // Origin 0 is the bottom: the fill grows upward from the rect's bottom edge.
        return origin == 1
            ? (new UiRect(rect.X, rect.Y, rect.Width, h), new UiRect(0, 0, 1, amount))
            : (new UiRect(rect.X, rect.Bottom - h, rect.Width, h), new UiRect(0, 1f - amount, 1, amount));
    }

    /// <summary>
    /// A pie of the rect for a radial fill, as a fan: the centre first, then boundary points in sweep order.
    /// The fan is exact: it has a point at every rect corner the sweep passes. Empty for amount 0.
    /// </summary>
    public static void Radial(UiRect rect, int origin, float amount, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // Angles in window space (y down): increasing angle turns clockwise on screen.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        fan.Add(c);
        fan.Add(Boundary(c, hw, hh, start));
        float cornerA = MathX.Rad2Deg * MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { cornerA, 180f - cornerA, 180f + cornerA, 360f - cornerA };
        // Corners passed by the sweep, in sweep order.
        var passed = new List<float>(8);
        for (int turn = -1; turn <= 1; turn++)
        {
            foreach (float k in corners)
            {
                float a = k + 360f * turn;
                float t = (a - start) / sweep;
                if (t > 1e-5f && t < 1f - 1e-5f) passed.Add(t);
            }
        }
        passed.Sort();
        foreach (float t in passed) fan.Add(Boundary(c, hw, hh, start + sweep * t));
        fan.Add(Boundary(c, hw, hh, start + sweep));
    }

    private static Vector2 Boundary(Vector2 c, float hw, float hh, float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
