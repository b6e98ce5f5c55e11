namespace Dinostride.Platform.UI;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies through nested groups.</summary>
public sealed class CanvasGroup : Core.Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;

    /// <summary>False lets the pointer pass through everything below this group.</summary>
    public bool blocksRaycasts = true;
}
