/*
 * Checks canvases that live in the 3D world: layout in their own pixels, the mapping from those
 * pixels to metres, drawing order, and their absence from screen drawing and pointer handling.
 * Most tests start from HealthBar, which builds one such canvas beside the fixture's screen
 * canvas. UI.Layout has to run before rectangles and lists are read, since it fills them in; the
 * hit number test leaves that to the host's frames.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class WorldCanvasTests
{
    /// <summary>A 200×40-pixel health bar at 100 pixels a metre (2 m by 0.4 m), centred 3 m above (5, 0, 0): a backdrop and a fill inset by 4 pixels.</summary>
    private sealed class HealthBar
    {
        public UiFixture Ui { get; } = new();
        public Canvas Canvas { get; }
        public Image Back { get; }
        public Image Fill { get; }

        public HealthBar()
        {
            var obj = Ui.Engine.CreateObject("Health Bar");
            obj.Transform.Position = new Vector3(5f, 3f, 0f);
            Canvas = obj.AddComponent<Canvas>();
            Canvas.renderMode = CanvasRenderMode.WorldSpace;
            Canvas.pixelsPerMetre = 100f;
            obj.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 40f);
            // Back is given no RectTransform here, and the layout test expects it to cover the
            // full 200 by 40 canvas.
            Back = Ui.Engine.CreateObject("Back", obj.Transform).AddComponent<Image>();
            Back.color = Color.Black;
            var fillObj = Ui.Engine.CreateObject("Fill", obj.Transform);
            fillObj.AddComponent<RectTransform>().Fill(4f);
            Fill = fillObj.AddComponent<Image>();
            Fill.type = ImageType.Filled;
            Fill.fillMethod = FillMethod.Horizontal;
            Fill.color = new Color(0.9f, 0.1f, 0.1f);
        }

        public void Layout() => Ui.Engine.UI.Layout();
    }

    [Fact]
    public void Widgets_of_a_world_canvas_are_laid_out_in_its_own_pixels()
    {
        var bar = new HealthBar();
        bar.Layout();
        Assert.Equal(new UiRect(0f, 0f, 200f, 40f), bar.Back.ScreenRect);
        // The 4 pixel inset applies on all four sides, so 200 by 40 shrinks to 192 by 32.
        Assert.Equal(new UiRect(4f, 4f, 192f, 32f), bar.Fill.ScreenRect);
        // Order matters: the backdrop comes first so that the fill is drawn over it.
        Assert.Equal(new Graphic[] { bar.Back, bar.Fill }, bar.Canvas.WorldDrawList);
        Assert.Same(bar.Canvas, Assert.Single(bar.Ui.Engine.UI.WorldCanvases));
        Assert.Equal(bar.Fill.ScreenRect, bar.Ui.Engine.UI.ComputeScreenRect(bar.Fill.Transform));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_fill_covers_its_share_of_the_bar_in_the_world(float amount)
    {
        var bar = new HealthBar();
        bar.Fill.fillAmount = amount;
        bar.Layout();
        // ScreenRect is the whole fill area whatever the amount, so the visible part is worked out
        // separately before its corners go to world space.
        var (rect, _) = ImageFill.Linear(bar.Fill.ScreenRect, bar.Fill.fillMethod, bar.Fill.fillOrigin, bar.Fill.fillAmount);
        var m = bar.Canvas.CanvasToWorld();
        var topLeft = Vector3.Transform(new Vector3(rect.Left, rect.Top, 0f), m);
        var bottomRight = Vector3.Transform(new Vector3(rect.Right, rect.Bottom, 0f), m);
        // The bar spans x 4..6 and y 2.8..3.2; the fill starts 4 pixels (0.04 m) in.
        Assert.Equal(4.04f, topLeft.X, 4);
        // Pixel y grows downwards and world y upwards: 4 pixels below the bar's top at 3.2 m is
        // 3.16 m.
        Assert.Equal(3.16f, topLeft.Y, 4);
        // At 0.25 the fill is 48 of 192 pixels wide, or 0.48 m, and ends at x 4.52. At 0 both
        // edges meet at 4.04.
        Assert.Equal(4.04f + 1.92f * amount, bottomRight.X, 4);
        Assert.Equal(2.84f, bottomRight.Y, 4);
    }

    [Fact]
    public void A_canvas_that_faces_the_camera_lines_up_with_the_view()
    {
        var bar = new HealthBar();
        var view = MathX.Euler(20f, 135f, 0f);
        var m = bar.Canvas.CanvasToWorld(view);
        // Subtracting two transformed points cancels the canvas position and leaves its direction
        // and length. For up, the lower edge at pixel 40 is taken from the upper edge at 0.
        var right = Vector3.Transform(new Vector3(200f, 20f, 0f), m) - Vector3.Transform(new Vector3(0f, 20f, 0f), m);
        var up = Vector3.Transform(new Vector3(100f, 0f, 0f), m) - Vector3.Transform(new Vector3(100f, 40f, 0f), m);
        // The vectors have unit length, so a dot product above 0.9999 means they are less than one
        // degree apart.
        Assert.True(Vector3.Dot(Vector3.Normalize(right), Vector3.Transform(Vector3.UnitX, view)) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(up), Vector3.Transform(Vector3.UnitY, view)) > 0.9999f);
        Assert.Equal(2f, right.Length(), 4);
        // The pivot stays on the object.
        Assert.Equal(new Vector3(5f, 3f, 0f), Vector3.Transform(new Vector3(100f, 20f, 0f), m));
    }

    [Fact]
    public void World_canvases_stay_out_of_the_screen_draw_list_and_hit_testing()
    {
        var bar = new HealthBar();
        var button = bar.Ui.Engine.CreateObject("Button", bar.Canvas.Transform).AddComponent<Button>();
        bar.Ui.Engine.UI.Layout();
        var ui = bar.Ui.Engine.UI;
        Assert.DoesNotContain(bar.Back, ui.DrawList);
        Assert.DoesNotContain(button, ui.Selectables);
        // The point lies inside the bar's own 200 by 40 pixel area, so a missing hit comes from
        // the render mode and not from aiming beside it.
        Assert.Null(ui.Raycast(new Vector2(20f, 20f)));
        Assert.False(ui.BlocksGamePointer(new Vector2(100f, 20f)));

        // Switched back to the screen, the same canvas takes the pointer again.
        bar.Canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        // The draw list and the world canvas list are rebuilt by layout, so it runs again after
        // the mode changes.
        ui.Layout();
        Assert.Contains(bar.Back, ui.DrawList);
        Assert.Empty(ui.WorldCanvases);
        Assert.NotNull(ui.Raycast(new Vector2(20f, 20f)));
    }

    [Fact]
    public void World_canvases_sort_farthest_first()
    {
        var ui = new UiFixture();
        Canvas At(string name, float z)
        {
            var obj = ui.Engine.CreateObject(name);
            obj.Transform.Position = new Vector3(0f, 0f, z);
            var c = obj.AddComponent<Canvas>();
            c.renderMode = CanvasRenderMode.WorldSpace;
            return c;
        }
        // Created neither in rising nor in falling distance, so creation order, forwards or
        // backwards, cannot pass for a sorted result.
        var near = At("near", 5f);
        var far = At("far", 50f);
        var mid = At("mid", 20f);
        ui.Engine.UI.Layout();
        ui.Engine.UI.SortWorldCanvases(Vector3.Zero);
        Assert.Equal(new[] { far, mid, near }, ui.Engine.UI.WorldCanvases);
    }

    [Fact]
    public void A_hit_number_rises_fades_and_goes()
    {
        var ui = new UiFixture();
        var obj = ui.Engine.CreateObject("Hit Score");
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var label = ui.Engine.CreateObject("Text", obj.Transform).AddComponent<Text>();
        label.text = "+10";
        var rise = obj.AddComponent<RiseAndFade>();
        rise.lifetime = 1f;
        rise.riseSpeed = 2f;
        ui.Host.FrameTime = 0.05f;

        // Five frames of 0.05 s at 2 m a second lift the object 0.5 m.
        ui.Host.RunFrames(5); // a quarter of its life: still opaque
        Assert.Equal(0.5f, obj.Transform.Position.Y, 3);
        Assert.Equal(1f, label.GroupAlpha, 3);
        ui.Host.RunFrames(10); // three quarters: half faded
        Assert.Equal(0.5f, label.GroupAlpha, 2);
        Assert.True(obj.IsLive());
        // This makes 21 frames, or 1.05 s, one frame past the lifetime, so rounding in the summed
        // time cannot decide the result.
        ui.Host.RunFrames(6);
        Assert.False(obj.IsLive());
        Assert.Empty(ui.Engine.UI.WorldCanvases);
    }
}
