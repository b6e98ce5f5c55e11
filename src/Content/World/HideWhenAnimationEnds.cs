using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>Switches its object off once its animator's one-shot state has played through; a restart keeps it up.</summary>
public sealed class HideWhenAnimationEnds : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var state = animator.GetCurrentStateInfo();
        if (state.IsValid && !state.Loop && state.NormalizedTime >= 1f) GameObject.SetActive(false);
    }
}
