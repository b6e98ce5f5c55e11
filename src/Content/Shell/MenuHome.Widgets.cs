using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

public static partial class MenuHome
{
    /// <summary>
    /// Anchors are shares of the parent with y counted upwards, so 1 is the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Dark ink for words on the pale strip and on the green buttons.</summary>
    private static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);
    private static readonly Color PaperInk = new(0.42f, 0.34f, 0.24f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.65f);

    /// <summary>A panel with a thin border: the border is the object, the inside a child filling it.</summary>
    private static GameObject Framed(GameObject obj, Engine engine, Color border, Color inside, float corner)
    {
        // Neither layer takes the pointer, so a panel that must block clicks needs something else
        // behind it that does.
        Paint(obj, border, corner).raycastTarget = false;
        var inner = Filler(engine, obj, "Inside", 2f);
        // The inner corner shrinks by the same 2 as the inset, so both curves stay parallel: 14
        // outside gives 12 inside. A radius under 2 becomes 0 instead of negative.
        Paint(inner, inside, MathF.Max(0f, corner - 2f)).raycastTarget = false;
        return inner;
    }

    /// <summary>The menu's buttons click unless told not to.</summary>
    private static Button Clickable(GameObject obj, Action click, bool sound = true) => UiWidgets.Clickable(obj, click, sound);
}
