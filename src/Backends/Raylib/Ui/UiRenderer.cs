using Dinostride.Platform.Core;

namespace Dinostride.Backends.Raylib.Ui;

/// <summary>Draws every canvas of the world over the 3D frame.</summary>
public sealed class UiRenderer : IDisposable
{
    public void Draw(Engine engine, int screenWidth, int screenHeight) { }

    public void Dispose() { }
}
