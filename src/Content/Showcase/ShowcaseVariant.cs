namespace Dinostride.Content.Showcase;

public enum ShowcaseVariant
{
    Day,

    /// <summary>The freeze attack's look held at full strength: icy grade and drifting frost.</summary>
    Freeze,

    /// <summary>Halfway through the freeze's fade-in: blur and bloom at their swell, the grade half on.</summary>
    FreezeFade,

    Night,
}
