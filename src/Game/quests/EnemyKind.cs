using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Quests;

/// <summary>What an enemy template says of its kind without being created: its name and avatar picture.</summary>
public sealed record EnemyKind(string Name, Texture? Sprite);
