using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// A marker's screen indicator: over the target while it is on screen, otherwise pinned to the screen's edge
/// with <see cref="Angle"/> (radians, window axes: 0 is right, π/2 is down) pointing toward it.
/// </summary>
public readonly record struct EdgeIndicator(HudMarker Marker, Texture? Icon, Vector2 Position, bool OnScreen, float Angle, float Distance);
