using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>A marker on the compass bar at its bearing; a bearing beyond the bar's span is held at its end (<see cref="Clamped"/>).</summary>
public readonly record struct CompassItem(HudMarker Marker, Texture? Icon, float X, float Bearing, bool Clamped, float Distance);
