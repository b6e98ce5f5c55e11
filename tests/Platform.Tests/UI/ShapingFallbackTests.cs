/*
 * Checks the decisions made before and around text shaping: which script a language uses, which
 * installed font serves it, and whether a text needs the shaper at all. ScriptFonts asks a font
 * finder and reports whether a script can be drawn, while FontconfigFinder.Pick chooses one file
 * from a font listing. Fake finders and a fixed listing keep most cases independent of the
 * machine; the Thai font test uses installed fonts. The last tests cover mirrored alignment for
 * right-to-left languages and the rasterizer's fill rule.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Dinostride.Shaping;

namespace Dinostride.Platform.Tests.UI;

public sealed class ShapingFallbackTests
{
    [Fact]
    public void A_script_with_no_font_is_not_drawable_and_says_so_in_one_log_line()
    {
        var sink = new MemoryLogSink();
        // Korean gets a path with no font behind it and Arabic gets no entry, so the two ways of
        // failing are both covered and must give the same kind of warning.
        var finder = new ShapingFakeFinder(new() { [TextScript.Korean] = new FontFile("/fonts/gone.ttf", 0) });
        var fonts = new ScriptFonts(finder, new Log(sink));
        Assert.False(fonts.Supports(TextScript.Arabic));
        // Asked twice on purpose: the answer is remembered, so neither a second warning nor a
        // second lookup may follow.
        Assert.False(fonts.Supports(TextScript.Arabic));
        // Found but not there to open: not drawable either.
        Assert.False(fonts.Supports(TextScript.Korean));
        // Latin needs no installed font: the window has one built in.
        Assert.True(fonts.Supports(TextScript.Latin));
        var warnings = sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(["no font for Arabic text is installed; its labels are shown in English", "no font for Korean text is installed; its labels are shown in English"], warnings);
        // Looked up once per script, not on every question.
        Assert.Equal(2, finder.Asked);
    }

    [Fact]
    public void A_script_is_drawable_only_in_a_font_that_has_its_letters()
    {
        // Skips or fails the test when no Thai font can be opened, so the lookup on the next line
        // has a value to unwrap.
        ShapingFonts.Face(TextScript.Thai);
        var thai = ShapingFonts.Finder.Find(TextScript.Thai)!.Value;
        // A Latin font handed out for Thai (as fc-match would, whatever the language) does not count.
        var latin = ShapingFonts.Finder.Find(TextScript.Latin)!.Value;
        var fonts = new ScriptFonts(new ShapingFakeFinder(new() { [TextScript.Thai] = thai, [TextScript.Devanagari] = latin }));
        Assert.True(fonts.Supports(TextScript.Thai));
        Assert.False(fonts.Supports(TextScript.Devanagari));
    }

    [Fact]
    public void Headless_only_latin_counts_as_drawable()
    {
        // The engine is created without a window here, and Latin must be the one script it reports
        // as drawable, whatever fonts the machine has.
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        foreach (var script in Enum.GetValues<TextScript>())
            Assert.Equal(script == TextScript.Latin, engine.UI.TextShaping.Supports(script));
    }

    /// <summary>
    /// Fields are separated by bars: family names, path, face index, then weight, slant and width.
    /// Bold rows have weight 200 against 80, the oblique row has slant 110, and the condensed one
    /// has width 87. The plain DejaVu Sans comes after its three variants, so taking the first
    /// family match would give the wrong file. Two CJK families share one file and differ by index,
    /// and the Thai row has a weight range instead of a number.
    /// </summary>
    private const string Listing = """
        DejaVu Sans|/f/DejaVuSans-Oblique.ttf|0|80|110|100
        DejaVu Sans|/f/DejaVuSans-Bold.ttf|0|200|0|100
        DejaVu Sans,DejaVu Sans Condensed|/f/DejaVuSansCondensed.ttf|0|80|0|87
        DejaVu Sans|/f/DejaVuSans.ttf|0|80|0|100
        Noto Sans Arabic|/f/NotoSansArabic-Bold.ttf|0|200|0|100
        Noto Sans Arabic|/f/NotoSansArabic-Regular.ttf|0|80|0|100
        Noto Naskh Arabic|/f/NotoNaskhArabic-Regular.ttf|0|80|0|100
        Noto Sans CJK JP,Noto Sans CJK JP Regular|/f/NotoSansCJK-Regular.ttc|0|80|0|100
        Noto Sans CJK SC,Noto Sans CJK SC Regular|/f/NotoSansCJK-Regular.ttc|2|80|0|100
        Fixed|/f/6x13.pcf.gz|0|80|0|100
        Noto Sans Thai|/f/NotoSansThai[wght].ttf|0|[40 210]|0|100
        """;

    [Theory]
    [InlineData("DejaVu Sans", "/f/DejaVuSans.ttf", 0)]
    [InlineData("Noto Sans Arabic", "/f/NotoSansArabic-Regular.ttf", 0)]
    [InlineData("Noto Sans CJK SC", "/f/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("Noto Sans Thai", "/f/NotoSansThai[wght].ttf", 0)]
    // A family not installed: any covering outline font, upright and regular first.
    [InlineData("Nanum Gothic", "/f/DejaVuSans.ttf", 0)]
    public void The_wanted_family_is_picked_upright_regular_and_normal_width(string family, string path, int index) =>
        Assert.Equal(new FontFile(path, index), FontconfigFinder.Pick(Listing, [family]));

    /// <summary>
    /// An empty listing, one with only a bitmap font, and a line without separators must all give
    /// null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Fixed|/f/6x13.pcf.gz|0|80|0|100\n")]
    [InlineData("garbage without fields\n")]
    public void No_covering_outline_font_finds_nothing(string listing) => Assert.Null(FontconfigFinder.Pick(listing, ["DejaVu Sans"]));

    /// <summary>
    /// The region after a hyphen or underscore and the letter case make no difference; an empty or
    /// null culture falls back to Latin.
    /// </summary>
    [Theory]
    [InlineData("ar", TextScript.Arabic)]
    [InlineData("fa-IR", TextScript.Arabic)]
    [InlineData("hi", TextScript.Devanagari)]
    [InlineData("th_TH", TextScript.Thai)]
    [InlineData("zh-CN", TextScript.Chinese)]
    [InlineData("ja", TextScript.Japanese)]
    [InlineData("KO", TextScript.Korean)]
    [InlineData("pt-BR", TextScript.Latin)]
    [InlineData("", TextScript.Latin)]
    [InlineData(null, TextScript.Latin)]
    public void A_language_is_written_in_its_script(string? culture, TextScript script) => Assert.Equal(script, TextScripts.ForCulture(culture));

    /// <summary>
    /// Upper and lower case both match, and a name that is not recognised, or null, counts as
    /// Latin.
    /// </summary>
    [Theory]
    [InlineData("Arabic", TextScript.Arabic)]
    [InlineData("Persian", TextScript.Arabic)]
    [InlineData("chinese", TextScript.Chinese)]
    [InlineData("japanese", TextScript.Japanese)]
    [InlineData("korean", TextScript.Korean)]
    [InlineData("Hindi", TextScript.Devanagari)]
    [InlineData("Thai", TextScript.Thai)]
    [InlineData("portuguees", TextScript.Latin)]
    [InlineData(null, TextScript.Latin)]
    public void A_language_named_in_the_menu_is_written_in_its_script(string? name, TextScript script) => Assert.Equal(script, TextScripts.ForLanguage(name));

    /// <summary>
    /// Accented letters and the multiplication sign still count as Latin, while one Thai cluster
    /// among Latin letters sends the whole text to the shaper. The last case is a surrogate pair,
    /// so it must be recognised even though neither half is a character by itself.
    /// </summary>
    [Theory]
    [InlineData("Play 12: ×", false)]
    [InlineData("Café Über Čeština Română", false)]
    [InlineData("مرحبا", true)]
    [InlineData("x ที่ y", true)]
    [InlineData("开始", true)]
    [InlineData("𠀋", true)]
    public void Only_text_beyond_latin_goes_through_the_shaper(string text, bool shaped) => Assert.Equal(shaped, TextScripts.NeedsShaping(text));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 0f)]
    [InlineData(TextAnchor.UpperLeft, true, 100f)]
    [InlineData(TextAnchor.MiddleRight, true, 0f)]
    [InlineData(TextAnchor.LowerCenter, true, 50f)]
    public void A_right_to_left_language_mirrors_each_labels_alignment(TextAnchor anchor, bool rtl, float x)
    {
        using var ui = new UiFixture();
        // Fixed metrics make the positions exact: ten letters at 0.5 × 20 are 100 px wide in a 200
        // px box, so left, centre and right alignment start at 0, 50 and 100.
        ui.Engine.UI.TextMeasurer = new ApproximateTextMeasurer { Advance = 0.5f, LineHeight = 1f };
        var label = ui.Box("Label", 0, 0, 200, 100).AddComponent<Text>();
        label.text = "abcdefghij";
        label.fontSize = 20;
        label.alignment = anchor;
        ui.Engine.UI.RightToLeft = rtl;
        ui.Host.Step();
        var span = Assert.Single(label.Layout(ui.Engine.UI.TextMeasurer).Spans);
        Assert.Equal(x, span.X - label.ScreenRect.X, 1);
        // Switching direction lays the label out anew, not from the cached block.
        ui.Engine.UI.RightToLeft = !rtl;
        float other = Assert.Single(label.Layout(ui.Engine.UI.TextMeasurer).Spans).X - label.ScreenRect.X;
        // The anchor's remainder by 3 is its column, with 1 for the centre. A centred label stays
        // where it was, while the others swap sides: 0 becomes 100 and 100 becomes 0.
        Assert.Equal((int)anchor % 3 == 1 ? x : 100f - x, other, 1);
    }

    [Fact]
    public void The_rasterizer_fills_by_winding_so_a_counter_is_left_open()
    {
        // A 10×10 square with a 4×4 hole wound the other way, one unit a pixel: 84 pixels of ink.
        var edges = new List<(float, float, float, float)>();
        // Adds the four sides to the shared edge list, with the modulo joining the last corner to
        // the first. The order of the corners sets the winding.
        void Square(float x0, float y0, float x1, float y1)
        {
            var pts = new Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
            for (int i = 0; i < 4; i++) edges.Add((pts[i].X, pts[i].Y, pts[(i + 1) % 4].X, pts[(i + 1) % 4].Y));
        }
        Square(0, 0, 10, 10);
        // The two y values are passed in reverse, which turns the winding round and makes this
        // square a hole.
        Square(3, 7, 7, 3);
        var bmp = GlyphRasterizer.Rasterize(edges, 1f);
        Assert.Equal(84f, bmp.Ink(), 1);
        // Font units run up, pixels down: the hole's middle, (5, 5), is pixel row -5 from the baseline.
        Assert.Equal(0, bmp.Coverage[(-5 - bmp.Top) * bmp.Width + (5 - bmp.Left)]);
        // Two overlapping squares wound alike still cover each pixel once.
        edges.Clear();
        Square(0, 0, 10, 10);
        // The doubled square has a winding of 2 and must still be filled once, for 100 pixels of
        // ink; an even-odd rule would leave it empty.
        Square(0, 0, 10, 10);
        Assert.Equal(100f, GlyphRasterizer.Rasterize(edges, 1f).Ink(), 1);
    }
}
