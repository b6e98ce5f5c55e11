namespace Dinostride.Platform.UI;

/// <summary>The writing systems the UI knows how to pick a font for.</summary>
public enum TextScript
{
    Latin,
    Arabic,
    Devanagari,
    Thai,
    Chinese,
    Japanese,
    Korean,
}
