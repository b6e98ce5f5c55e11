/*
 * Runs the real menu without a window and opens it on the controls page for the tests in this
 * namespace. The constructor builds an engine over an in-memory store, registers the scenes and
 * loads the menu. The input helpers then queue scripted input and step frames so that it takes
 * effect. The store outlives the engine, so a second page built on it acts as the next start of
 * the game.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Controls;

/// <summary>The menu opened on the controls page, driven through the input layer as a player would.</summary>
internal sealed class ControlsPage : IDisposable
{
    public ControlsPage(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        // Property initialisers run before the constructor body, so Sink already exists here,
        // while Store has to be assigned first.
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(Sink), Store = Store });
        GameScenes.Register(Engine, null, ControlsScreen.Name);
        Host = new HeadlessHost(Engine);
        Assert.True(Engine.Scenes.LoadNow(MenuScene.Name));
        Frames(2);
    }

    public MemoryLogSink Sink { get; } = new();
    public IKeyValueStore Store { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.Input;

    /// <summary>
    /// Searched for on each call, inactive objects included, so it can still be read after the menu
    /// has left the page.
    /// </summary>
    public ControlsScreenPage Page => Engine.FindObjectOfType<ControlsScreenPage>(includeInactive: true)!;
    public MenuNavigator Screens => Engine.FindObjectOfType<MenuNavigator>(includeInactive: true)!;
    public InputBindings Bindings => Engine.Input.Bindings;

    // The window lays the UI out after each frame; focus and hit tests use that layout.
    public void Frame()
    {
        Host.Step();
        Engine.UI.Layout();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Tap(KeyCode key)
    {
        // Two frames carry the game past the press. A test that needs the very frame of the press
        // uses Input.Tap and a single Frame.
        Input.Tap(key);
        Frames(2);
    }

    public void TapPad(GamepadButton button)
    {
        Input.TapPad(button);
        Frames(2);
    }

    /// <summary>Moves the pointer onto a cell and clicks it.</summary>
    public void Click(InputAction action, BindingSlot slot)
    {
        var rect = Page.Cell(action, slot)!.Button.ScreenRect;
        Input.MoveMouseTo(rect.Center);
        // The pointer rests on the cell for a frame before the button goes down.
        Frame();
        Input.Click(0);
        Frames(2);
    }

    public void ClickAt(Vector2 point)
    {
        Input.MoveMouseTo(point);
        Frame();
        Input.Click(0);
        Frames(2);
    }

    public string CellText(InputAction action, BindingSlot slot) => Page.Cell(action, slot)!.Label.text;

    /// <summary>
    /// May run twice, since a test disposes the page early and its using statement does so again.
    /// </summary>
    public void Dispose() => Engine.Dispose();
}
