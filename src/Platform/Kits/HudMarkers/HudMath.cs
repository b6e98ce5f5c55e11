using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// The geometry of the HUD markers, in window pixels (y down). Bearings and headings are degrees clockwise
/// from north, which is the world's +Z; east is +X.
/// </summary>
public static class HudMath
{
    /// <summary>Compass bearing from <paramref name="from"/> to <paramref name="to"/> on the ground, 0 to 360.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathX.Wrap360(MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.Rad2Deg);

    /// <summary>The compass heading a rotation faces, 0 to 360.</summary>
    public static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }

    /// <summary>
    /// Where <paramref name="target"/> lands on a top-down map centred on <paramref name="player"/> whose
    /// shorter half spans <paramref name="range"/> metres; with <paramref name="heading"/> the map turns so
    /// that heading points up, otherwise north is up. Not clamped.
    /// </summary>
    public static Vector2 MapPoint(Vector3 player, Vector3 target, UiRect map, float range, float? heading)
    {
        float dx = target.X - player.X, dz = target.Z - player.Z;
        if (heading is float h)
        {
            float a = -h * MathX.Deg2Rad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            (dx, dz) = (dx * c + dz * s, -dx * s + dz * c);
        }
        float pixelsPerMetre = MathF.Min(map.Width, map.Height) * 0.5f / MathF.Max(range, 1e-3f);
        return map.Center + new Vector2(dx, -dz) * pixelsPerMetre;
    }

    /// <summary>
    /// Pulls a point outside <paramref name="rect"/> (inset by <paramref name="inset"/>) back along the line
    /// to the rect's centre onto its edge, so an icon keeps its direction from the middle.
    /// </summary>
    public static Vector2 ClampToRect(Vector2 point, UiRect rect, float inset, out bool clamped)
    {
        var c = rect.Center;
        float hw = MathF.Max(0f, rect.Width * 0.5f - inset), hh = MathF.Max(0f, rect.Height * 0.5f - inset);
        var d = point - c;
        float t = 1f;
        if (MathF.Abs(d.X) > hw) t = MathF.Min(t, hw / MathF.Abs(d.X));
        if (MathF.Abs(d.Y) > hh) t = MathF.Min(t, hh / MathF.Abs(d.Y));
        clamped = t < 1f;
        return c + d * t;
    }

    /// <summary>Pulls a point farther than <paramref name="radius"/> from <paramref name="center"/> onto the circle.</summary>
    public static Vector2 ClampToCircle(Vector2 point, Vector2 center, float radius, out bool clamped)
    {
        var d = point - center;
        float len = d.Length();
        clamped = len > radius;
        return clamped ? center + d * (MathF.Max(radius, 0f) / len) : point;
    }

    /// <summary>
    /// The x on a compass bar facing <paramref name="viewHeading"/> at its centre and spanning
    /// <paramref name="span"/> degrees across its width; bearings beyond the span are held at the bar's end.
    /// </summary>
    public static float CompassX(float viewHeading, float bearing, UiRect bar, float span, out bool clamped)
    {
        float half = MathF.Max(span, 1f) * 0.5f;
        float delta = MathX.DeltaAngle(viewHeading, bearing);
        clamped = MathF.Abs(delta) > half;
        delta = Math.Clamp(delta, -half, half);
        return bar.Center.X + delta / half * bar.Width * 0.5f;
    }

    /// <summary>
    /// The indicator of a world point for <paramref name="camera"/> on a window of the given size: on screen
    /// (in front and inside the window inset by <paramref name="margin"/>) it is the projected point;
    /// otherwise it is pinned to that inset edge on the line from the window's centre toward the point, and
    /// <paramref name="angle"/> points along that line. Points behind the camera pin to the side they are on.
    /// </summary>
    public static bool Indicate(Camera camera, Vector3 world, float width, float height, float margin, out Vector2 position, out float angle)
    {
        var t = camera.Transform;
        var local = t.InverseTransformDirection(world - t.Position);
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad), aspect = width / MathF.Max(height, 1f);
        // The view direction in screen terms: the same line the projection puts the point on, also behind the eye.
        var dir = new Vector2(local.X / (tanY * aspect) * width * 0.5f, -local.Y / tanY * height * 0.5f);
        var center = new Vector2(width * 0.5f, height * 0.5f);
        var inner = new UiRect(0f, 0f, width, height);
        if (local.Z > 1e-4f)
        {
            var onScreen = center + dir / local.Z;
            var pinned = ClampToRect(onScreen, inner, margin, out bool outside);
            angle = MathF.Atan2(dir.Y, dir.X);
            position = pinned;
            return !outside;
        }
        // Dead behind: point down, the way the player turns to look.
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, 1f);
        angle = MathF.Atan2(dir.Y, dir.X);
        position = ClampToRect(center + Vector2.Normalize(dir) * (width + height), inner, margin, out _);
        return false;
    }
}
