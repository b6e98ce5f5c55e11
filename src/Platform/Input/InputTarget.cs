namespace Dinostride.Platform.Input;

/// <summary>A key or a mouse button in the game's vocabulary.</summary>
public readonly record struct InputTarget(KeyCode Key, int MouseButton = -1)
{
    public static InputTarget Of(KeyCode key) => new(key);
    public static InputTarget Mouse(int button) => new(KeyCode.None, button);

    public override string ToString() => MouseButton >= 0 ? $"mouse {MouseButton}" : Key.ToString();
}
