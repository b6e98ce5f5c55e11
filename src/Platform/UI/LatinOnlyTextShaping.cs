namespace Dinostride.Platform.UI;

/// <summary>Headless default: nothing is drawn, so only the Latin labels every font has count as drawable.</summary>
public sealed class LatinOnlyTextShaping : ITextShaping
{
    public static readonly LatinOnlyTextShaping Instance = new();

    public bool Supports(TextScript script) => script == TextScript.Latin;
}
