namespace Dinostride.Content.Creatures.Features;

/// <summary>A colour of the skin's palette, by its part.</summary>
public enum PaletteColour
{
    Base,
    Belly,
    Marking,
    Accent,
    Eye,
    Claw,
    Mouth,
}
