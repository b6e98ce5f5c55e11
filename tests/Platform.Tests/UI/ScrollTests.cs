/*
 * Checks a clipped, scrollable list with the wheel, dragging and pointer hits. List builds a 100
 * px tall viewport over 300 px of content and steps one frame, so layout is ready when a test
 * starts. The tests then feed pointer input and read the content's anchored position, where a
 * larger Y means the content has moved up.
 */
using System.Numerics;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class ScrollTests
{
    /// <summary>
    /// The caller takes over the fixture and must dispose it.
    /// </summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content, Button Row) List()
    {
        var ui = new UiFixture();
        var view = ui.Box("View", 100, 100, 200, 100);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Engine.CreateObject("Content", view.Transform).AddComponent<RectTransform>();
        // The content spans the viewport's width and hangs from its top edge by its own top, so a
        // Y of 0 shows the start of the list and 300 - 100 = 200 shows its end.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 300);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        // A row at the content's top and one far below the viewport.
        var row = ui.ButtonBox("Row0", 0, 0, 200, 40, content.Transform);
        ui.ButtonBox("Row5", 0, 250, 200, 40, content.Transform);
        ui.Host.Step();
        return (ui, scroll, content, row);
    }

    [Fact]
    public void Mask_clips_the_pointer_to_the_viewport()
    {
        var (ui, _, _, _) = List();
        using var _ = ui;
        var below = ui.Engine.UI.DrawList.OfType<Image>().Single(i => i.Name == "Row5");
        Assert.Equal(new UiRect(100, 100, 200, 100), below.ClipRect);
        // Row5 starts 250 below the content's top and so covers 350 to 390 on screen, but the
        // viewport ends at 200.
        Assert.Null(ui.Engine.UI.Raycast(new Vector2(150, 360))); // where Row5 is, outside the viewport
        Assert.Equal("Row0", ui.Engine.UI.Raycast(new Vector2(150, 110))!.Name);
    }

    [Fact]
    public void Wheel_scrolls_within_limits_even_over_a_button()
    {
        var (ui, scroll, content, _) = List();
        using var _ = ui;
        ui.PointAt(150, 110); // over Row0's button
        ui.Host.Input.Scroll(-1);
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        // Turning far past either end must stop at the limit: 200 going down, then 0 going back
        // up.
        ui.Host.Input.Scroll(-20);
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(200f, content.anchoredPosition.Y, 3); // 300 tall in a 100 tall viewport
        ui.Host.Input.Scroll(50);
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_the_viewport_moves_the_content_with_the_pointer()
    {
        var (ui, _, content, _) = List();
        using var _ = ui;
        ui.PointAt(150, 190); // below the rows, on the viewport itself
        // Lets the pointer settle at 190 before the press, so the drag is measured from there.
        // Moving up to 160 then shifts the content by 30.
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.PointAt(150, 160);
        ui.Host.Step();
        Assert.Equal(30f, content.anchoredPosition.Y, 3);
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();
    }
}
