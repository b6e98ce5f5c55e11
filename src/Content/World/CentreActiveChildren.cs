using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Lays the shown children of a row side by side, centred in it: the kill tally shows as many slots as the
/// quest has kinds, and one kind should sit in the middle, not at the left end. Re-lays only when a child
/// is shown or hidden.
/// </summary>
public sealed class CentreActiveChildren : Component
{
    public float gap = 6f;

    private int _shownMask = -1;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        int mask = 0;
        for (int i = 0; i < children.Count && i < 31; i++)
            if (children[i].GameObject.ActiveSelf) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;

        var row = GetComponent<RectTransform>();
        if (row is null) return;
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.ActiveSelf || children[i].GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            total += rt.sizeDelta.X;
            shown++;
        }
        if (shown == 0) return;
        float x = (row.sizeDelta.X - total - gap * (shown - 1)) * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.ActiveSelf || children[i].GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchoredPosition = rt.anchoredPosition with { X = x };
            x += rt.sizeDelta.X + gap;
        }
    }
}
