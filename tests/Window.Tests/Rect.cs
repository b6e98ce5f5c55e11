namespace Dinostride.Window.Tests;

internal readonly record struct Rect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>Shrinks by <paramref name="d"/> on every side (grows when negative).</summary>
    public Rect Inset(int d) => new(X + d, Y + d, Width - 2 * d, Height - 2 * d);
}
