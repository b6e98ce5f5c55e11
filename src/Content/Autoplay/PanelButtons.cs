using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Autoplay;

/// <summary>
/// Finds the button a player would press on a panel: a shown, usable one whose name or label says what it does.
/// The words are a span so that a call builds no array.
/// </summary>
internal static class PanelButtons
{
    public static Button? Find(GameObject? panel, params ReadOnlySpan<string> words)
    {
        if (panel is null || !panel.IsLive() || !panel.ActiveInHierarchy) return null;
        foreach (var word in words)
            if (Search(panel.Transform, word) is { } found) return found;
        return null;
    }

    private static Button? Search(Transform parent, string word)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.GameObject;
            // ActiveSelf is enough here, since Find has checked the panel's own parents and an
            // inactive object's whole subtree is skipped.
            if (!obj.IsLive() || !obj.ActiveSelf) continue;
            if (obj.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable() && Says(obj, word))
                return button;
            if (Search(child, word) is { } deeper) return deeper;
        }
        return null;
    }

    private static bool Says(GameObject obj, string word)
    {
        // Part of a name counts, in any case: "play" finds "PlayButton".
        if (obj.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var label in obj.GetComponentsInChildren<Text>())
            if (label.text.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
