using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>An attack volume: switched on for the moment of an attack, it switches itself off after <see cref="offTime"/>.</summary>
public class AttackSystem : Component
{
    public int _damage;
    public float offTime;

    public void Disable() { }
}
