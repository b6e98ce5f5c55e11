/*
 * Drives buttons through simulated mouse and keyboard input and checks clicks, visual state, focus
 * and what reaches the game behind the UI. Input set on the host takes effect when the host steps,
 * so the tests change the input, step, and then read click counters or state. The failing-handler
 * test instead builds a bare engine and submits the button directly.
 */
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void Click_needs_press_and_release_over_the_same_button()
    {
        using var ui = new UiFixture();
        var a = ui.ButtonBox("A", 0, 0, 100, 50);
        var b = ui.ButtonBox("B", 200, 0, 100, 50);
        int aClicks = 0, bClicks = 0;
        a.onClick.AddListener(() => aClicks++);
        b.onClick.AddListener(() => bClicks++);

        ui.ClickAt(50, 25);
        Assert.Equal((1, 0), (aClicks, bClicks));

        // Press on A, slide to B, release: neither clicks.
        ui.PointAt(50, 25);
        // A step after each change lets the UI see the move, the press, the slide and the release
        // as separate frames; without them, the press might not be tied to A.
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.PointAt(250, 25);
        ui.Host.Step();
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();
        Assert.Equal((1, 0), (aClicks, bClicks));

        // Press on empty space, release over B: no click either.
        ui.PointAt(150, 25);
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.PointAt(250, 25);
        ui.Host.Step();
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();
        Assert.Equal((1, 0), (aClicks, bClicks));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run_outside_strict_mode()
    {
        var sink = new Platform.Core.MemoryLogSink();
        var engine = new Platform.Core.Engine(new Platform.Core.EngineOptions { Log = new Platform.Core.Log(sink), Strict = false });
        var button = engine.CreateObject("B").AddComponent<Button>();
        int ran = 0;
        // The throwing listener is added first, so a count of 1 proves the call went on past the
        // failure.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran++);
        ((Selectable)button).Submit();
        Assert.Equal(1, ran);
        Assert.True(sink.Contains("boom"));

        engine.Strict = true; // in development the fault surfaces where it happened
        // The same listeners are used again: in strict mode the exception reaches the caller of
        // Submit.
        Assert.Throws<InvalidOperationException>(() => ((Selectable)button).Submit());
    }

    [Fact]
    public void A_bot_clicks_with_one_move_and_one_tap()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonBox("Next", 500, 300, 200, 60);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // (600, 330) is the centre of the button. Move and click are queued with no step between
        // them, and two frames must be enough for the whole click.
        ui.Host.Input.MoveMouseTo(new System.Numerics.Vector2(600, 330));
        ui.Host.Input.Click(0);
        ui.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_on_a_label_inside_a_button_reaches_the_button()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonBox("Play", 0, 0, 200, 60);
        // The label is a child that covers the whole button, so a hit at (100, 30) lands on the
        // label and not on the button's own graphic.
        var label = ui.Box("Label", 0, 0, 200, 60, button.Transform).AddComponent<Text>();
        label.text = "Play";
        label.raycastTarget = true; // a label that takes the pointer passes its events up to the button
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.ClickAt(100, 30);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_button_and_non_interactable_group_ignore_clicks_but_still_block()
    {
        using var ui = new UiFixture();
        var behind = ui.ButtonBox("Behind", 0, 0, 100, 100);
        // Same rectangle as Behind but made later, so it lies on top and takes the pointer.
        var front = ui.ButtonBox("Front", 0, 0, 100, 100);
        int behindClicks = 0, frontClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        front.onClick.AddListener(() => frontClicks++);
        front.interactable = false;
        ui.ClickAt(50, 50);
        // Zero for Behind matters as much as zero for Front: a disabled button still absorbs the
        // click and does not let it through.
        Assert.Equal((0, 0), (behindClicks, frontClicks));

        // Enabled again, so that in the second half only the group can be what refuses the click.
        front.interactable = true;
        front.GameObject.AddComponent<CanvasGroup>().interactable = false;
        ui.ClickAt(50, 50);
        Assert.Equal((0, 0), (behindClicks, frontClicks));
        // The button's own flag is true here; the state comes from the group.
        Assert.Equal(SelectionState.Disabled, front.CurrentState);
    }

    [Fact]
    public void Hover_and_press_change_the_tint_of_the_target_graphic()
    {
        using var ui = new UiFixture();
        var b = ui.ButtonBox("B", 0, 0, 100, 100);
        // Without a fade the tint reaches its target within the step, so it can be compared
        // exactly.
        b.fadeDuration = 0f;
        ui.PointAt(50, 50);
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        Assert.Equal(b.highlightedColor, b.targetGraphic!.Tint);
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        Assert.Equal(b.pressedColor, b.targetGraphic.Tint);
        ui.Host.Input.ReleaseMouse(0);
        // Released and moved away in the same step, so neither the press nor the hover may linger.
        ui.PointAt(500, 500);
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, b.CurrentState);
    }

    [Fact]
    public void Press_over_the_ui_is_not_an_attack_but_one_elsewhere_is()
    {
        using var ui = new UiFixture();
        ui.ButtonBox("Pause", 0, 0, 100, 100);
        ui.Host.Step();
        ui.PointAt(50, 50);
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        // The button is physically held, but the game's view of the input does not report it while
        // the press belongs to the UI.
        Assert.False(ui.Engine.Input.GetMouseButton(0));
        // M was not tapped, so it would read as down only if the mouse press were passed on as
        // that key.
        Assert.False(ui.Engine.Input.GetKey(KeyCode.M));
        // Released first, so the press outside the UI is a new one and counts as a button-down.
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();

        ui.PointAt(600, 400);
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        Assert.True(ui.Engine.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Keyboard_moves_focus_and_submits()
    {
        using var ui = new UiFixture();
        var top = ui.ButtonBox("Top", 100, 100, 100, 40);
        var bottom = ui.ButtonBox("Bottom", 100, 200, 100, 40);
        int topClicks = 0, bottomClicks = 0;
        top.onClick.AddListener(() => topClicks++);
        bottom.onClick.AddListener(() => bottomClicks++);
        ui.Host.Step();

        // With nothing focused, the first arrow only gives focus to the top button; the second one
        // moves it.
        Press(ui, KeyCode.DownArrow); // menus show the pointer, so arrows start navigation
        Assert.Same(top, ui.Engine.UI.Focused);
        Press(ui, KeyCode.DownArrow);
        Assert.Same(bottom, ui.Engine.UI.Focused);
        Press(ui, KeyCode.Return);
        Assert.Equal((0, 1), (topClicks, bottomClicks));
        // Bottom is the last of the two, so Tab wraps round to the first.
        Press(ui, KeyCode.Tab);
        Assert.Same(top, ui.Engine.UI.Focused);

        // In play the pointer is locked: arrows move the dinosaur and do not grab focus.
        Press(ui, KeyCode.Escape);
        ui.Engine.Input.CursorLocked = true;
        Press(ui, KeyCode.DownArrow);
        // Top had the focus before, so null shows both that it was given up and that the arrow did
        // not bring it back.
        Assert.Null(ui.Engine.UI.Focused);
    }

    private static void Press(UiFixture ui, KeyCode key)
    {
        ui.Host.Input.Tap(key);
        ui.Host.Step();
        ui.Host.Step(); // released, so the next press is a new one
    }
}
