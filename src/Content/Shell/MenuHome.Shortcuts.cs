using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

public static partial class MenuHome
{
    public const float ShortcutWidth = 230f, ShortcutHeight = 52f, ShortcutGap = 8f;
    public const int MaxShortcuts = 5;

    /// <summary>
    /// Adds a button to the column under the coins and the day-night switch (rewards, tasks, profile...), each below
    /// the last. Returns the button's object so its owner can hang a badge on it; null once the column is full.
    /// </summary>
    public static GameObject? AddShortcut(Engine engine, GameObject home, string word, string hint, Texture icon, Color tint, Action click)
    {
        var column = home.Transform.Find("Shortcuts")?.GameObject;
        if (column is null)
        {
            column = Place(engine, home, "Shortcuts", TopRight, TopRight, new Vector2(-Margin, -(150f + BannerClearance)),
                new Vector2(ShortcutWidth, MaxShortcuts * (ShortcutHeight + ShortcutGap)));
        }
        int slot = column.Transform.ChildCount;
        if (slot >= MaxShortcuts) return null;
        var obj = Child(engine, column, word, 0f, slot * (ShortcutHeight + ShortcutGap), ShortcutWidth, ShortcutHeight);
        Paint(obj, UiPalette.Panel, 14f);
        Icon(engine, obj, icon, 14f, 12f, 28f, tint);
        Label(engine, obj, "Label", 54f, 5f, ShortcutWidth - 62f, 24f, word, 19, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        Label(engine, obj, "Hint", 54f, 29f, ShortcutWidth - 62f, 17f, hint, 14, UiPalette.Muted, TextAnchor.MiddleLeft);
        Clickable(obj, click);
        return obj;
    }
}
