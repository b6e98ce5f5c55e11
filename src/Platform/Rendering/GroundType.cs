namespace Dinostride.Platform.Rendering;

/// <summary>What the ground is made of at a terrain vertex; each type has its own colour.</summary>
public enum GroundType
{
    Sand,
    Grass,
    Meadow,
    Dirt,
    Rock,
    Snow,
}
