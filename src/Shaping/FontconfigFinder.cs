using System.Diagnostics;
using System.Globalization;
using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>
/// Asks fontconfig (<c>fc-list :lang=xx</c>) for the fonts that cover each script's language, and picks the
/// preferred family among them, at regular weight. Only a font that really covers the language counts:
/// <c>fc-match</c> would always answer with something, covering or not.
/// </summary>
public sealed class FontconfigFinder : IFontFinder
{
    private readonly Dictionary<TextScript, FontFile?> _found = new();

    public FontFile? Find(TextScript script)
    {
        lock (_found)
        {
            if (_found.TryGetValue(script, out var hit)) return hit;
            var (lang, families) = Wanted(script);
            var file = Pick(List(lang), families);
            _found[script] = file;
            return file;
        }
    }

    /// <summary>The fontconfig language a script's font must cover, and the families wanted first, best first.</summary>
    public static (string Lang, string[] Families) Wanted(TextScript script) => script switch
    {
        TextScript.Arabic => ("ar", ["Noto Sans Arabic", "Noto Naskh Arabic", "DejaVu Sans"]),
        TextScript.Devanagari => ("hi", ["Noto Sans Devanagari", "Noto Serif Devanagari", "Lohit Devanagari"]),
        TextScript.Thai => ("th", ["Noto Sans Thai", "Noto Sans Thai Looped", "Loma", "Garuda"]),
        TextScript.Chinese => ("zh-cn", ["Noto Sans CJK SC", "Noto Sans SC", "WenQuanYi Zen Hei"]),
        TextScript.Japanese => ("ja", ["Noto Sans CJK JP", "Noto Sans JP", "IPAGothic"]),
        TextScript.Korean => ("ko", ["Noto Sans CJK KR", "Noto Sans KR", "NanumGothic"]),
        _ => ("en", ["DejaVu Sans", "Noto Sans"]),
    };

    public const string ListFormat = "%{family}|%{file}|%{index}|%{weight}|%{slant}|%{width}\\n";

    /// <summary>
    /// Picks from <c>fc-list</c> lines (<see cref="ListFormat"/>): the first wanted family present, else any
    /// covering font; upright, normal width and regular weight (80) over others; TrueType or OpenType files only; ties by path, so every
    /// machine with the same fonts picks the same one.
    /// </summary>
    public static FontFile? Pick(string listing, IReadOnlyList<string> families)
    {
        FontFile? best = null;
        (int Family, int Weight, string Path) bestKey = (int.MaxValue, int.MaxValue, "");
        foreach (var raw in listing.Split('\n'))
        {
            var parts = raw.Trim().Split('|');
            if (parts.Length < 4) continue;
            string path = parts[1];
            if (!(path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                  || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase)))
                continue;
            if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) index = 0;
            var names = parts[0].Split(',', StringSplitOptions.TrimEntries);
            int family = families.Count;
            for (int i = 0; i < families.Count && family == families.Count; i++)
                if (Array.IndexOf(names, families[i]) >= 0) family = i;
            // Upright before italic, normal width before condensed, then the weight nearest regular.
            int off = Math.Abs(Number(parts[3], 80) - 80)
                + (parts.Length > 4 && Number(parts[4], 0) != 0 ? 10000 : 0)
                + (parts.Length > 5 ? Math.Abs(Number(parts[5], 100) - 100) * 10 : 0);
            var key = (family, off, path);
            if (best is null || Compare(key, bestKey) < 0)
            {
                best = new FontFile(path, index);
                bestKey = key;
            }
        }
        return best;
    }

    private static int Compare((int F, int W, string P) a, (int F, int W, string P) b)
    {
        if (a.F != b.F) return a.F.CompareTo(b.F);
        if (a.W != b.W) return a.W.CompareTo(b.W);
        return string.CompareOrdinal(a.P, b.P);
    }

    // A variable font gives a range, "[0 210]": it can be drawn at the value wanted.
    private static int Number(string text, int wanted)
    {
        text = text.Trim();
        if (text.StartsWith('[')) return wanted;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ? w : wanted;
    }

    private static string List(string lang)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(":lang=" + lang);
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(ListFormat.Replace("\\n", "\n", StringComparison.Ordinal));
            using var p = Process.Start(psi);
            if (p is null) return "";
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return "";
            }
            return output.Result;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }
}
