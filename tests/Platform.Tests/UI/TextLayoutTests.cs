/*
 * Checks line breaking, alignment and best-fit sizing of text against hand-computed positions. A
 * measurer with one fixed advance replaces real fonts, so each expected coordinate is plain
 * arithmetic on character counts.
 */
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character 10 px wide at size 20, lines 20 px apart.
    private static readonly ApproximateTextMeasurer Mono = new() { Advance = 0.5f, LineHeight = 1f };

    [Fact]
    public void Wraps_at_spaces_and_breaks_words_longer_than_a_line()
    {
        // A 100 px line holds ten characters. "one two" takes 70 px and adding " three" would make
        // 130, so it wraps; the twelve-letter word is cut after ten.
        var block = TextLayout.Layout(TextLayout.Plain("one two three abcdefghijkl"), new UiRect(0, 0, 100, 200), 20, TextAnchor.UpperLeft, true, 1f, Mono);
        Assert.Equal(new[] { "one two", "three", "abcdefghij", "kl" }, block.Spans.Select(s => s.Text));
        Assert.Equal(new float[] { 0, 20, 40, 60 }, block.Spans.Select(s => s.Y));
        Assert.Equal(4, block.LineCount);
    }

    [Fact]
    public void A_word_that_changes_colour_midway_still_wraps_as_one()
    {
        // "bbcc" would end at 90 px in a 60 px line, so it moves down whole. The colour still
        // splits it into two spans, the second starting 20 px in.
        var runs = RichText.Parse("aaaa bb<color=#ff0000>cc</color>");
        var block = TextLayout.Layout(runs, new UiRect(0, 0, 60, 100), 20, TextAnchor.UpperLeft, true, 1f, Mono);
        Assert.Equal(new[] { ("aaaa", 0f, 0f), ("bb", 0f, 20f), ("cc", 20f, 20f) }, block.Spans.Select(s => (s.Text, s.X, s.Y)));
    }

    /// <summary>
    /// "abc" is 30 by 20 px, leaving 70 and 80 px spare; centring takes half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 40f)]
    [InlineData(TextAnchor.LowerRight, 70f, 80f)]
    public void Alignment_places_the_block_in_its_rect(TextAnchor align, float x, float y)
    {
        var block = TextLayout.Layout(TextLayout.Plain("abc"), new UiRect(0, 0, 100, 100), 20, align, true, 1f, Mono);
        var span = Assert.Single(block.Spans);
        Assert.Equal((x, y), (span.X, span.Y));
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        using var ui = new UiFixture();
        ui.Engine.UI.TextMeasurer = Mono;
        var label = ui.Box("L", 0, 0, 100, 20).AddComponent<Text>();
        label.text = "abcdefghijklmnopqrst"; // 20 characters
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 4;
        // Size 11 would need 110 px on one line, or 22 px of height on two, so 10 is the largest
        // that fits.
        label.resizeTextMaxSize = 40;
        ui.Engine.UI.Layout();
        var block = label.Layout(Mono);
        Assert.Equal(10f, block.PixelSize); // 20 × 5 px fits in 100 px on one line
        Assert.Equal(1, block.LineCount);
    }
}
