/*
 * Checks which graphic a raycast returns when several overlap, are excluded from hits, or share an
 * edge. The tests place boxes through the fixture, call Layout so that positions and order are
 * current, then ask for the hit at a point. Layout is called again after each change of sort
 * order.
 */
using System.Numerics;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void Later_sibling_wins_over_earlier_and_higher_canvas_over_lower()
    {
        using var ui = new UiFixture();
        var under = ui.ImageBox("Under", 0, 0, 100, 100);
        var over = ui.ImageBox("Over", 50, 50, 100, 100);
        ui.Engine.UI.Layout();
        // (75, 75) lies in both boxes, (25, 25) only in Under.
        Assert.Same(over, ui.Engine.UI.Raycast(new Vector2(75, 75)));
        Assert.Same(under, ui.Engine.UI.Raycast(new Vector2(25, 25)));
        Assert.Null(ui.Engine.UI.Raycast(new Vector2(500, 500)));

        // A canvas with a higher sort order is on top even though it was made first... or last.
        var popupCanvas = ui.Engine.CreateObject("Popup").AddComponent<Canvas>();
        popupCanvas.sortOrder = 10;
        var popup = ui.ImageBox("PopupImg", 0, 0, 200, 200, popupCanvas.Transform);
        // 20 beats the popup's 10, so Over wins although its canvas was made first; at 0 below,
        // the popup wins at the same point.
        ui.Canvas.sortOrder = 20;
        ui.Engine.UI.Layout();
        Assert.Same(over, ui.Engine.UI.Raycast(new Vector2(75, 75)));
        ui.Canvas.sortOrder = 0;
        ui.Engine.UI.Layout();
        Assert.Same(popup, ui.Engine.UI.Raycast(new Vector2(75, 75)));
    }

    [Fact]
    public void Pass_through_groups_targets_off_and_inactive_objects_are_not_hit()
    {
        using var ui = new UiFixture();
        var under = ui.ImageBox("Under", 0, 0, 100, 100);
        var passGroup = ui.Box("Group", 0, 0, 100, 100);
        // Three boxes lie over Under at the tested point, each excluded in a different way: by its
        // group, by its own flag, and by being inactive. If one of them were hit, Under would not
        // be returned.
        passGroup.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.ImageBox("InGroup", 0, 0, 100, 100, passGroup.Transform);
        var noTarget = ui.ImageBox("NoTarget", 0, 0, 100, 100);
        noTarget.raycastTarget = false;
        var hidden = ui.ImageBox("Hidden", 0, 0, 100, 100);
        hidden.GameObject.SetActive(false);
        ui.Engine.UI.Layout();

        Assert.Same(under, ui.Engine.UI.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void Rect_edges_belong_to_one_side_only()
    {
        using var ui = new UiFixture();
        var left = ui.ImageBox("Left", 0, 0, 100, 100);
        var right = ui.ImageBox("Right", 100, 0, 100, 100);
        ui.Engine.UI.Layout();
        // x = 100 is the right edge of Left and the left edge of Right: the left edge is inside a
        // rectangle, the right edge is not, so neighbours never both claim a point.
        Assert.Same(right, ui.Engine.UI.Raycast(new Vector2(100, 50)));
        Assert.Same(left, ui.Engine.UI.Raycast(new Vector2(99.9f, 50)));
    }
}
