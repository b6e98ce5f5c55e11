namespace Dinostride.Platform.UI;

/// <summary>Which script a language or a character is written in, and which way it runs.</summary>
public static class TextScripts
{
    /// <summary>The script of a language's texts from its culture code ("ar", "fa-IR", "zh-CN"...); Latin for any other.</summary>
    public static TextScript ForCulture(string? culture)
    {
        if (string.IsNullOrEmpty(culture)) return TextScript.Latin;
        int dash = culture.IndexOfAny(['-', '_']);
        var lang = (dash < 0 ? culture : culture[..dash]).ToLowerInvariant();
        return lang switch
        {
            "ar" or "fa" or "ur" => TextScript.Arabic,
            "hi" or "mr" or "ne" => TextScript.Devanagari,
            "th" => TextScript.Thai,
            "zh" => TextScript.Chinese,
            "ja" => TextScript.Japanese,
            "ko" => TextScript.Korean,
            _ => TextScript.Latin,
        };
    }

    /// <summary>
    /// The script of a language by its English name, in any case ("Arabic", "Persian", "chinese", "Hindi"...), as
    /// the menu's language list names them; Latin for any other.
    /// </summary>
    public static TextScript ForLanguage(string? name) => name?.ToLowerInvariant() switch
    {
        "arabic" or "persian" or "farsi" or "urdu" => TextScript.Arabic,
        "hindi" or "marathi" or "nepali" => TextScript.Devanagari,
        "thai" => TextScript.Thai,
        "chinese" => TextScript.Chinese,
        "japanese" => TextScript.Japanese,
        "korean" => TextScript.Korean,
        _ => TextScript.Latin,
    };

    public static bool IsRightToLeft(TextScript script) => script == TextScript.Arabic;

    /// <summary>
    /// The script of one character, or null for one every script shares (spaces, digits, punctuation). Kana and
    /// Hangul name their language; Han ideographs count as Chinese, and a run of them inside Japanese text takes
    /// Japanese from its neighbours.
    /// </summary>
    public static TextScript? Of(int codepoint) => codepoint switch
    {
        < 0x41 => null,
        <= 0x5A or (>= 0x61 and <= 0x7A) => TextScript.Latin,
        < 0xC0 => null,
        < 0x0590 => codepoint is 0xD7 or 0xF7 ? null : TextScript.Latin,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => TextScript.Arabic,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => TextScript.Devanagari,
        >= 0x0E00 and <= 0x0E7F => TextScript.Thai,
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => TextScript.Japanese,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => TextScript.Korean,
        >= 0x2E80 and <= 0x2FDF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0x20000 and <= 0x3FFFF => TextScript.Chinese,
        _ => null,
    };

    /// <summary>True when some character of <paramref name="text"/> needs a script font and shaping (anything but Latin).</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x0590) continue;
            if (Of(rune.Value) is TextScript s && s != TextScript.Latin) return true;
        }
        return false;
    }
}
