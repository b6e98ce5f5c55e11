using Dinostride.Platform.Core;

namespace Dinostride.Game.Shell;

/// <summary>Hides its object <see cref="delay"/> seconds of game time after each showing.</summary>
public sealed class DisableScript : Component
{
    public float delay;

    protected override void OnEnable() => Invoke(nameof(Disable), delay);

    // A call left over from an earlier showing would cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Disable));

    public void Disable() => GameObject.SetActive(false);
}
