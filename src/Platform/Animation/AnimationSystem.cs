using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// Advances every enabled animator on an active object once a frame, after timed sequences and delayed
/// invocations. Animators join when enabled and leave when disabled; one enabled during this pass starts
/// with the next frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly SlotList<Animator> _animators = new(static (a, slot) => a.SystemSlot = slot);
    private bool _updating;

    public AnimationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>How many animators run each frame.</summary>
    public int Count => _animators.LiveCount;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        _animators.Remove(slot, animator);
        animator.SystemSlot = -1;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            int count = _animators.Count;
            for (int i = 0; i < count; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                try
                {
                    a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e) when (!_engine.Strict)
                {
                    // A faulty state script or clip callback costs its own animator a frame, not the game.
                    _engine.Log.Error($"{a} failed: {e}", "component");
                }
            }
        }
        finally
        {
            _updating = false;
        }
        // Never while a walk is under way, or it would skip animators.
        if (_animators.Holes > 0 && !_updating) _animators.Compact();
    }
}
