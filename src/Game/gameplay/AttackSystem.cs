using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>An attack volume: switched on for the moment of an attack, it switches itself off after <see cref="offTime"/>.</summary>
public class AttackSystem : Component
{
    public int _damage;
    public float offTime;

    protected override void OnEnable()
    {
        // A volume switched off early by a hit and on again for the next attack gets its full time again.
        CancelInvoke(nameof(Disable));
        Invoke(nameof(Disable), offTime);
    }

    public void Disable() => GameObject.SetActive(false);
}
