namespace Dinostride.Platform.UI;

/// <summary>Clips everything below its object to the object's rect, for drawing and for the pointer (scroll lists).</summary>
public sealed class RectMask : Core.Component
{
}
