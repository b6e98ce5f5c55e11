using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Brings a result panel in with a short pop and fade, and gives its main button the keyboard and gamepad focus
/// once no popup above it is open (again when such a popup closes).
/// </summary>
public sealed class ResultPanelOpen : Component
{
    public CanvasGroup? group;
    public Selectable? focus;
    public GameObject[] blockers = [];
    public float seconds = 0.3f;
    public float fromScale = 0.88f;

    private float _age;
    private bool _focusPending;
    private bool _wasBlocked;

    protected override void OnEnable()
    {
        _age = 0f;
        _focusPending = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_age >= seconds) return;
        // Real time: the panels also open over a paused game.
        _age += Time.UnscaledDeltaTime;
        Apply(seconds > 0f ? MathX.Clamp01(_age / seconds) : 1f);
    }

    protected override void LateUpdate()
    {
        bool blocked = Blocked();
        if (!blocked && (_focusPending || _wasBlocked) && focus is not null && focus.IsActiveAndEnabled)
        {
            Engine.UI.Focus(focus);
            _focusPending = false;
        }
        _wasBlocked = blocked;
    }

    private void Apply(float t)
    {
        // Ease out: quick at first, settling gently.
        float k = 1f - (1f - t) * (1f - t);
        float scale = fromScale + (1f - fromScale) * k;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (group is not null) group.alpha = k;
    }

    private bool Blocked()
    {
        foreach (var b in blockers)
            if (b is not null && b.IsLive() && b.ActiveInHierarchy) return true;
        return false;
    }
}
