using Dinostride.Platform.UI;
using Dinostride.Shaping;

namespace Dinostride.Platform.Tests.UI;

public sealed class ShapingTests
{
    // HarfBuzz's output for Debian's Noto fonts, in visual order: Arabic letters take their joined forms (the
    // presentation-form glyphs) right to left; the Devanagari conjunct स् becomes a half form; Thai marks share
    // the cluster of the consonant they sit on.
    [Theory]
    [InlineData(TextScript.Arabic, "مرحبا", "uniFE8E@4 uniFE92@3 uniFEA3@2 uniFEAE@1 uniFEE3@0")]
    [InlineData(TextScript.Devanagari, "नमस्ते", "nadeva@0 madeva@1 saprehalfdeva@2 tadeva@4 evowelsigndeva@4")]
    [InlineData(TextScript.Thai, "สวัสดี", "uni0E2A@0 uni0E27@1 uni0E31@1 uni0E2A@3 uni0E14@4 uni0E35@4")]
    public void A_label_is_shaped_to_the_glyphs_and_clusters_the_font_gives(TextScript script, string text, string expected)
    {
        ShapingFonts.Face(script);
        var line = ShapingFonts.Shaper.ShapeLine(text, 20);
        var run = Assert.Single(line.Runs);
        Assert.Equal(script, run.Script);
        Assert.Equal(expected.Split(' '), ShapingFonts.Named(run));
        Assert.True(run.Width > 0f);
    }

    [Fact]
    public void Arabic_letters_joined_in_a_word_are_other_glyphs_than_the_same_letters_alone()
    {
        ShapingFonts.Face(TextScript.Arabic);
        const string word = "بسم";
        var joined = ShapingFonts.Shaper.ShapeLine(word, 20).Runs.Single().Glyphs.Select(g => g.Glyph).Reverse().ToArray();
        var alone = word.Select(c => ShapingFonts.Shaper.ShapeLine(c.ToString(), 20).Runs.Single().Glyphs.Single().Glyph).ToArray();
        Assert.Equal(3, joined.Length);
        for (int i = 0; i < 3; i++) Assert.NotEqual(alone[i], joined[i]);
    }

    [Fact]
    public void A_right_to_left_line_reads_from_the_right_with_its_numbers_and_latin_words_left_to_right()
    {
        ShapingFonts.Face(TextScript.Arabic);
        // "level 12 in Play": Arabic word, number, Arabic word, Latin word.
        const string text = "المستوى 12 في Play";
        var line = ShapingFonts.Shaper.ShapeLine(text, 20);
        Assert.True(line.RightToLeft);
        // Drawn left to right: Play, في (with the space after the number), 12, المستوى: the first word read is the rightmost.
        var firstClusters = line.Runs.Select(r => r.Glyphs.Min(g => g.Cluster)).ToArray();
        Assert.Equal(new[] { text.IndexOf("Play", StringComparison.Ordinal), text.IndexOf(" في", StringComparison.Ordinal), text.IndexOf("12", StringComparison.Ordinal), 0 }, firstClusters);
        var number = line.Runs[2];
        Assert.False(number.RightToLeft);
        Assert.Equal(new[] { '1', '2' }, number.Glyphs.Select(g => text[g.Cluster]));
        var play = line.Runs[0];
        Assert.Equal("Play", new string(play.Glyphs.Select(g => text[g.Cluster]).ToArray()));
        // Runs sit side by side, without a gap or overlap.
        for (int i = 1; i < line.Runs.Count; i++) Assert.Equal(line.Runs[i - 1].X + line.Runs[i - 1].Width, line.Runs[i].X, 3);
    }

    public static TheoryData<string, (TextScript Script, bool Rtl, bool Digits, string Text)[]> Items => new()
    {
        { "Play now", [(TextScript.Latin, false, false, "Play now")] },
        { "", [(TextScript.Latin, false, false, "")] },
        { "12 / 40", [(TextScript.Latin, false, false, "12 / 40")] },
        // Spaces before a number stay with the Arabic words; after it they go to the next Arabic word.
        { "نقاط 12 الآن", [(TextScript.Arabic, true, false, "نقاط "), (TextScript.Arabic, false, true, "12"), (TextScript.Arabic, true, false, " الآن")] },
        { "Score: नमस्ते", [(TextScript.Latin, false, false, "Score: "), (TextScript.Devanagari, false, false, "नमस्ते")] },
        // Kanji, kana and the ideographic full stop are one run in the Japanese font.
        { "設定を保存。", [(TextScript.Japanese, false, false, "設定を保存。")] },
        { "开始游戏", [(TextScript.Chinese, false, false, "开始游戏")] },
        { "게임 시작", [(TextScript.Korean, false, false, "게임 시작")] },
        // An opening bracket goes with the words it opens, so a key in brackets after Arabic words stays whole.
        { "تخطي (Enter)", [(TextScript.Arabic, true, false, "تخطي "), (TextScript.Latin, false, false, "(Enter)")] },
        { "Back (رجوع)", [(TextScript.Latin, false, false, "Back "), (TextScript.Arabic, true, false, "(رجوع)")] },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void A_line_splits_into_runs_of_one_script_and_direction(string text, (TextScript Script, bool Rtl, bool Digits, string Text)[] expected)
    {
        var items = TextShaper.Itemize(text);
        Assert.Equal(expected, items.Select(i => (i.Script, i.RightToLeft, i.Digits, text.Substring(i.Start, i.Length))));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })]
    [InlineData(new[] { 0, 1, 1, 0 }, new[] { 0, 2, 1, 3 })]
    public void Runs_are_drawn_in_visual_order_by_their_levels(int[] levels, int[] order) => Assert.Equal(order, TextShaper.VisualOrder(levels));

    [Theory]
    [InlineData(TextScript.Arabic, "ابدأ اللعبة")]
    [InlineData(TextScript.Devanagari, "खेल शुरू करें")]
    [InlineData(TextScript.Thai, "เริ่มเกม")]
    [InlineData(TextScript.Chinese, "开始游戏")]
    [InlineData(TextScript.Japanese, "ゲームを始める")]
    [InlineData(TextScript.Korean, "게임 시작")]
    // Script fonts lack some of the punctuation every Latin font has; the Latin font draws it.
    [InlineData(TextScript.Arabic, "تخطي (Enter)")]
    [InlineData(TextScript.Arabic, "الموسيقى 50% + ؟")]
    [InlineData(TextScript.Devanagari, "छोड़ें (Enter)")]
    [InlineData(TextScript.Thai, "ข้าม (Enter) 100%")]
    // And the Latin font lacks the full-width colon that follows a key name in Japanese.
    [InlineData(TextScript.Japanese, "Enter/A：決定　Esc/B：戻る")]
    public void Every_script_draws_real_glyphs_not_the_missing_glyph_box(TextScript script, string text)
    {
        ShapingFonts.Face(script);
        var line = ShapingFonts.Shaper.ShapeLine(text, 24);
        var glyphs = line.Runs.SelectMany(r => r.Glyphs.Select(g => (r.Face, g.Glyph))).ToArray();
        Assert.DoesNotContain(glyphs, g => g.Glyph == 0);
        var inks = glyphs.Select(g => GlyphRasterizer.Rasterize(g.Face, g.Glyph, 24).Ink()).Where(i => i > 0f).ToArray();
        Assert.True(inks.Length >= 3, $"only {inks.Length} inked glyphs");
        // Boxes would all carry the same ink; letters differ.
        Assert.True(inks.Max() > inks.Min() * 1.15f, $"glyph inks {string.Join(", ", inks)} look alike");
    }

    [Fact]
    public void A_script_without_a_font_is_shaped_in_the_latin_font_and_a_font_that_is_gone_is_skipped()
    {
        ShapingFonts.Face(TextScript.Latin);
        var latin = ShapingFonts.Finder.Find(TextScript.Latin)!.Value;
        using var shaper = new TextShaper(new ShapingFakeFinder(new() { [TextScript.Latin] = latin, [TextScript.Thai] = new FontFile("/nowhere/gone.ttf", 0) }));
        Assert.Equal(latin, shaper.FaceFor(TextScript.Arabic)!.File);
        Assert.Null(shaper.FaceFor(TextScript.Thai));
        // Nothing to draw it with: the line comes back empty instead of failing.
        Assert.Empty(shaper.ShapeLine("เริ่ม", 20).Runs);
    }
}
