/*
 * Checks how label markup becomes runs of text with a colour and a bold flag. Parse yields the
 * runs, Strip only the visible text, and the last test follows the same markup through a Text
 * label and its layout. Markup that cannot be understood stays in the text as typed, so a stray
 * bracket never swallows part of a message.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color DarkGreen = Color.FromBytes(0x00, 0x55, 0x00);

    [Fact]
    public void Unlock_message_is_split_into_plain_and_coloured_runs()
    {
        var runs = RichText.Parse("Congratulations! You have unlocked <color=#005500> Raptor!</color>");
        // The space after the tag belongs to the coloured run, and a run outside any tag has no
        // colour of its own.
        Assert.Equal(new[] { new TextRun("Congratulations! You have unlocked "), new TextRun(" Raptor!", DarkGreen) }, runs);
    }

    [Fact]
    public void Nested_tags_restore_the_outer_colour()
    {
        // An end tag goes back to the colour that was in force before its start tag: "d" is red
        // again, and "e" has none.
        var runs = RichText.Parse("a<color=#ff0000>b<color=#00ff00>c</color>d</color>e");
        Assert.Equal(new[]
        {
            new TextRun("a"), new TextRun("b", Color.Red), new TextRun("c", Color.Green), new TextRun("d", Color.Red), new TextRun("e"),
        }, runs);
    }

    /// <summary>
    /// A rejected start tag opens nothing, so the end tag after it has no partner and stays visible
    /// too.
    /// </summary>
    [Theory]
    [InlineData("x<color=#12>y</color>", "x<color=#12>y</color>")] // bad colour: all literal
    [InlineData("x<color=#zzzzzz>y", "x<color=#zzzzzz>y")]
    [InlineData("50 < 60 > 40", "50 < 60 > 40")] // not a tag
    [InlineData("done</color>", "done</color>")] // end tag with nothing open
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it")]
    [InlineData("<color=red>open", "open")] // left open: runs to the end
    [InlineData("a <3", "a <3")]
    public void Text_reads_as_expected_once_markup_is_taken_out(string markup, string shown)
    {
        Assert.Equal(shown, RichText.Strip(markup));
    }

    [Fact]
    public void Unclosed_colour_colours_the_rest_and_bold_is_a_run_flag()
    {
        var runs = RichText.Parse("<color=#005500>go <b>now");
        // Bold starts a new run but keeps the colour already open.
        Assert.Equal(new[] { new TextRun("go ", DarkGreen), new TextRun("now", DarkGreen, Bold: true) }, runs);
    }

    [Fact]
    public void Label_with_markup_off_shows_the_tags()
    {
        using var ui = new UiFixture();
        var label = ui.Box("L", 0, 0, 400, 40).AddComponent<Text>();
        label.supportRichText = false;
        label.text = "<color=#005500>x</color>";
        Assert.Equal("<color=#005500>x</color>", Assert.Single(label.Runs).Text);
        // Turning markup on again must replace the literal run made while it was off.
        label.supportRichText = true;
        ui.Engine.UI.Layout();
        Assert.Equal("x", Assert.Single(label.Layout(ApproximateTextMeasurer.Instance).Spans).Text);
    }
}
