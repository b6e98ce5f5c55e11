using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// A notice the game only switches on: it holds for a moment, fades and switches itself off, on the unscaled
/// clock so a pause does not leave it hanging. Switched on again, it starts over.
/// </summary>
public sealed class TimedNotice : Component
{
    public float holdSeconds = 1.6f;
    public float fadeSeconds = 0.5f;

    private float _age;
    private CanvasGroup? _group;

    protected override void OnEnable()
    {
        _age = 0f;
        _group ??= GetComponent<CanvasGroup>();
        if (_group is not null) _group.alpha = 1f;
    }

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        float fade = fadeSeconds > 0f ? (_age - holdSeconds) / fadeSeconds : 1f;
        if (_group is not null) _group.alpha = 1f - MathX.Clamp01(fade);
        if (_age >= holdSeconds + fadeSeconds) GameObject.SetActive(false);
    }
}
