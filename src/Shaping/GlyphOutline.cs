/*
 * Turns one glyph of a face into directed line segments. Of passes a handle to a fresh outline
 * through hb_font_draw_glyph as the data pointer; the native code calls the static callbacks,
 * which find the outline again through Target and forward to the instance methods. Those share the
 * pen position and the contour's start, so they depend on being called in drawing order. Curves
 * are reduced to LineTo calls, so LineTo is where edges are added.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dinostride.Shaping;

/// <summary>
/// A glyph's outline as closed polygons in font units (y up), from HarfBuzz's draw callbacks, with curves
/// flattened to lines. The managed binding has no draw API, so the native library is called directly.
/// </summary>
internal sealed unsafe class GlyphOutline
{
    private const string Lib = "libHarfBuzzSharp";

    /// <summary>Line segments per curve: fine enough at the largest UI sizes.</summary>
    private const int CurveSteps = 8;

    /// <summary>
    /// Each edge keeps its drawing direction, which GlyphRasterizer needs for the winding rule.
    /// </summary>
    public readonly List<(float X0, float Y0, float X1, float Y1)> Edges = new();
    private float _startX, _startY, _x, _y;
    private bool _open;

    /// <summary>
    /// One callback table serves every outline: it holds no glyph state, since the outline travels
    /// in the data argument.
    /// </summary>
    private static readonly IntPtr Funcs = CreateFuncs();

    /// <summary>The outline of <paramref name="glyph"/>; empty for a blank glyph such as a space.</summary>
    public static GlyphOutline Of(ShapingFace face, uint glyph)
    {
        var outline = new GlyphOutline();
        // A normal handle keeps the outline reachable and gives native code a stable token even if
        // the collector moves the object; it must stay allocated until the draw call returns.
        var handle = GCHandle.Alloc(outline);
        try
        {
            hb_font_draw_glyph(face.Font.Handle, glyph, Funcs, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
        // Closes a last contour left open; does nothing if the close callback already ran.
        outline.Close();
        return outline;
    }

    private void MoveTo(float x, float y)
    {
        Close();
        _startX = _x = x;
        _startY = _y = y;
        _open = true;
    }

    private void LineTo(float x, float y)
    {
        // Zero-length segments are dropped, so closing a contour whose pen is already back at its
        // start adds no edge.
        if (x != _x || y != _y) Edges.Add((_x, _y, x, y));
        _x = x;
        _y = y;
    }

    private void QuadTo(float cx, float cy, float x, float y)
    {
        // The start point is copied first because each LineTo below moves the pen.
        float x0 = _x, y0 = _y;
        for (int i = 1; i <= CurveSteps; i++)
        {
            // Starts at step 1 because the pen is already at t = 0; at step 8, u is 0 and the
            // point is the curve's end. From (0,0) with control (4,8) to (8,0), step 4 has t = 0.5
            // and gives (4,4).
            float t = i / (float)CurveSteps, u = 1 - t;
            LineTo(u * u * x0 + 2 * u * t * cx + t * t * x, u * u * y0 + 2 * u * t * cy + t * t * y);
        }
    }

    private void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float x0 = _x, y0 = _y;
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1 - t;
            // The four weights sum to 1; at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
    }

    private void Close()
    {
        // Reached from MoveTo, the close callback and Of, so the flag keeps a contour from being
        // closed twice.
        if (!_open) return;
        LineTo(_startX, _startY);
        _open = false;
    }

    private static GlyphOutline Target(IntPtr data) => (GlyphOutline)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// Callable from native code only; parameters and calling convention must match the function
    /// pointer cast in CreateFuncs.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Target(data).MoveTo(x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Target(data).LineTo(x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnQuadTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) => Target(data).QuadTo(cx, cy, x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        Target(data).CubicTo(c1x, c1y, c2x, c2y, x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClose(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Target(data).Close();

    private static IntPtr CreateFuncs()
    {
        // Pointers to static methods need no delegate kept alive. The callbacks must be set before
        // the table is made immutable, as HarfBuzz ignores later changes.
        var f = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnMoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnLineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void>)&OnQuadTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void>)&OnCubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void>)&OnClose, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(f);
        return f;
    }

    [DllImport(Lib)] private static extern IntPtr hb_draw_funcs_create();
    [DllImport(Lib)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
    [DllImport(Lib)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(Lib)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(Lib)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(Lib)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(Lib)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(Lib)] private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
