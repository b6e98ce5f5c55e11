namespace Dinostride.Content.Showcase;

public enum ShowcaseVariant
{
    Day,

    /// <summary>The freeze attack's look held at full strength: icy grade and drifting frost.</summary>
    Freeze,

    Night,
}
