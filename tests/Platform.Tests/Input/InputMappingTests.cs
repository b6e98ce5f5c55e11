/*
 * Follows input from its sources to what the game reads through engine.Input. Device tests hold
 * keys or move the mouse on a HeadlessHost, call Step() to run a frame, then read axes, keys and
 * buttons; the gamepad test calls InputBindings directly on an InputFrame. On-screen controls run
 * in a UiFixture, where a control handles the pointer during one step and feeds the game in the
 * next, hence the paired Step() calls. Held inputs stay down until a test releases them, so the
 * order of holds, steps and releases matters.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Tests.UI;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.Input;

public sealed class InputMappingTests
{
    private static Engine NewEngine() => new(new EngineOptions { Log = new Log(), Seed = 1 });

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    public void Movement_keys_drive_the_axes(KeyCode key, float h, float v)
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        host.Input.Hold(key);
        host.Step();
        Assert.Equal((h, v), (engine.Input.GetAxisRaw(InputState.Horizontal), engine.Input.GetAxisRaw(InputState.Vertical)));
        // The raw axis has its full value after a single step, while GetAxis is given a second of
        // steps to arrive at the same value.
        host.RunSeconds(1f);
        Assert.Equal((h, v), (engine.Input.GetAxis(InputState.Horizontal), engine.Input.GetAxis(InputState.Vertical)));
    }

    [Fact]
    public void M_attacks_as_mouse_button_zero_and_the_mouse_as_M()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        // The link between M and mouse button 0 is tried in both directions, with M released and
        // its up edge seen before the mouse is held, so the two halves do not mix.
        host.Input.Hold(KeyCode.M);
        host.Step();
        Assert.True(engine.Input.GetMouseButtonDown(0));
        host.Input.Release(KeyCode.M);
        host.Step();
        Assert.True(engine.Input.GetMouseButtonUp(0));
        host.Input.MoveMouseTo(new Vector2(400, 300));
        host.Input.HoldMouse(0);
        host.Step();
        Assert.True(engine.Input.GetKey(KeyCode.M));
        host.Input.Hold(KeyCode.RightShift);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.LeftShift)); // the game's run key is 304
    }

    [Fact]
    public void Gamepad_bindings_press_the_game_keys_and_shape_the_stick()
    {
        var b = InputBindings.CreateDefault();
        var frame = new InputFrame();
        // The buttons only collect into the frame, and Apply then completes it. The trigger
        // accounts for both mouse button 0 and M, the others for Space, R and F.
        b.ApplyGamepad(frame, GamepadButton.RightTrigger);
        b.ApplyGamepad(frame, GamepadButton.FaceDown);
        b.ApplyGamepad(frame, GamepadButton.FaceUp);
        b.ApplyGamepad(frame, GamepadButton.LeftBumper);
        b.Apply(frame);
        Assert.True(frame.MouseButtons[0]);
        // Eating and drinking are on F, so a pad alone can press the meal buttons.
        Assert.Contains(KeyCode.F, frame.HeldKeys);
        Assert.Contains(KeyCode.M, frame.HeldKeys);
        Assert.Contains(KeyCode.Space, frame.HeldKeys);
        Assert.Contains(KeyCode.R, frame.HeldKeys);

        // The values fit a dead zone of 0.2 with the rest stretched to the full range: (0.1,
        // -0.15) has length 0.18 and gives zero, and 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
        Assert.Equal((0f, 0f), b.ShapeStick(0.1f, -0.15f));
        var (x, y) = b.ShapeStick(0f, 1f);
        Assert.Equal((0f, 1f), (x, y));
        (x, _) = b.ShapeStick(0.6f, 0f);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void Pointer_motion_turns_the_view_only_when_the_source_says_so()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        var look = new LookGate();
        // The host input supplies the pointer position, and the gate supplies only the decision
        // whether motion turns the view.
        engine.InputSource = new CompositeInput(host.Input, look);
        host.Input.MoveMouseTo(new Vector2(10, 0));
        // This step records x = 10 as the starting point, so that the next move is a real motion
        // of 20 pixels that the gate refuses.
        host.Step();
        host.Input.MoveMouseTo(new Vector2(30, 0));
        look.Look = false;
        host.Step();
        Assert.Equal(0f, engine.Input.GetAxis(InputState.MouseX));
        host.Input.MoveMouseTo(new Vector2(50, 0));
        look.Look = true;
        host.Step();
        // The result is 50 - 30 = 20 pixels, not 40: motion refused in the earlier frame is
        // dropped, not saved up.
        Assert.Equal(20 * InputState.MouseAxisScale, engine.Input.GetAxis(InputState.MouseX), 4);
    }

    /// <summary>
    /// An input source that sets nothing but MouseLook. A test changes Look between steps, and the
    /// next poll picks it up.
    /// </summary>
    private sealed class LookGate : IInputSource
    {
        public bool Look = true;
        public void Poll(InputFrame frame) => frame.MouseLook = Look;
    }

    [Fact]
    public void On_screen_stick_feeds_the_axes_from_the_next_frame_and_lets_go_on_release()
    {
        using var ui = new UiFixture();
        var stickObj = ui.Box("Stick", 100, 500, 200, 200);
        stickObj.AddComponent<Image>();
        var stick = stickObj.AddComponent<OnScreenStick>();
        stick.movementRange = 100;
        // 75 + 50 / 2 = 100, so the knob starts in the middle of the 200 pixel stick and its
        // anchored position is its offset from rest.
        var knob = ui.Box("Knob", 75, 75, 50, 50, stickObj.Transform).GetComponent<RectTransform>()!;
        stick.knob = knob;

        ui.PointAt(200, 600); // centre
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.PointAt(250, 500); // half right, full up
        ui.Host.Step();
        // The pointer is 50 right and 100 up with a range of 100, which gives (0.5, 1). That is
        // longer than 1, so it is scaled to unit length, about (0.447, 0.894).
        Assert.Equal(new Vector2(0.5f, 1f) / new Vector2(0.5f, 1f).Length(), stick.Value, new Tol());
        // The stick has its value already, but the axes receive it only with this further step.
        ui.Host.Step();
        var input = ui.Engine.Input;
        Assert.Equal(stick.Value.X, input.GetAxisRaw(InputState.Horizontal), 4);
        Assert.Equal(stick.Value.Y, input.GetAxisRaw(InputState.Vertical), 4);
        Assert.False(input.GetMouseButton(0)); // holding the stick is not an attack
        Assert.Equal(stick.Value * 100, knob.anchoredPosition, new Tol());

        ui.Host.Input.ReleaseMouse(0);
        // The first step lets the stick see the release, and the second carries the zero to the
        // axes.
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(0f, input.GetAxisRaw(InputState.Horizontal));
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void Swipe_area_turns_the_view_and_hidden_controls_stop_feeding()
    {
        using var ui = new UiFixture();
        var area = ui.Box("Swipe", 640, 0, 640, 720);
        // The image is invisible but still gives the area something for the pointer to hit.
        area.AddComponent<Image>().color = Color.Clear;
        area.AddComponent<SwipeArea>();
        var sprint = ui.Box("Sprint", 0, 0, 100, 100);
        sprint.AddComponent<Image>();
        sprint.AddComponent<OnScreenButton>().target = InputTarget.Of(KeyCode.LeftShift);
        ui.Host.Input.MouseLook = false; // as the desktop source reports with the right button up

        ui.PointAt(700, 300);
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.PointAt(740, 300);
        // Two steps again: the area measures the 40 pixel drag in the first, and the game sees it
        // as mouse motion in the second.
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(40 * InputState.MouseAxisScale, ui.Engine.Input.GetAxis(InputState.MouseX), 4);
        Assert.True(ui.Engine.Input.GetMouseButton(0)); // the left button still attacks over the look area
        ui.Host.Step();
        Assert.Equal(0f, ui.Engine.Input.GetAxis(InputState.MouseX)); // no motion, no turn
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();

        ui.PointAt(50, 50);
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        ui.Host.Step();
        Assert.True(ui.Engine.Input.GetKey(KeyCode.LeftShift));
        // The pointer is still held down here, so it is the hiding alone that must stop the key.
        sprint.SetActive(false);
        ui.Host.Step();
        ui.Host.Step();
        Assert.False(ui.Engine.Input.GetKey(KeyCode.LeftShift));
    }

    [Fact]
    public void Attack_button_on_the_hud_reaches_the_game_as_button_zero_and_M()
    {
        using var ui = new UiFixture();
        var attack = ui.Box("Attack", 1100, 500, 120, 120);
        attack.AddComponent<Image>();
        var button = attack.AddComponent<OnScreenButton>();
        button.target = InputTarget.Mouse(0);
        ui.PointAt(1160, 560);
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step(); // the press lands on the HUD: the game does not see it as a click of its own
        Assert.False(ui.Engine.Input.GetMouseButton(0));
        ui.Host.Step(); // the button feeds the next frame
        Assert.True(ui.Engine.Input.GetMouseButtonDown(0));
        Assert.True(ui.Engine.Input.GetKey(KeyCode.M));
        ui.Host.Input.ReleaseMouse(0);
        // One step delivers the release to the button, and the next brings a frame it no longer
        // feeds.
        ui.Host.Step();
        ui.Host.Step();
        Assert.False(ui.Engine.Input.GetMouseButton(0));
    }

    /// <summary>
    /// Compares vectors to within a thousandth, since the stick's values come from a float
    /// normalisation. Equal items must have equal hash codes, which closeness cannot promise, so
    /// the hash is constant.
    /// </summary>
    private sealed class Tol : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
