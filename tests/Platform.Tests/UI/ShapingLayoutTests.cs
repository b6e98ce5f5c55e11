using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class ShapingLayoutTests
{
    // Every character 10 px wide at size 20; a 50 px rect holds five.
    private static readonly ApproximateTextMeasurer Mono = new() { Advance = 0.5f, LineHeight = 1f };

    [Theory]
    // Thai: ที่ is one cluster (a consonant, a vowel and a tone mark above it); the break falls before it.
    [InlineData("เกมที่นี่", new[] { "เกม", "ที่", "นี่" })]
    // Thai: the leading vowel เ stays with the consonant after it.
    [InlineData("กขคงเกม", new[] { "กขคง", "เกม" })]
    // Devanagari: स्ते is one conjunct; the virama joins the consonant after it.
    [InlineData("नमस्तेजी", new[] { "नम", "स्ते", "जी" })]
    // A character beyond the 16-bit range is never split in half.
    [InlineData("abcd𠀋ef", new[] { "abcd", "𠀋ef" })]
    public void A_word_longer_than_its_line_breaks_between_clusters(string text, string[] lines)
    {
        var block = TextLayout.Layout(TextLayout.Plain(text), new UiRect(0, 0, 50, 400), 20, TextAnchor.UpperLeft, true, 1f, Mono);
        Assert.Equal(lines, block.Spans.Select(s => s.Text));
    }

    [Fact]
    public void The_coloured_runs_of_a_right_to_left_line_go_from_the_right()
    {
        // Two letters of one colour, three of another: the first run read is the rightmost.
        var runs = RichText.Parse("<color=#ff0000>اب</color>تثج");
        var block = TextLayout.Layout(runs, new UiRect(0, 0, 200, 40), 20, TextAnchor.UpperRight, false, 1f, Mono);
        Assert.Equal(new[] { ("اب", 180f), ("تثج", 150f) }, block.Spans.Select(s => (s.Text, s.X)));
        // A left-to-right line keeps its runs in reading order.
        var latin = TextLayout.Layout(RichText.Parse("<color=#ff0000>ab</color>cde"), new UiRect(0, 0, 200, 40), 20, TextAnchor.UpperRight, false, 1f, Mono);
        Assert.Equal(new[] { ("ab", 150f), ("cde", 170f) }, latin.Spans.Select(s => (s.Text, s.X)));
    }
}
