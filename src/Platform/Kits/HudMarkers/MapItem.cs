using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>A marker on the minimap or the radar: its icon's centre in window pixels, and whether it was pulled in to the edge.</summary>
public readonly record struct MapItem(HudMarker Marker, Texture? Icon, Vector2 Position, bool Clamped, float Distance);
