using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Marks a body of water: sits beside a trigger box tagged "Water" whose top is the water surface, so creatures
/// find the water under them without searching the world.
/// </summary>
public sealed class WaterVolume : Component
{
}
