namespace Dinostride.Platform.UI;

/// <summary>
/// A text label: size in reference pixels, alignment, wrapping, optional best fit, and colour markup.
/// Labels do not take the pointer unless asked (<see cref="Graphic.raycastTarget"/>), so a coin counter over
/// the view neither blocks a swipe nor swallows an attack; a button's label still clicks through to its button.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    private string _text = "";
    private List<TextRun>? _runs;
    private bool _richParsed;
    private readonly TextBlock _block = new();
    private (string Text, UiRect Rect, float Scale, float TextScale, int Size, TextAnchor Align, bool Wrap, bool Rich, float Spacing, bool Fit, bool Bold, ITextMeasurer? M, bool Rtl) _key;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _runs = null;
        }
    }

    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Wrap at the rect's width; false lets lines run past it.</summary>
    public bool wrap = true;

    public bool supportRichText = true;

    /// <summary>A drop shadow under the glyphs, for labels over the 3D view; fully transparent draws none.</summary>
    public Core.Color shadowColor = Core.Color.Clear;

    /// <summary>Shadow offset in reference pixels, y down.</summary>
    public System.Numerics.Vector2 shadowOffset = new(1.5f, 1.5f);
    public float lineSpacing = 1f;
    public bool bold;

    /// <summary>Shrinks (or grows) the size between the two limits until the text fits its rect.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>The label's runs after markup.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs is not null) return _runs;
            bool rich = supportRichText;
            _runs = rich ? RichText.Parse(_text) : TextLayout.Plain(_text);
            _richParsed = rich;
            return _runs;
        }
    }

    /// <summary>The label laid out in its last layout rect; cached until something that matters changes.</summary>
    public TextBlock Layout(ITextMeasurer measurer)
    {
        if (_runs is not null && _richParsed != supportRichText) _runs = null;
        bool rtl = Engine.UI.RightToLeft;
        var key = (_text, ScreenRect, PixelScale, TextScale, fontSize, alignment, wrap, supportRichText, lineSpacing, resizeTextForBestFit, bold, (ITextMeasurer?)measurer, rtl);
        if (key == _key && _block.PixelSize > 0) return _block;
        _key = key;
        var runs = Runs;
        var align = rtl ? Mirrored(alignment) : alignment;
        if (!resizeTextForBestFit)
        {
            float size = PixelSizeFor(fontSize);
            TextLayout.Layout(runs, ScreenRect, size, align, wrap, lineSpacing, measurer, bold, _block);
            // A larger text size grows a label only as far as its rect holds it, never below the size it was made at.
            float authored = MathF.Max(1f, MathF.Round(fontSize * PixelScale));
            while (size > authored && !Fits())
                TextLayout.Layout(runs, ScreenRect, --size, align, wrap, lineSpacing, measurer, bold, _block);
            return _block;
        }
        int max = Math.Max(resizeTextMinSize, resizeTextMaxSize), min = Math.Max(1, resizeTextMinSize);
        // A larger text size raises the limits; the smallest allowed stays the one authored, so what fitted still fits.
        float smallest = MathF.Max(1f, MathF.Round(min * PixelScale * MathF.Min(TextScale, 1f)));
        for (int size = max; ; size--)
        {
            float pixels = PixelSizeFor(size);
            TextLayout.Layout(runs, ScreenRect, pixels, align, wrap, lineSpacing, measurer, bold, _block);
            if (Fits() || pixels <= smallest) break;
        }
        return _block;
    }

    /// <summary>The alignment as laid out when the language reads right to left: left and right swap.</summary>
    public static TextAnchor Mirrored(TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        return (TextAnchor)(row * 3 + (2 - col));
    }

    private bool Fits() =>
        _block.Height <= ScreenRect.Height + 0.5f && (wrap ? !Overflows() : _block.Width <= ScreenRect.Width + 0.5f);

    // Whole pixel sizes, so the window can draw glyphs rasterized at exactly that size, 1:1.
    private float PixelSizeFor(int size) => MathF.Max(1f, MathF.Round(size * PixelScale * TextScale));

    // The player's text size, the same for every label.
    private float TextScale => Engine.UI.TextScale;

    // A wrapped word longer than the rect still overflows its line.
    private bool Overflows()
    {
        foreach (var s in _block.Spans)
            if (s.X + s.Width > ScreenRect.Right + 0.5f) return true;
        return false;
    }
}
