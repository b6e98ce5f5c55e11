namespace Dinostride.Platform.Sdk.Analytics;

/// <summary>One named event parameter whose value is a text or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string text)
    {
        _name = name;
        _text = text;
        IsNumber = false;
    }

    public AnalyticsParameter(string name, double number)
    {
        _name = name;
        _text = "";
        Number = number;
        IsNumber = true;
    }

    // A default-made parameter has neither; it reads as empty rather than null.
    private readonly string? _name;
    private readonly string? _text;

    public string Name => _name ?? "";

    /// <summary>The value when it is a text; empty for numbers.</summary>
    public string Text => _text ?? "";

    /// <summary>The value when <see cref="IsNumber"/>.</summary>
    public double Number { get; }

    public bool IsNumber { get; }
}
