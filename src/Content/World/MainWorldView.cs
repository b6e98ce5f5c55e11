namespace Dinostride.Content.World;

/// <summary>Where the camera rig waits before a dinosaur is placed: a point, a height over the ground, a heading and a pitch.</summary>
public sealed record MainWorldView(float X, float Z, float Height, float Yaw, float Pitch);
