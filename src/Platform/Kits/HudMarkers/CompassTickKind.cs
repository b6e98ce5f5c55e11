namespace Dinostride.Platform.Kits.HudMarkers;

public enum CompassTickKind
{
    Minor,

    /// <summary>North-east, south-east, south-west, north-west.</summary>
    Intercardinal,

    /// <summary>North, east, south, west.</summary>
    Cardinal,
}
