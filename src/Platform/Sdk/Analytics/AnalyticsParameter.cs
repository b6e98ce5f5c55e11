namespace Dinostride.Platform.Sdk.Analytics;

/// <summary>One named event parameter whose value is a text or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string text)
    {
        Name = name ?? "";
        Text = text ?? "";
        IsNumber = false;
    }

    public AnalyticsParameter(string name, double number)
    {
        Name = name ?? "";
        Text = "";
        Number = number;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The value when it is a text; empty for numbers.</summary>
    public string Text { get; }

    /// <summary>The value when <see cref="IsNumber"/>.</summary>
    public double Number { get; }

    public bool IsNumber { get; }
}
