using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>Lays out canvases and routes pointer and navigation input to widgets, once a frame.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    public UiSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    internal void Update() { }
}
