/*
 * Turns a label's markup into runs of text that share one style. Parse walks the string once:
 * TryTag checks that a tag is well formed, Apply changes the open styles, and Flush ends the run
 * collected so far. Strip goes through Parse too, so both agree on what counts as markup. Nothing
 * is kept between calls.
 */
using System.Text;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// The label markup the game writes: &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a few colour names), &lt;b&gt;, &lt;i&gt;,
/// nested, each closed by its own end tag. A tag that does not parse, or an end tag with nothing open, stays
/// in the text as typed; a tag left open runs to the end of the text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();
        var current = new State(null, false);
        int i = 0;
        while (i < text.Length)
        {
            // Apply must come last because it changes the open styles. If either test fails, only
            // the bracket is added as text and scanning resumes one character later, so a real tag
            // further on still gets its own try.
            if (text[i] == '<' && TryTag(text, i, out int end, out var tag) && Apply(tag, colors, ref bold, ref italic))
            {
                // Text gathered so far belongs to the old style, so it is flushed before the style
                // changes: bold around only the c of "ac" gives "a" plain, then "c" bold.
                Flush(runs, sb, current);
                i = end;
                current = new State(colors.Count > 0 ? colors.Peek() : null, bold > 0);
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(runs, sb, current);
        return runs;
    }

    /// <summary>The text without markup, as it will read on screen.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private readonly record struct State(Color? Color, bool Bold);

    private readonly record struct Tag(string Name, bool Close, string? Value);

    // Applies a tag to the open styles; false leaves it as literal text.
    private static bool Apply(Tag tag, Stack<Color> colors, ref int bold, ref int italic)
    {
        switch (tag.Name)
        {
            case "color" when !tag.Close:
                if (!ParseColor(tag.Value, out var c)) return false;
                colors.Push(c);
                return true;
            case "color":
                // A colour that failed to parse was never pushed, so its end tag closes the
                // enclosing colour, or stays as text if there is none.
                if (colors.Count == 0) return false;
                colors.Pop();
                return true;
            case "b":
                return Nest(ref bold, tag);
            case "i":
                return Nest(ref italic, tag);
            default:
                return false;
        }
    }

    private static bool Nest(ref int depth, Tag tag)
    {
        // Bold and italic take no value; one written with a value stays as text. The depth never
        // drops below zero.
        if (tag.Value is not null) return false;
        if (!tag.Close) { depth++; return true; }
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, State state)
    {
        // Adjacent tags yield no empty run, and empty text yields an empty list.
        if (sb.Length == 0) return;
        runs.Add(new TextRun(sb.ToString(), state.Color, state.Bold));
        sb.Clear();
    }

    /// <summary>
    /// On success, end is the index just past the closing bracket, where Parse resumes.
    /// </summary>
    private static bool TryTag(string text, int start, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        end++;
        bool close = body.Length > 0 && body[0] == '/';
        if (close) body = body[1..];
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        if (name.IsEmpty || name.Length > 8) return false;
        foreach (char ch in name) if (!char.IsAsciiLetter(ch)) return false;
        string? value = null;
        if (eq >= 0)
        {
            if (close) return false;
            var v = body[(eq + 1)..].Trim();
            // Quotes come off only as a matching pair; a lone or mismatched quote stays in the
            // value.
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            value = v.ToString();
        }
        // Lower-casing lets Apply match names typed in any case.
        tag = new Tag(name.ToString().ToLowerInvariant(), close, value);
        return true;
    }

    private static bool ParseColor(string? value, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(value)) return false;
        if (value[0] == '#') return Color.TryParseHex(value, out color);
        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.FromBytes(0, 128, 0),
            "blue" => Color.Blue,
            "yellow" => Color.FromBytes(255, 255, 0),
            "orange" => Color.FromBytes(255, 165, 0),
            "grey" or "gray" => Color.Gray,
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }
}
