/*
 * Holds the anchor points for laying out the controls page and a label helper that forwards to the
 * shared one with wrapping always on.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

public static partial class ControlsScreen
{
    /// <summary>
    /// As a fraction of the parent, y runs upward here, so 1 is the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, wrap: true);
}
