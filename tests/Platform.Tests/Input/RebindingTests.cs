/*
 * Covers changing which physical input triggers an action. The game reads fixed codes, such as R
 * for Freeze, and InputBindings translates device input into them. Some tests run a whole engine
 * through HeadlessHost; others pass an InputFrame through Remap, for rebound keys and mouse
 * buttons, and then Apply, for pad buttons and paired codes. On-screen controls in Input.Virtual
 * and bots in Input.Players press the game's codes themselves and skip the translation.
 * GetPhysicalKey, PointerHeld and GetGamepadButtonDown still tell what happened before it.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;

namespace Dinostride.Platform.Tests.Input;

public sealed class RebindingTests
{
    /// <summary>
    /// Each test gets its own engine, so a rebinding made in one cannot leak into another.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Log = new Log(), Seed = 1, Strict = true });

    [Fact]
    public void Freeze_on_T_makes_T_press_the_games_R_and_R_no_longer_does_while_the_hud_button_still_does()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        engine.Input.Bindings[InputAction.Freeze].Primary = InputTarget.Of(KeyCode.T);

        host.Input.Tap(KeyCode.T);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.R));
        // T is used up by the translation: the game sees R in its place, not both.
        Assert.False(engine.Input.GetKey(KeyCode.T));

        // A step with nothing tapped ends the first tap, so an R seen after the next one could not
        // be left over from T.
        host.Step();
        host.Input.Tap(KeyCode.R);
        host.Step();
        Assert.False(engine.Input.GetKey(KeyCode.R));
        Assert.True(engine.Input.GetPhysicalKey(KeyCode.R)); // the device did hold it

        // An on-screen button presses the game's code itself: the rebinding does not apply to it.
        var hudButton = new Held(InputTarget.Of(KeyCode.R));
        // From here the same code that the physical R failed to press arrives through the virtual
        // source.
        engine.Input.Virtual.Add(hudButton);
        host.Step();
        Assert.True(engine.Input.GetKey(KeyCode.R));
    }

    [Fact]
    public void Moving_forward_rebound_to_I_drives_the_axis_and_the_arrow_still_navigates_without_moving()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        var forward = engine.Input.Bindings[InputAction.MoveForward];
        forward.Primary = InputTarget.Of(KeyCode.I);
        // The secondary slot must be emptied as well, or the up arrow would go on moving the
        // player.
        forward.Secondary = null;

        host.Input.Hold(KeyCode.I);
        host.Step();
        Assert.Equal(1f, engine.Input.GetAxisRaw(InputState.Vertical));
        host.Input.Release(KeyCode.I);

        // W and the up arrow are the two shipped inputs for this action, and neither may move the
        // player now.
        foreach (var key in new[] { KeyCode.W, KeyCode.UpArrow })
        {
            host.Input.Hold(key);
            host.Step();
            Assert.Equal(0f, engine.Input.GetAxisRaw(InputState.Vertical));
            host.Input.Release(key);
            // This step lets the release take effect before the next key is tried.
            host.Step();
        }
        host.Input.Tap(KeyCode.UpArrow);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.UpArrow)); // menus still move their focus with it
    }

    [Fact]
    public void A_gamepad_rebinding_moves_jump_to_X_while_B_still_goes_back()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        // FaceLeft is already one of Attack's buttons. SetGamepad replaces Jump's list only, so
        // the button then belongs to both actions.
        engine.Input.Bindings[InputAction.Jump].SetGamepad(GamepadButton.FaceLeft);

        host.Input.TapPad(GamepadButton.FaceLeft);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(engine.Input.GetMouseButton(0)); // X also attacks: the two now share it

        host.Step();
        host.Input.TapPad(GamepadButton.FaceDown);
        host.Step();
        // FaceDown was Jump's shipped button. It no longer presses Space, but menus can still read
        // the button itself.
        Assert.False(engine.Input.GetKey(KeyCode.Space));
        Assert.True(engine.Input.GetGamepadButtonDown(GamepadButton.FaceDown));

        host.Input.TapPad(GamepadButton.FaceRight);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void A_mouse_button_can_be_bound_and_the_button_it_replaced_stops_attacking()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        var attack = engine.Input.Bindings[InputAction.Attack];
        // Setting both slots replaces the shipped mouse button 0 and M, which is why each of them
        // is tried below and must do nothing.
        attack.Primary = InputTarget.Mouse(2);
        attack.Secondary = InputTarget.Of(KeyCode.K);

        host.Input.HoldMouse(2);
        host.Step();
        // The middle button reaches the game as button 0 together with M, the pair the game knows
        // as an attack, and not as button 2.
        Assert.True(engine.Input.GetMouseButton(0));
        Assert.True(engine.Input.GetKey(KeyCode.M));
        Assert.False(engine.Input.GetMouseButton(2));
        host.Input.ReleaseMouse(2);

        host.Input.HoldMouse(0);
        host.Step();
        Assert.False(engine.Input.GetMouseButton(0));
        // PointerHeld follows the left button on the device, so rebinding Attack cannot leave the
        // player unable to click in menus.
        Assert.True(engine.Input.PointerHeld); // still the UI's pointer
        host.Input.ReleaseMouse(0);

        host.Input.Hold(KeyCode.M);
        host.Step();
        Assert.False(engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_bot_playing_for_the_player_presses_the_games_own_keys_whatever_the_player_rebound()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        var bot = new ScriptedInput();
        // A bot's input joins after the player's bindings have been applied, so its W and button 0
        // keep their meaning.
        engine.Input.Players.Add(bot);
        var b = engine.Input.Bindings;
        b[InputAction.MoveForward].Primary = InputTarget.Of(KeyCode.I);
        b[InputAction.Attack].Primary = InputTarget.Of(KeyCode.K);

        bot.Hold(KeyCode.W);
        bot.HoldMouse(0);
        host.Step();
        Assert.Equal(1f, engine.Input.GetAxisRaw(InputState.Vertical));
        Assert.True(engine.Input.GetMouseButton(0));
        // A bot's own button 0 does count as the pointer, unlike an attack that came from a
        // rebound key.
        Assert.True(engine.Input.PointerHeld);
        Assert.False(engine.Input.GetPhysicalKey(KeyCode.W)); // no device held it

        // Meanwhile the player's own K attacks without being a click for the UI.
        bot.ReleaseAll();
        // With the bot released, K is the only input left, so the attack seen next can come only
        // from the binding.
        host.Input.Hold(KeyCode.K);
        host.Step();
        Assert.True(engine.Input.GetMouseButton(0));
        Assert.False(engine.Input.PointerHeld);
    }

    /// <summary>
    /// Each row pairs one held key with the full set of keys the game should then see. Paired codes
    /// come along, so RightShift also gives LeftShift, and UpArrow also gives W.
    /// </summary>
    public static TheoryData<KeyCode, KeyCode[]> DefaultKeys => new()
    {
        { KeyCode.M, [KeyCode.M] },
        { KeyCode.RightShift, [KeyCode.LeftShift, KeyCode.RightShift] },
        { KeyCode.LeftControl, [KeyCode.LeftControl, KeyCode.RightControl] },
        { KeyCode.R, [KeyCode.R] },
        { KeyCode.F, [KeyCode.F] },
        { KeyCode.Space, [KeyCode.Space] },
        { KeyCode.Escape, [KeyCode.Escape] },
        { KeyCode.E, [KeyCode.E] },
        { KeyCode.Q, [KeyCode.Q] },
        { KeyCode.Tab, [KeyCode.Tab] },
        { KeyCode.Return, [KeyCode.Return] },
        { KeyCode.Alpha1, [KeyCode.Alpha1] },
        { KeyCode.UpArrow, [KeyCode.UpArrow, KeyCode.W] },
        { KeyCode.LeftArrow, [KeyCode.LeftArrow, KeyCode.A] },
    };

    [Theory]
    [MemberData(nameof(DefaultKeys))]
    public void The_shipped_bindings_give_the_game_the_keys_it_always_had(KeyCode key, KeyCode[] expected)
    {
        var frame = new InputFrame();
        frame.HeldKeys.Add(key);
        var b = InputBindings.CreateDefault();
        // Remap comes before Apply: first the device keys become the game's codes, then Apply
        // fills in the codes that go with them.
        b.Remap(frame);
        b.Apply(frame);
        // Sorting both sides makes the order of HeldKeys irrelevant, while a missing or extra key
        // still fails.
        Assert.Equal(expected.Order(), frame.HeldKeys.Order());
    }

    // What each pad button pressed before the bindings could change.
    public static TheoryData<GamepadButton, InputTarget[]> DefaultPad => new()
    {
        { GamepadButton.RightTrigger, [InputTarget.Mouse(0), InputTarget.Of(KeyCode.M)] },
        { GamepadButton.FaceLeft, [InputTarget.Mouse(0), InputTarget.Of(KeyCode.M)] },
        { GamepadButton.LeftTrigger, [InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift)] },
        { GamepadButton.LeftBumper, [InputTarget.Of(KeyCode.F)] },
        { GamepadButton.FaceUp, [InputTarget.Of(KeyCode.R)] },
        { GamepadButton.RightBumper, [InputTarget.Of(KeyCode.R)] },
        { GamepadButton.FaceDown, [InputTarget.Of(KeyCode.Space)] },
        { GamepadButton.FaceRight, [InputTarget.Of(KeyCode.Escape)] },
        { GamepadButton.Start, [InputTarget.Of(KeyCode.Escape)] },
        { GamepadButton.Select, [InputTarget.Of(KeyCode.Tab)] },
        { GamepadButton.RightStick, [InputTarget.Of(KeyCode.LeftControl), InputTarget.Of(KeyCode.RightControl)] },
        { GamepadButton.DpadUp, [InputTarget.Of(KeyCode.UpArrow), InputTarget.Of(KeyCode.W)] },
        { GamepadButton.DpadDown, [InputTarget.Of(KeyCode.DownArrow), InputTarget.Of(KeyCode.S)] },
        { GamepadButton.DpadLeft, [InputTarget.Of(KeyCode.LeftArrow), InputTarget.Of(KeyCode.A)] },
        { GamepadButton.DpadRight, [InputTarget.Of(KeyCode.RightArrow), InputTarget.Of(KeyCode.D)] },
        { GamepadButton.LeftStick, [] },
    };

    [Theory]
    [MemberData(nameof(DefaultPad))]
    public void The_shipped_gamepad_buttons_press_what_they_always_did(GamepadButton button, InputTarget[] expected)
    {
        var frame = new InputFrame();
        frame.PressPad(button);
        var b = InputBindings.CreateDefault();
        b.Remap(frame);
        b.Apply(frame);
        // Keys and mouse buttons are gathered into one list, so an unexpected press of either kind
        // fails too. LeftStick, with no expected targets, relies on this.
        var held = new List<InputTarget>();
        foreach (var k in frame.HeldKeys) held.Add(InputTarget.Of(k));
        for (int m = 0; m < InputFrame.MouseButtonCount; m++)
            if (frame.MouseButtons[m]) held.Add(InputTarget.Mouse(m));
        // Both sides are sorted by their text only to give them the same order.
        Assert.Equal(expected.OrderBy(t => t.ToString()), held.OrderBy(t => t.ToString()));
    }

    [Fact]
    public void Conflicts_are_found_on_keys_and_pad_buttons_and_one_input_then_presses_both_actions()
    {
        var b = InputBindings.CreateDefault();
        Assert.Empty(b.FindConflicts());

        // R is Freeze's shipped key and FaceUp one of its pad buttons, so each of these two
        // changes makes one clash with Freeze.
        b[InputAction.Jump].Secondary = InputTarget.Of(KeyCode.R);
        b[InputAction.EatDrink].SetGamepad(GamepadButton.FaceUp);
        var conflicts = b.FindConflicts();
        Assert.Equal(2, conflicts.Count);
        // A clash on a key or mouse button fills the input and leaves the pad button null. A clash
        // on a pad button does the reverse, with a default input.
        Assert.Contains(new BindingConflict(InputAction.Freeze, InputAction.Jump, InputTarget.Of(KeyCode.R), null), conflicts);
        Assert.Contains(new BindingConflict(InputAction.Freeze, InputAction.EatDrink, default, GamepadButton.FaceUp), conflicts);
        Assert.Equal([InputAction.Freeze, InputAction.Jump], b.ActionsUsing(InputTarget.Of(KeyCode.R)));

        var frame = new InputFrame();
        frame.HeldKeys.Add(KeyCode.R);
        b.Remap(frame);
        // A shared input is allowed: the single R yields Jump's Space as well as Freeze's R.
        Assert.Equal([KeyCode.Space, KeyCode.R], frame.HeldKeys.Order());

        // The same key twice on one action is no conflict.
        b[InputAction.Jump].Secondary = InputTarget.Of(KeyCode.Space);
        // LeftBumper is what EatDrink ships with, so this undoes the second clash.
        b[InputAction.EatDrink].SetGamepad(GamepadButton.LeftBumper);
        Assert.Empty(b.FindConflicts());
    }

    [Fact]
    public void Reset_puts_every_action_back_and_keeps_the_stick_settings()
    {
        var b = InputBindings.CreateDefault();
        // This is a stick setting and not an action, so resetting the actions must leave it at 40.
        b.StickLookSpeed = 40f;
        b[InputAction.Freeze].Primary = InputTarget.Of(KeyCode.T);
        b[InputAction.Look].Primary = null;
        b[InputAction.Attack].SetGamepad(GamepadButton.FaceDown);
        Assert.False(b.ActionsAreDefault());

        b.ResetActions();
        Assert.True(b.ActionsAreDefault());
        Assert.Equal(40f, b.StickLookSpeed);
        // Both shipped buttons must return, in their order, after a list that held just one.
        Assert.Equal([GamepadButton.RightTrigger, GamepadButton.FaceLeft], b[InputAction.Attack].Gamepad);

        // The lookup the frame uses follows the reset too.
        var frame = new InputFrame();
        frame.HeldKeys.Add(KeyCode.T);
        b.Remap(frame);
        // T stands for no action again, so Remap passes it through as itself. A lookup still
        // holding the old binding would give R here.
        Assert.Equal([KeyCode.T], frame.HeldKeys);
    }

    [Fact]
    public void Look_follows_its_binding_and_falls_back_to_the_look_button_when_unbound()
    {
        var b = InputBindings.CreateDefault();
        var frame = new InputFrame();
        // Button 1 stays held for the whole test, so the later results change only through the
        // binding and the keys.
        frame.MouseButtons[1] = true;
        Assert.True(b.LookHeld(frame));

        b[InputAction.Look].Primary = InputTarget.Of(KeyCode.LeftAlt);
        // While Look is bound to a key, the held button 1 must not count.
        Assert.False(b.LookHeld(frame));
        frame.HeldKeys.Add(KeyCode.LeftAlt);
        Assert.True(b.LookHeld(frame));

        b[InputAction.Look].Primary = null;
        // Clearing LeftAlt leaves button 1 as the only held input, so a true result can come only
        // from the fallback.
        frame.HeldKeys.Clear();
        Assert.True(b.LookHeld(frame));
    }

    /// <summary>
    /// A source that presses one target in each frame it is polled, in the way an on-screen button
    /// held down would.
    /// </summary>
    private sealed class Held(InputTarget target) : IInputSource
    {
        public void Poll(InputFrame frame) => frame.Press(target);
    }
}
