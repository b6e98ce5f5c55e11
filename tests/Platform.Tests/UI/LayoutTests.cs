/*
 * Checks where UI rectangles land on screen and which graphics get drawn, with what opacity. A
 * test builds objects under the fixture's canvas, calls Layout, then reads ScreenRect, DrawList or
 * DrawColor, which reflect the last layout pass. Anchored offsets count upwards while screen
 * rectangles count downwards from the top, so expected values often flip the vertical sign. Sizes
 * are given in pixels of a 1280×720 reference and multiplied by the canvas scale, which Scale
 * works out separately for comparison.
 */
using System.Numerics;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The reference size itself (scale 1), the same shape at 1.5 times, and a small window of
    /// another shape, where the width and height ratios differ and both have to count.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 }, { 801, 333 } };

    /// <summary>
    /// Averages the two ratios as logarithms, which equals the square root of their product. For
    /// 801×333 the ratios are about 0.626 and 0.463, giving a scale near 0.538.
    /// </summary>
    private static float Scale(int w, int h) => MathF.Pow(2f, (MathF.Log2(w / 1280f) + MathF.Log2(h / 720f)) * 0.5f);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Corner_anchored_panel_keeps_its_margin_and_size_in_reference_pixels(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var panel = ui.Engine.CreateObject("Panel", ui.Canvas.Transform).AddComponent<RectTransform>();
        // Anchor and pivot are both the top right corner, so -24, -24 moves the panel left and
        // down. At 1920×1080 the scale is 1.5: the right edge is at 1920 - 36 = 1884, the top at
        // 36, and the size is 540×600.
        panel.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(360, 400));
        ui.Engine.UI.Layout();

        float s = Scale(w, h);
        var r = panel.ScreenRect;
        Assert.Equal(w - 24 * s, r.Right, 2);
        Assert.Equal(24 * s, r.Top, 2);
        Assert.Equal(360 * s, r.Width, 2);
        Assert.Equal(400 * s, r.Height, 2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Stretched_rect_follows_the_window_with_scaled_insets(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var bar = ui.Engine.CreateObject("Bar", ui.Canvas.Transform).AddComponent<RectTransform>();
        // Across the bottom, 10 px in from each side, 50 px tall.
        bar.Stretch(new Vector2(0, 0), new Vector2(1, 0), left: 10, right: 10);
        // Only Y is replaced, here and on the next line, so the horizontal values that Stretch set
        // for the insets survive. A height of 50 centred 25 above the bottom anchor puts the lower
        // edge exactly on the window's edge.
        bar.sizeDelta = bar.sizeDelta with { Y = 50 };
        bar.anchoredPosition = bar.anchoredPosition with { Y = 25 };
        ui.Engine.UI.Layout();

        float s = Scale(w, h);
        var r = bar.ScreenRect;
        Assert.Equal(10 * s, r.Left, 2);
        Assert.Equal(w - 10 * s, r.Right, 2);
        Assert.Equal(h, r.Bottom, 2);
        Assert.Equal(50 * s, r.Height, 2);
    }

    [Fact]
    public void Child_is_placed_inside_its_parent_and_scaled_with_it()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", 100, 100, 200, 200);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // about its top-left pivot
        var child = ui.Engine.CreateObject("Child", parent.Transform).AddComponent<RectTransform>();
        // The scaled parent spans 100 to 200 on both axes. The child's bottom is 10 above the
        // parent's bottom, at 190, and its height is 20, which gives the expected top of 170.
        child.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 20), new Vector2(40, 40));
        ui.Engine.UI.Layout();

        Assert.Equal(new UiRect(100, 100, 100, 100), parent.GetComponent<RectTransform>()!.ScreenRect);
        // The child's offsets and size shrink with the parent's scale: 20 px up and right becomes 10.
        Assert.Equal(new UiRect(110, 170, 20, 20), child.ScreenRect);
    }

    [Fact]
    public void Canvas_scale_matches_width_or_height_as_asked()
    {
        using var ui = new UiFixture(2560, 720);
        ui.Canvas.matchWidthOrHeight = 0f;
        Assert.Equal(2f, ui.Canvas.ComputeScale(2560, 720), 3);
        ui.Canvas.matchWidthOrHeight = 1f;
        Assert.Equal(1f, ui.Canvas.ComputeScale(2560, 720), 3);
        // The width ratio is 2 and the height ratio 1. Halfway between them in logarithms is 2 to
        // the power 0.5, not the plain average of 1.5.
        ui.Canvas.matchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2f), ui.Canvas.ComputeScale(2560, 720), 3);
    }

    [Fact]
    public void Hidden_objects_and_their_children_are_not_drawn()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageBox("Panel", 0, 0, 100, 100);
        var inner = ui.ImageBox("Inner", 10, 10, 20, 20, panel.Transform);
        ui.Engine.UI.Layout();
        // The order matters: a parent comes before its child, so the child is drawn on top.
        Assert.Equal(new Graphic[] { panel, inner }, ui.Engine.UI.DrawList);

        // Only the panel is switched off; the inner image is still active itself and must drop out
        // because of its parent.
        panel.GameObject.SetActive(false);
        ui.Engine.UI.Layout();
        Assert.Empty(ui.Engine.UI.DrawList);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var ui = new UiFixture();
        var outer = ui.Box("Outer", 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var mid = ui.Box("Mid", 0, 0, 100, 100, outer.Transform);
        mid.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = ui.ImageBox("Img", 0, 0, 10, 10, mid.Transform);
        img.color = new Platform.Core.Color(1, 1, 1, 0.8f);
        ui.Engine.UI.Layout();
        // 0.5 × 0.5 from the two groups, times the image's own 0.8, is 0.2.
        Assert.Equal(0.2f, img.DrawColor.A, 4);
    }

    [Fact]
    public void Object_without_a_rect_fills_its_parent_and_a_nested_canvas_is_laid_out_once()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 100, 50, 300, 200);
        var plain = ui.Engine.CreateObject("Plain", panel.Transform);
        var img = plain.AddComponent<Image>();
        var nested = ui.Engine.CreateObject("Nested", panel.Transform);
        // A canvas inside another could be visited both as a child and as a canvas in its own
        // right; a second visit would list the inner image twice and fail the Single check.
        nested.AddComponent<Canvas>();
        var inner = ui.ImageBox("Inner", 0, 0, 10, 10, nested.Transform);
        ui.Engine.UI.Layout();
        Assert.Equal(new UiRect(100, 50, 300, 200), img.ScreenRect);
        Assert.Single(ui.Engine.UI.DrawList, g => g == inner);
        Assert.Equal(new UiRect(100, 50, 10, 10), inner.ScreenRect);
    }

    [Fact]
    public void Rect_computed_on_demand_matches_the_layout_after_a_move()
    {
        using var ui = new UiFixture(801, 333);
        var panel = ui.Box("Panel", 100, 50, 300, 200);
        var child = ui.Box("Child", 10, 10, 50, 20, panel.Transform).GetComponent<RectTransform>()!;
        ui.Engine.UI.Layout();
        // Moves the parent without a layout pass, so the child's stored ScreenRect is out of date
        // while ComputeScreenRect already follows the move. The next Layout must arrive at the
        // same rectangle.
        panel.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(40, -30);
        var now = ui.Engine.UI.ComputeScreenRect(child.Transform);
        Assert.NotEqual(child.ScreenRect, now);
        ui.Engine.UI.Layout();
        Assert.Equal(child.ScreenRect, now);
        // An object created with no parent has no canvas to be measured against, and gets the
        // default rectangle rather than an exception.
        Assert.Equal(default, ui.Engine.UI.ComputeScreenRect(ui.Engine.CreateObject("Loose").Transform));
    }
}
