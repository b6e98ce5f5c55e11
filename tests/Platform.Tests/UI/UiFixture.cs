using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

/// <summary>A headless world with one canvas at 1280×720 and helpers to place widgets in reference pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public MemoryLogSink LogSink { get; } = new();

    public UiFixture(int width = 1280, int height = 720)
    {
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink), Seed = 1 });
        Host = new HeadlessHost(Engine);
        Engine.UI.ScreenWidth = width;
        Engine.UI.ScreenHeight = height;
        Canvas = Engine.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.matchWidthOrHeight = 0.5f;
    }

    /// <summary>An object with a rect placed by its top-left corner, measured from the canvas's top left (y down).</summary>
    public GameObject Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var obj = Engine.CreateObject(name, parent ?? Canvas.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return obj;
    }

    public Image ImageBox(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).AddComponent<Image>();

    public Button ButtonBox(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var obj = Box(name, x, y, w, h, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public void PointAt(float x, float y) => Host.Input.MoveMouseTo(new Vector2(x, y));

    /// <summary>Moves, presses for one frame, releases the next.</summary>
    public void ClickAt(float x, float y)
    {
        PointAt(x, y);
        Host.Step();
        Host.Input.HoldMouse(0);
        Host.Step();
        Host.Input.ReleaseMouse(0);
        Host.Step();
    }

    public void Dispose() => Engine.Dispose();
}
