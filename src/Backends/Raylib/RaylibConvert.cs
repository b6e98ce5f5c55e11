using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Backends.Raylib;

/// <summary>Conversions between the platform's plain types and raylib's.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// The platform's matrices follow System.Numerics (row vectors, translation in the last row); raylib's
    /// Matrix is the column-vector form of the same transform, which in memory is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);
}
