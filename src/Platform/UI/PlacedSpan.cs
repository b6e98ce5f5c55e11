using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>A run of text positioned in window pixels; <see cref="Y"/> is the top of its line.</summary>
public readonly record struct PlacedSpan(string Text, float X, float Y, float Width, Color? Color, bool Bold);
