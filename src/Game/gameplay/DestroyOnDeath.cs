using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>Removes a dead dinosaur after <see cref="deathTime"/>; a boss stage first grows into its bigger form.</summary>
public sealed class DestroyOnDeath : Component
{
    public float deathTime = 5f;
    public bool timeEnabled;
    public bool lastBoss;
}
