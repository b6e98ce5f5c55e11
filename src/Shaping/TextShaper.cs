using System.Text;
using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>
/// Shapes a line of text with HarfBuzz: splits it into runs of one script (spaces and punctuation go with their
/// neighbours, digits run left to right even inside Arabic), shapes each run with its script's font and puts the
/// runs in visual order, so a right-to-left line reads from the right. A script with no font is shaped with the
/// Latin font (its missing glyphs then show as the font's own), which the UI avoids by asking
/// <see cref="ScriptFonts"/> first.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly IFontFinder _finder;
    private readonly Dictionary<FontFile, ShapingFace?> _faces = new();

    public TextShaper(IFontFinder finder) => _finder = finder;

    /// <summary>The face for a script; its own font, else the Latin one; null when neither opens.</summary>
    public ShapingFace? FaceFor(TextScript script)
    {
        lock (_faces)
        {
            var file = _finder.Find(script);
            if (file is null && script != TextScript.Latin) file = _finder.Find(TextScript.Latin);
            if (file is not FontFile f) return null;
            if (!_faces.TryGetValue(f, out var face))
            {
                face = ShapingFace.Open(f);
                _faces[f] = face;
            }
            return face;
        }
    }

    /// <summary>Shapes a single-line text; a line break inside counts as a space.</summary>
    public ShapedLine ShapeLine(string text, float pixelSize)
    {
        var items = FillGaps(text, Itemize(text));
        bool rtl = ParagraphRightToLeft(text);
        var levels = new int[items.Count];
        for (int i = 0; i < items.Count; i++) levels[i] = Level(items[i], rtl);
        var order = VisualOrder(levels);
        var runs = new List<ShapedRun>(items.Count);
        foreach (int i in order)
        {
            var it = items[i];
            var face = FaceFor(it.Script);
            if (face is null) continue;
            runs.Add(face.Shape(text, it.Start, it.Length, it.Script, it.RightToLeft, pixelSize));
        }
        return new ShapedLine(runs, rtl);
    }

    /// <summary>
    /// Fonts often leave out characters their neighbours' fonts have (Arabic's has no brackets, the Latin one no
    /// full-width colon): a character a run's font lacks is shaped with the font of another script of the line, or
    /// the Latin one, in the run's own direction and at its level, so it is mirrored and placed as the run's own
    /// would be, never drawn as a box.
    /// </summary>
    private List<Item> FillGaps(string text, List<Item> items)
    {
        List<Item>? filled = null;
        for (int n = 0; n < items.Count; n++)
        {
            var it = items[n];
            var face = FaceFor(it.Script);
            if (face is null || Covers(face, text, it.Start, it.Length))
            {
                filled?.Add(it);
                continue;
            }
            filled ??= items.GetRange(0, n);
            int end = it.Start + it.Length, i = it.Start, from = it.Start;
            TextScript? current = null;
            while (i < end)
            {
                var rune = Rune.GetRuneAt(text, i);
                // Spaces stay with the run they are in, whichever font draws them.
                var script = rune.Value == ' ' || face.Has(rune.Value) ? it.Script : StandIn(rune.Value, it.Script, items);
                if (current is TextScript was && was != script)
                {
                    filled.Add(it with { Start = from, Length = i - from, Script = was });
                    from = i;
                }
                current = script;
                i += rune.Utf16SequenceLength;
            }
            if (current is TextScript last) filled.Add(it with { Start = from, Length = end - from, Script = last });
        }
        return filled ?? items;
    }

    // The first of the line's other scripts, then Latin, whose font has the character; the run's own otherwise.
    private TextScript StandIn(int codepoint, TextScript own, List<Item> items)
    {
        foreach (var other in items)
            if (other.Script != own && FaceFor(other.Script) is { } f && f.Has(codepoint)) return other.Script;
        if (own != TextScript.Latin && FaceFor(TextScript.Latin) is { } latin && latin.Has(codepoint)) return TextScript.Latin;
        return own;
    }

    private static bool Covers(ShapingFace face, string text, int start, int length)
    {
        for (int i = start; i < start + length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            if (rune.Value != ' ' && !face.Has(rune.Value)) return false;
            i += rune.Utf16SequenceLength;
        }
        return true;
    }

    /// <summary>The advance of one character's own glyph in its script's font, for measuring before shaping.</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        var script = TextScripts.Of(codepoint) ?? TextScript.Latin;
        var face = FaceFor(script);
        return face?.NominalAdvance(codepoint, pixelSize) ?? 0f;
    }

    /// <summary>A stretch of the text in one script and direction.</summary>
    public readonly record struct Item(int Start, int Length, TextScript Script, bool RightToLeft, bool Digits);

    /// <summary>Splits text into runs. Public so the split can be checked on its own.</summary>
    public static List<Item> Itemize(string text)
    {
        var items = new List<Item>();
        int start = 0;
        TextScript? script = null;
        bool digits = false;
        int i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            bool isDigit = IsDigit(cp);
            TextScript? strong = isDigit ? null : TextScripts.Of(cp);
            if (strong is TextScript s && (script is null || digits || !SameFont(script.Value, s)))
            {
                if (script is null && !digits)
                {
                    script = s;
                }
                else
                {
                    int cut = digits ? TrailingNeutralStart(text, start, i) : OpeningBracketsStart(text, start, i);
                    items.Add(Make(start, cut - start, script ?? s, digits));
                    start = cut;
                    script = s;
                    digits = false;
                }
            }
            else if (isDigit && !digits && Rtl(script))
            {
                // Digits in a right-to-left run read left to right: a run of their own. The spaces before them
                // stay on the right-to-left side, between the two runs.
                if (i > start) items.Add(Make(start, i - start, script!.Value, false));
                start = i;
                digits = true;
            }
            else if (strong is TextScript j && script is TextScript k && j != k)
            {
                // Han inside Japanese or Korean text stays in that language's font.
                if (k == TextScript.Chinese) script = j;
            }
            i += rune.Utf16SequenceLength;
        }
        if (text.Length > start || items.Count == 0)
            items.Add(Make(start, text.Length - start, script ?? TextScript.Latin, digits));
        return items;
    }

    // An opening bracket belongs to the words it opens: "تخطي (Enter)" keeps "(Enter)" together, read left to
    // right, instead of leaving the bracket, mirrored, on the Arabic side.
    private static int OpeningBracketsStart(string text, int start, int end)
    {
        int cut = end;
        while (cut > start && text[cut - 1] is '(' or '[' or '{') cut--;
        return cut;
    }

    private static Item Make(int start, int length, TextScript script, bool digits) =>
        new(start, length, script, !digits && TextScripts.IsRightToLeft(script), digits);

    private static bool Rtl(TextScript? script) => script is TextScript s && TextScripts.IsRightToLeft(s);

    // Ideographs share a font with kana and hangul: one run, in the language's font.
    private static bool SameFont(TextScript a, TextScript b) =>
        a == b || (a is TextScript.Chinese or TextScript.Japanese or TextScript.Korean && b is TextScript.Chinese or TextScript.Japanese or TextScript.Korean);

    private static bool IsDigit(int cp) => cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9;

    // Spaces before the next run belong to the right-to-left side, so they sit between the two runs when drawn.
    private static int TrailingNeutralStart(string text, int start, int end)
    {
        int cut = end;
        while (cut > start && char.IsWhiteSpace(text[cut - 1])) cut--;
        return cut;
    }

    /// <summary>True when the first letter of a script in the text reads right to left.</summary>
    public static bool ParagraphRightToLeft(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDigit(rune.Value)) continue;
            if (TextScripts.Of(rune.Value) is TextScript s) return TextScripts.IsRightToLeft(s);
        }
        return false;
    }

    // Embedding levels: right-to-left runs odd; left-to-right runs in a right-to-left line one above them.
    private static int Level(Item item, bool paragraphRtl) =>
        paragraphRtl ? (item.RightToLeft ? 1 : 2) : (item.RightToLeft ? 1 : (item.Digits ? 2 : 0));

    /// <summary>Run indices in drawing order, left to right: from the highest level down, every stretch at or above it is reversed.</summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        var order = new int[levels.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        int max = 0, minOdd = int.MaxValue;
        foreach (int l in levels)
        {
            max = Math.Max(max, l);
            if ((l & 1) == 1) minOdd = Math.Min(minOdd, l);
        }
        if (minOdd == int.MaxValue) minOdd = max + 1;
        for (int level = max; level >= minOdd; level--)
        {
            int i = 0;
            while (i < order.Length)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int j = i;
                while (j < order.Length && levels[order[j]] >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }

    public void Dispose()
    {
        lock (_faces)
        {
            foreach (var f in _faces.Values) f?.Dispose();
            _faces.Clear();
        }
    }
}
