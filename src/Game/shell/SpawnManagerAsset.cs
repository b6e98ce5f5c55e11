using System.Numerics;

namespace Dinostride.Game.Shell;

/// <summary>Content data, not a component: which template to copy, how many copies, and where they may stand.</summary>
public sealed record SpawnManagerAsset
{
    public string templateName { get; init; } = "";
    public int count { get; init; }
    public Vector3[] spawnPoints { get; init; } = [];
}
