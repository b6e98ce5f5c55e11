namespace Dinostride.Platform.Rendering;

public enum BillboardKind
{
    /// <summary>A filled bar (a health bar over a creature).</summary>
    Bar,

    /// <summary>A line of text (a floating hit number).</summary>
    Text,
}
