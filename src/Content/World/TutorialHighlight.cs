using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// A tutorial step's highlight: its glow shows only while its animator runs, which the tutorial allows for the
/// current step alone, so rings of earlier steps do not linger. While it shows it keeps to the control's place
/// (the HUD may move a control on a resize) and stands a shaded shape in for a control the HUD keeps hidden.
/// </summary>
public sealed class TutorialHighlight : Component
{
    public Animator? animator;
    public GameObject? glow;
    public GameObject? ghost;
    public GameObject? control;

    /// <summary>The control's rects from the top of the HUD down, and the copies the highlight sits in.</summary>
    public RectTransform[] sources = [];
    public RectTransform[] mirrors = [];

    /// <summary>Whether the ring (or hint) is on screen.</summary>
    public bool Glowing => glow is not null && glow.ActiveInHierarchy;

    protected override void LateUpdate()
    {
        bool on = animator is not null && animator.Enabled;
        if (glow is not null && glow.ActiveSelf != on) glow.SetActive(on);
        if (!on) return;
        bool hidden = control is null || !control.IsLive() || !control.ActiveInHierarchy;
        if (ghost is not null && ghost.ActiveSelf != hidden) ghost.SetActive(hidden);
        int n = Math.Min(sources.Length, mirrors.Length);
        for (int i = 0; i < n; i++)
            if (sources[i] is { } from && from.IsLive()) CopyPlace(from, mirrors[i]);
    }

    public static void CopyPlace(RectTransform from, RectTransform to)
    {
        to.anchorMin = from.anchorMin;
        to.anchorMax = from.anchorMax;
        to.pivot = from.pivot;
        to.anchoredPosition = from.anchoredPosition;
        to.sizeDelta = from.sizeDelta;
    }
}
