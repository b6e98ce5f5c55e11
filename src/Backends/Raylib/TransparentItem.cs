namespace Dinostride.Backends.Raylib;

/// <summary>A see-through renderer waiting to be drawn after the solid world, with its distance from the eye.</summary>
internal readonly record struct TransparentItem(Dinostride.Platform.Rendering.MeshRenderer Renderer, float Distance)
{
    /// <summary>Back to front, so nearer glass blends over farther.</summary>
    public static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
