namespace Dinostride.Content.Creatures;

/// <summary>The clips a species' voice and feet play, by their names in the game's sound set.</summary>
public sealed record SpeciesSounds(string Footstep, string Roar, string Pain);
