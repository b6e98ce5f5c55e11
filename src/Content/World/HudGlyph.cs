using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>
/// A shortcut shown beside a HUD control: a keyboard key cap (light, square-cornered) or a gamepad button (dark
/// pill), wide enough for its text.
/// </summary>
internal readonly record struct HudGlyph(string Text, bool Pad, Color? Ink = null)
{
    public const float Height = 20f;

    public float Width => MathF.Max(Height + 2f, 9f + Text.Length * 7.8f) + (Pad ? 6f : 0f);
}
