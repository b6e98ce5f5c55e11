/*
 * Tests rebinding inputs on the controls page, from the click on a cell to the saved setting.
 * Starting a capture makes the page wait for one input and sets the navigator's holdBack, so that
 * Escape cancels the wait and does not leave the page. The input that arrives is bound, refused or
 * taken as a cancel, and the wait ends unless it was refused. Several tests check that the input
 * which ends a wait does not also act on the menu in the same press. ControlsPage supplies the
 * running menu and the scripted input.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Controls;

/// <summary>
/// Shares a collection with the other classes that touch GlobalData, so xUnit does not run them in
/// parallel.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ControlsScreenTests
{
    [Fact]
    public void A_clicked_cell_takes_the_next_key_saves_it_and_the_game_then_freezes_on_it()
    {
        using var p = new ControlsPage();
        Assert.True(p.Screens.IsOpen(ControlsScreen.Name));
        Assert.Equal("R", p.CellText(InputAction.Freeze, BindingSlot.Primary));

        p.Click(InputAction.Freeze, BindingSlot.Primary);
        Assert.True(p.Page.IsCapturing);
        Assert.Equal(InputAction.Freeze, p.Page.CapturingAction);
        // While this is set the navigator leaves Escape to the page. It has to be cleared again
        // when the wait ends, or the player could not go back.
        Assert.True(p.Screens.holdBack);
        Assert.True(p.Page.prompt!.ActiveSelf);
        Assert.Equal(ControlsScreenPage.KeyPrompt, p.Page.promptTitle!.text);

        p.Tap(KeyCode.T);
        Assert.False(p.Page.IsCapturing);
        Assert.False(p.Page.prompt.ActiveSelf);
        Assert.False(p.Screens.holdBack);
        Assert.Equal(InputTarget.Of(KeyCode.T), p.Bindings[InputAction.Freeze].Primary);
        Assert.Equal("T", p.CellText(InputAction.Freeze, BindingSlot.Primary));
        // Reads the stored text itself, to show that the binding is written at once and not when
        // the page closes.
        Assert.Contains("\"T\"", p.Store.GetString(InputBindingsStore.Key));

        // Game code goes on asking for R, the default key of Freeze, and the bindings make a press
        // of T answer for it. A single frame is stepped because GetKeyDown holds just for the
        // frame of the press.
        p.Input.Tap(KeyCode.T);
        p.Frame();
        Assert.True(p.Engine.Input.GetKeyDown(KeyCode.R));

        // The next start of the game on the same save shows and uses it.
        p.Dispose();
        using var again = new ControlsPage(p.Store);
        Assert.Equal("T", again.CellText(InputAction.Freeze, BindingSlot.Primary));
        Assert.Equal(InputTarget.Of(KeyCode.T), again.Bindings[InputAction.Freeze].Primary);
    }

    [Fact]
    public void Escape_cancels_the_wait_and_stays_on_the_page_and_the_next_Escape_goes_back()
    {
        using var p = new ControlsPage();
        p.Click(InputAction.Jump, BindingSlot.Secondary);
        Assert.True(p.Page.IsCapturing);

        // One press must do one thing: this Escape ends the wait and is used up, so the page stays
        // open. The second Escape finds no wait and goes back to the home screen.
        p.Tap(KeyCode.Escape);
        Assert.False(p.Page.IsCapturing);
        Assert.Null(p.Bindings[InputAction.Jump].Secondary);
        Assert.True(p.Screens.IsOpen(ControlsScreen.Name));
        Assert.False(p.Screens.holdBack);
        Assert.False(p.Store.HasKey(InputBindingsStore.Key)); // nothing changed, nothing written

        p.Tap(KeyCode.Escape);
        Assert.Equal(MenuNavigator.Home, p.Screens.Current);
    }

    [Fact]
    public void The_pads_B_cancels_too_and_a_gamepad_cell_takes_only_a_pad_button()
    {
        using var p = new ControlsPage();
        // Starts the wait directly, without a mouse click; the frame after it brings the prompt up
        // to date.
        p.Page.BeginCapture(InputAction.Jump, BindingSlot.Gamepad);
        p.Frame();
        Assert.Equal(ControlsScreenPage.PadPrompt, p.Page.promptTitle!.text);

        // FaceRight cancels and is not taken as a binding, so the default FaceDown is still there.
        p.TapPad(GamepadButton.FaceRight);
        Assert.False(p.Page.IsCapturing);
        Assert.True(p.Screens.IsOpen(ControlsScreen.Name));
        Assert.Equal([GamepadButton.FaceDown], p.Bindings[InputAction.Jump].Gamepad);

        p.Page.BeginCapture(InputAction.Jump, BindingSlot.Gamepad);
        p.Frame();
        // A keyboard key does not fit a gamepad cell. It is ignored and the wait goes on, so the
        // pad button that follows is still accepted.
        p.Tap(KeyCode.K);
        Assert.True(p.Page.IsCapturing);
        p.TapPad(GamepadButton.RightStick);
        Assert.False(p.Page.IsCapturing);
        // The new button replaces the whole gamepad list and is not added to it.
        Assert.Equal([GamepadButton.RightStick], p.Bindings[InputAction.Jump].Gamepad);
        Assert.Equal("RS", p.CellText(InputAction.Jump, BindingSlot.Gamepad));
    }

    [Fact]
    public void With_the_keyboard_alone_a_cell_is_reached_pressed_and_bound_to_Enter_without_waiting_again()
    {
        using var p = new ControlsPage();
        // Puts the focus on the cell directly, so that Return can press it without the pointer.
        p.Engine.UI.Focus(p.Page.Cell(InputAction.Jump, BindingSlot.Secondary)!.Button);
        p.Tap(KeyCode.Return);
        Assert.True(p.Page.IsCapturing);

        // Enter both ends the wait and would submit the focused cell in the same frame.
        p.Tap(KeyCode.Return);
        Assert.False(p.Page.IsCapturing);
        Assert.Equal(InputTarget.Of(KeyCode.Return), p.Bindings[InputAction.Jump].Secondary);

        // An arrow taken as a binding leaves the focus on the cell.
        p.Tap(KeyCode.Return);
        Assert.True(p.Page.IsCapturing);
        p.Tap(KeyCode.DownArrow);
        Assert.Equal(InputTarget.Of(KeyCode.DownArrow), p.Bindings[InputAction.Jump].Secondary);
        // The arrow was used up as a binding; had it also reached the menu, the focus would have
        // moved to another cell.
        Assert.Same(p.Page.Cell(InputAction.Jump, BindingSlot.Secondary)!.Button, p.Engine.UI.Focused);
    }

    [Fact]
    public void Space_taken_as_a_binding_does_not_also_press_the_focused_reset_button()
    {
        using var p = new ControlsPage();
        // A marker that differs from the default R. If Space also pressed the focused reset
        // button, Freeze would go back to R and the last assert would fail.
        p.Bindings[InputAction.Freeze].Primary = InputTarget.Of(KeyCode.T);
        p.Engine.UI.Focus(p.Page.resetButton);
        p.Page.BeginCapture(InputAction.Jump, BindingSlot.Secondary);
        p.Frame();
        p.Tap(KeyCode.Space);
        Assert.Equal(InputTarget.Of(KeyCode.Space), p.Bindings[InputAction.Jump].Secondary);
        Assert.Equal(InputTarget.Of(KeyCode.T), p.Bindings[InputAction.Freeze].Primary);
    }

    [Fact]
    public void A_mouse_button_is_taken_where_the_pointer_is_and_does_not_press_the_cell_under_it()
    {
        using var p = new ControlsPage();
        p.Click(InputAction.Sprint, BindingSlot.Secondary);
        var other = p.Page.Cell(InputAction.Attack, BindingSlot.Primary)!.Button.ScreenRect.Center;
        // The pointer is over the Attack cell while Sprint waits. The click must be bound to
        // Sprint and must not start a new wait on Attack.
        p.ClickAt(other);
        Assert.False(p.Page.IsCapturing);
        Assert.Equal(InputTarget.Mouse(0), p.Bindings[InputAction.Sprint].Secondary);
        // Gives a late press of the cell two more frames to show itself.
        p.Frames(2);
        Assert.False(p.Page.IsCapturing);
    }

    [Fact]
    public void Backspace_clears_a_binding_and_Escape_or_the_window_keys_cannot_be_bound()
    {
        using var p = new ControlsPage();
        p.Click(InputAction.Attack, BindingSlot.Secondary);
        // F12 is refused, and a refused key leaves the page waiting, so Backspace still reaches
        // the same wait. Backspace is not bound either: it empties the slot, which is then shown
        // as "-".
        p.Tap(KeyCode.F12);
        Assert.True(p.Page.IsCapturing);
        p.Tap(KeyCode.Backspace);
        Assert.False(p.Page.IsCapturing);
        Assert.Null(p.Bindings[InputAction.Attack].Secondary);
        Assert.Equal("-", p.CellText(InputAction.Attack, BindingSlot.Secondary));
    }

    [Fact]
    public void A_conflict_shows_on_both_rows_with_a_line_naming_it_and_reset_clears_it_and_saves_the_defaults()
    {
        using var p = new ControlsPage();
        p.Click(InputAction.Jump, BindingSlot.Secondary);
        // R is already the primary key of Freeze, so binding it to Jump as well creates the
        // conflict. The binding is accepted and the clash only reported.
        p.Tap(KeyCode.R);

        Assert.Equal("R is bound to both Freeze attack and Jump.", p.Page.ConflictText);
        Assert.Equal(UiPalette.Amber, RowLabel(p, InputAction.Freeze).color);
        Assert.Equal(UiPalette.Amber, RowLabel(p, InputAction.Jump).color);
        // An uninvolved row serves as the control: it must not turn amber.
        Assert.NotEqual(UiPalette.Amber, RowLabel(p, InputAction.Attack).color);
        // The two cells that hold R share one warning colour, while Jump's other cell, which has
        // no clash, keeps a different one.
        var clash = p.Page.Cell(InputAction.Jump, BindingSlot.Secondary)!.Face.color;
        Assert.NotEqual(clash, p.Page.Cell(InputAction.Jump, BindingSlot.Primary)!.Face.color);
        Assert.Equal(clash, p.Page.Cell(InputAction.Freeze, BindingSlot.Primary)!.Face.color);

        p.ClickAt(p.Page.resetButton!.ScreenRect.Center);
        Assert.Equal("", p.Page.ConflictText);
        Assert.Equal(UiPalette.Ink, RowLabel(p, InputAction.Jump).color);
        Assert.True(p.Bindings.ActionsAreDefault());
        // Begins from bindings that are not the defaults, with R on Jump. ActionsAreDefault can
        // then be true only if reading the store really overwrote them.
        var saved = InputBindings.CreateDefault();
        saved[InputAction.Jump].Secondary = InputTarget.Of(KeyCode.R);
        Assert.True(InputBindingsStore.TryRead(p.Store.GetString(InputBindingsStore.Key), saved, out _));
        Assert.True(saved.ActionsAreDefault());
    }

    [Fact]
    public void Leaving_the_page_while_it_waits_stops_waiting_and_lets_Escape_work_again()
    {
        using var p = new ControlsPage();
        p.Click(InputAction.Pause, BindingSlot.Primary);
        Assert.True(p.Screens.holdBack);
        // Goes back by a direct call, because Escape would just cancel the wait. Leaving has to
        // end the wait and clear holdBack, or Escape would stay blocked on the next screen.
        p.Screens.Back();
        p.Frames(2);
        Assert.False(p.Page.IsCapturing);
        Assert.False(p.Screens.holdBack);
    }

    [Theory]
    [InlineData(1920, 480)]
    [InlineData(854, 1400)]
    [InlineData(1280, 720)]
    public void The_panel_stays_inside_a_short_or_narrow_window(int width, int height)
    {
        using var p = new ControlsPage();
        // The two frames after this lay the UI out again without naming a size, so the check
        // relies on the size given here staying in force.
        p.Engine.UI.Layout(width, height);
        p.Frames(2);
        // The panel is found as the direct parent of the reset button. Putting the button inside
        // another container would change what is measured.
        var panel = p.Page.resetButton!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(panel.Left >= 0f && panel.Top >= 0f && panel.Right <= width && panel.Bottom <= height, $"the panel {panel} leaves the {width}x{height} window");
        var back = p.Page.backButton!.ScreenRect;
        Assert.True(back.Bottom <= panel.Bottom && back.Right <= panel.Right, $"the back button {back} leaves the panel {panel}");
    }

    private static Text RowLabel(ControlsPage p, InputAction action) => p.Page.RowLabel(action)!;
}
