namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>A heading mark on the compass bar: its x in window pixels, its heading in degrees, and its label ("" for minor ticks).</summary>
public readonly record struct CompassTick(float X, float Heading, CompassTickKind Kind, string Label);
