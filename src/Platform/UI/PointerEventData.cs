using System.Numerics;

namespace Dinostride.Platform.UI;

/// <summary>The pointer as a widget sees it, in window pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer, if any.</summary>
    public Graphic? Target { get; internal set; }
}
