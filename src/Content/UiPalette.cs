using Dinostride.Platform.Core;

namespace Dinostride.Content;

/// <summary>The game's interface colours, shared by every screen so panels, text and accents match.</summary>
public static class UiPalette
{
    /// <summary>Panel backgrounds, a little see-through so the world shows behind.</summary>
    public static readonly Color Panel = Color.FromBytes(0x1B, 0x23, 0x2E, 0xE0);
    public static readonly Color Track = Color.FromBytes(0x36, 0x43, 0x53);
    public static readonly Color Ink = Color.FromBytes(0xEE, 0xF2, 0xF5);
    public static readonly Color Muted = Color.FromBytes(0x9A, 0xA5, 0xB1);
    public static readonly Color Leaf = Color.FromBytes(0x6B, 0xCB, 0x77);
    public static readonly Color Amber = Color.FromBytes(0xF4, 0xB9, 0x42);
    public static readonly Color Sky = Color.FromBytes(0x4D, 0x96, 0xFF);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x6B, 0x6B);
    public static readonly Color Ice = Color.FromBytes(0x9F, 0xE3, 0xFF);
}
