namespace Dinostride.Content.World;

/// <summary>A point on the map, in metres from the world's centre.</summary>
public sealed record MainWorldPoint(float X, float Z);
