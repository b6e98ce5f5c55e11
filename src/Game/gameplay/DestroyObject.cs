using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>Removes its object <see cref="duration"/> seconds after being switched on.</summary>
public sealed class DestroyObject : Component
{
    public float duration = 2f;

    protected override void OnEnable() => Destroy(GameObject, duration);
}
