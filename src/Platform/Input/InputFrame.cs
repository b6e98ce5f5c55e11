using System.Numerics;

namespace Dinostride.Platform.Input;

/// <summary>One frame of raw input: held keys and buttons, pointer, and analog axis values by name.</summary>
public sealed class InputFrame
{
    public const int MouseButtonCount = 3;

    public HashSet<KeyCode> HeldKeys { get; } = new();
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>Analog contributions (sticks, on-screen controls) to named axes, each from -1 to 1.</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    public void Clear()
    {
        HeldKeys.Clear();
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        Axes.Clear();
        Text = "";
    }

    /// <summary>Adds an analog value to an axis; the stronger contribution wins.</summary>
    public void AddAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!Axes.TryGetValue(name, out var old) || MathF.Abs(value) > MathF.Abs(old)) Axes[name] = value;
    }
}
