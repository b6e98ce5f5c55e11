namespace Dinostride.Platform.UI;

/// <summary>Breaks styled runs into lines (at spaces, or inside a word too long for a line) and aligns them in a rect.</summary>
public static class TextLayout
{
    public static TextBlock Layout(IReadOnlyList<TextRun> runs, UiRect rect, float pixelSize, TextAnchor alignment,
        bool wrap, float lineSpacing, ITextMeasurer measurer, bool bold = false, TextBlock? into = null)
    {
        var block = into ?? new TextBlock();
        block.Spans.Clear();
        block.PixelSize = pixelSize;
        float lineHeight = pixelSize * measurer.LineHeight * lineSpacing;
        block.LineHeight = lineHeight;

        // Flatten to characters with their run index, so a word may change colour midway and still wrap as one.
        int n = 0;
        foreach (var r in runs) n += r.Text.Length;
        var chars = new char[n];
        var style = new int[n];
        var advance = new float[n];
        int k = 0;
        for (int ri = 0; ri < runs.Count; ri++)
        {
            foreach (char ch in runs[ri].Text)
            {
                chars[k] = ch;
                style[k] = ri;
                advance[k] = ch == '\n' ? 0f : measurer.Measure(new ReadOnlySpan<char>(in chars[k]), pixelSize, bold || runs[ri].Bold);
                k++;
            }
        }

        var lines = new List<(int Start, int End)>();
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                lines.Add((start, i));
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (wrap && c != ' ' && i > start && x + advance[i] > rect.Width + 0.01f)
            {
                if (lastSpace >= start)
                {
                    lines.Add((start, lastSpace));
                    start = lastSpace + 1;
                    x = 0f;
                    for (int j = start; j < i; j++) x += advance[j];
                }
                else
                {
                    // Inside a word: never between a letter and the marks that sit on it, nor inside a pair.
                    int cut = i;
                    while (cut > start + 1 && !CanBreakBefore(chars, cut)) cut--;
                    lines.Add((start, cut));
                    start = cut;
                    x = 0f;
                    for (int j = start; j < i; j++) x += advance[j];
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            x += advance[i];
        }
        lines.Add((start, n));

        int col = (int)alignment % 3, row = (int)alignment / 3;
        float blockHeight = lines.Count * lineHeight;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        float widest = 0f;
        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e) = lines[li];
            int visibleEnd = e;
            while (visibleEnd > s && chars[visibleEnd - 1] == ' ') visibleEnd--;
            float width = 0f;
            for (int j = s; j < visibleEnd; j++) width += advance[j];
            widest = MathF.Max(widest, width);
            float left = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            float y = top + li * lineHeight;
            int firstSpan = block.Spans.Count;
            int spanStart = s;
            float spanX = left, spanW = 0f;
            for (int j = s; j <= visibleEnd; j++)
            {
                if (j == visibleEnd || style[j] != style[spanStart])
                {
                    if (j > spanStart)
                    {
                        var run = runs[style[spanStart]];
                        block.Spans.Add(new PlacedSpan(new string(chars, spanStart, j - spanStart), spanX, y, spanW, run.Color, bold || run.Bold));
                    }
                    spanX += spanW;
                    spanW = 0f;
                    spanStart = j;
                }
                if (j < visibleEnd) spanW += advance[j];
            }
            // A right-to-left line reads from the right: its first run (a colour, say) goes rightmost. Within a
            // run the window's shaper puts the letters in order.
            if (block.Spans.Count - firstSpan >= 2 && ReadsRightToLeft(chars, s, visibleEnd))
            {
                float rx = left + width;
                for (int si = firstSpan; si < block.Spans.Count; si++)
                {
                    var sp = block.Spans[si];
                    rx -= sp.Width;
                    block.Spans[si] = sp with { X = rx };
                }
            }
        }
        block.LineCount = lines.Count;
        block.Width = widest;
        block.Height = blockHeight;
        return block;
    }

    // The first letter of a script decides the line's direction.
    private static bool ReadsRightToLeft(char[] chars, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (chars[i] >= '0' && chars[i] <= '9') continue;
            if (TextScripts.Of(chars[i]) is TextScript script) return TextScripts.IsRightToLeft(script);
        }
        return false;
    }

    // Combining marks (Thai vowels and tones, Devanagari signs, Arabic vowels) belong to the letter before them;
    // a Devanagari virama joins the next consonant; a Thai leading vowel is written before its consonant.
    private static bool CanBreakBefore(char[] chars, int k)
    {
        char c = chars[k], before = chars[k - 1];
        if (char.IsLowSurrogate(c)) return false;
        var cat = char.GetUnicodeCategory(c);
        if (cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark) return false;
        if (before == '\u094D' || before is >= '\u0E40' and <= '\u0E44') return false;
        return true;
    }

    /// <summary>Plain runs for a label that does not read markup.</summary>
    public static List<TextRun> Plain(string text) => text.Length == 0 ? new() : new() { new TextRun(text) };
}
