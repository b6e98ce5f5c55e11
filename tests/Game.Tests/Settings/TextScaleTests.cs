/*
 * Checks how the engine-wide UI.TextScale changes the size and width at which labels are laid out.
 * Labels builds a canvas with two labels, one of fixed size in a roomy box and one that shrinks to
 * fit a small box, and steps a frame. Each layout test then changes the scale, steps again and
 * lays a label out with the approximate measurer. The last test needs no label, as it only reads
 * the scale back.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Settings;

/// <summary>The player's text size reaches every label's layout, fixed-size and best-fit alike.</summary>
public sealed class TextScaleTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it, hence the using variable in each
    /// test that calls this.
    /// </summary>
    private static (Engine Engine, HeadlessHost Host, Text Fixed, Text Fitted) Labels()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) });
        var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();
        Text Make(string name, Vector2 size)
        {
            var obj = engine.CreateObject(name, canvas.Transform);
            obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            var t = obj.AddComponent<Text>();
            t.text = "Camera sensitivity";
            t.fontSize = 20;
            return t;
        }
        var fixedLabel = Make("Fixed", new Vector2(600f, 100f));
        var fitted = Make("Fitted", new Vector2(150f, 30f));
        // Best fit may pick from 8 up to the label's own 20. With wrap off the words cannot break
        // over lines, so they have to shrink to fit the 150 width.
        fitted.resizeTextForBestFit = true;
        fitted.resizeTextMinSize = 8;
        fitted.resizeTextMaxSize = 20;
        fitted.wrap = false;
        var host = new HeadlessHost(engine);
        host.Step();
        return (engine, host, fixedLabel, fitted);
    }

    [Fact]
    public void A_bigger_text_size_lays_a_label_out_bigger_and_going_back_restores_it()
    {
        var (engine, host, label, _) = Labels();
        using var _engine = engine;
        var m = ApproximateTextMeasurer.Instance;
        var normal = (label.Layout(m).PixelSize, label.Layout(m).Width);

        engine.UI.TextScale = 1.3f;
        host.Step();
        var big = (label.Layout(m).PixelSize, label.Layout(m).Width);

        // Sizes are rounded to whole pixels: 20 x 1.3 gives 26. The width check below asks only
        // for 1.2 times, which leaves room for that rounding.
        Assert.Equal(MathF.Round(normal.PixelSize * 1.3f), big.PixelSize);
        Assert.True(big.Width > normal.Width * 1.2f, $"width {big.Width} against {normal.Width}");

        engine.UI.TextScale = 1f;
        host.Step();
        Assert.Equal(normal, (label.Layout(m).PixelSize, label.Layout(m).Width));
    }

    [Fact]
    public void A_best_fit_label_still_fits_its_rect_at_the_largest_text_size()
    {
        var (engine, host, _, fitted) = Labels();
        using var _engine = engine;
        engine.UI.TextScale = 1.3f;
        host.Step();

        var block = fitted.Layout(ApproximateTextMeasurer.Instance);
        // Half a pixel of slack absorbs rounding in the layout.
        Assert.True(block.Width <= fitted.ScreenRect.Width + 0.5f, $"{block.Width} wide in {fitted.ScreenRect.Width}");
    }

    [Fact]
    public void A_label_with_no_room_to_grow_keeps_the_size_it_was_made_at_and_a_smaller_text_size_still_shrinks_it()
    {
        var (engine, host, label, _) = Labels();
        using var _engine = engine;
        var m = ApproximateTextMeasurer.Instance;
        label.wrap = false;
        var rect = label.GetComponent<RectTransform>()!;
        host.Step();
        var authored = label.Layout(m);
        (float size, float width) = (authored.PixelSize, authored.Width);
        // Just wide enough for the words as made.
        rect.sizeDelta = new Vector2(width + 2f, 40f);

        // Words 100 wide would need about 130 at this scale but have only 102, so the label must
        // stay at its first size.
        engine.UI.TextScale = 1.3f;
        host.Step();
        var grown = label.Layout(m);
        Assert.Equal(size, grown.PixelSize);
        Assert.True(grown.Width <= label.ScreenRect.Width + 0.5f);

        engine.UI.TextScale = 0.9f;
        host.Step();
        // The limit applies to growth only; a scale below 1 still takes effect in the same tight
        // box.
        Assert.True(label.Layout(m).PixelSize < size);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(5f, 2f)]
    public void A_text_size_out_of_reason_is_kept_readable(float asked, float kept)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) });
        // The kept range is 0.5 to 2. NaN has its own case because every ordering comparison with
        // it is false, so plain limit checks would let it through.
        engine.UI.TextScale = asked;
        Assert.Equal(kept, engine.UI.TextScale);
    }
}
