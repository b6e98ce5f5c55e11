/*
 * Drives a headless game scene with scripted mouse and keyboard input and checks what the engine's
 * input state, time scale and HUD panels report afterwards. Each test builds its own HudScene and
 * closes the instructions with StartFight before it tries the fight controls. Input is set between
 * frames, so a Host.Step or RunFrames has to follow each change before its effect is read.
 * GlobalData is static and outlives a scene, which is why the class belongs to the shared
 * collection: xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Hud;

/// <summary>The on-screen controls reach the game through the real input layer exactly as the keys do; Escape pauses.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class HudControlsTests
{
    /// <summary>
    /// The order here is the order of names in Held, so two snapshots compare equal whichever input
    /// went down first. An input missing from this list goes unnoticed by the comparison.
    /// </summary>
    private static readonly InputTarget[] Watched =
    [
        InputTarget.Mouse(0), InputTarget.Of(KeyCode.M), InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift),
        InputTarget.Of(KeyCode.R), InputTarget.Of(KeyCode.Space), InputTarget.Of(KeyCode.Escape),
    ];

    /// <summary>
    /// A target with a mouse button of 0 or more is asked as a button, the rest as keys. With none
    /// of them held the join gives an empty string, which the test uses as "nothing held".
    /// </summary>
    private static string Held(InputState input) => string.Join(",", Watched.Where(t =>
        t.MouseButton >= 0 ? input.GetMouseButton(t.MouseButton) : input.GetKey(t.Key)));

    [Theory]
    [InlineData("AttackButton", KeyCode.M)]
    [InlineData("SprintButton", KeyCode.LeftShift)]
    [InlineData("FreezeButton", KeyCode.R)]
    public void An_on_screen_button_holds_what_its_key_holds(string button, KeyCode key)
    {
        using var scene = new HudScene();
        scene.StartFight();
        scene.Input.MouseLook = false;

        // The key is measured first and let go again; the empty snapshot after it proves that
        // nothing left over from the key can pass for the button's effect.
        scene.Input.Hold(key);
        scene.Host.Step();
        string byKey = Held(scene.Engine.Input);
        scene.Input.Release(key);
        scene.Host.RunFrames(2);
        Assert.Equal("", Held(scene.Engine.Input));

        scene.PressOn(scene.Find(button));
        scene.Host.RunFrames(2);
        string byButton = Held(scene.Engine.Input);
        scene.Release();
        scene.Host.RunFrames(3);

        // Without this, a key and a button that both did nothing would compare equal and pass.
        Assert.NotEqual("", byKey);
        Assert.Equal(byKey, byButton);
        Assert.Equal("", Held(scene.Engine.Input));
    }

    [Fact]
    public void The_freeze_button_starts_a_freeze_and_the_notice_goes_away_by_itself()
    {
        // The callback runs inside the HudScene constructor before the scene loads, so the HUD
        // starts with 2 freezes; the press spends one and leaves 1.
        using var scene = new HudScene(saved: () => GlobalData.FreezAttacks = 2);
        scene.StartFight();

        // The filler is a child of the button, so the press is aimed at the centre of its parent.
        scene.PressOn(scene.Ui.freezeAttackFiller!.Transform.Parent!.GameObject);
        scene.Host.RunFrames(2);
        scene.Release();
        scene.Host.Step();

        Assert.True(scene.Player.hasFreezed);
        Assert.Equal(1, GlobalData.FreezAttacks);
        Assert.Equal("1", scene.Ui.remainingFreezeAttackTxt!.text);
        Assert.True(scene.Ui.freezeAttackNotifier!.ActiveSelf);
        // No input is given during these three seconds, and the notice was showing just before, so
        // only its own timing can have closed it.
        scene.Host.RunSeconds(3f);
        Assert.False(scene.Ui.freezeAttackNotifier.ActiveSelf);
    }

    [Fact]
    public void The_attack_button_lights_while_held_and_a_press_on_it_is_not_also_a_swipe()
    {
        using var scene = new HudScene();
        scene.StartFight();
        scene.Input.MouseLook = false;
        var attack = scene.Ui.attackButton!;

        scene.PressOn(attack);
        scene.Host.RunFrames(2);
        // Dragging off the button while held still turns nothing: the press belongs to the button.
        scene.Input.MoveMouseTo(HudScene.CentreOf(attack) - new Vector2(200f, 0f));
        scene.Host.RunFrames(2);

        // Read with the pointer already 200 pixels left of the button's centre and the mouse still
        // down: the light follows the hold, not the pointer's position.
        Assert.True(scene.Ui.attackGreen!.ActiveSelf);
        Assert.Equal(0f, scene.Engine.Input.GetAxis(InputState.MouseX));
        scene.Release();
        scene.Host.RunFrames(3);
        Assert.False(scene.Ui.attackGreen.ActiveSelf);
    }

    [Fact]
    public void Dragging_on_open_screen_turns_the_view_and_still_attacks()
    {
        using var scene = new HudScene();
        scene.StartFight();
        scene.Input.MouseLook = false;
        var open = new Vector2(640f, 420f);
        // Guards the chosen point: if a layout change puts a control there, the test stops here
        // instead of failing later as a broken swipe.
        Assert.Equal("SwipeArea", scene.Engine.UI.Raycast(open)?.GameObject.Name);

        // The pointer gets a frame at the start point before the button goes down, so the jump to
        // it is not added to the turn measured below.
        scene.Input.MoveMouseTo(open);
        scene.Host.Step();
        scene.Input.HoldMouse(0);
        scene.Host.Step();
        float turned = 0f;
        // Offsets run 20, 40, 60, 80, which is 20 pixels to the right per frame. The axis is read
        // after each step and summed, so a turn reported on any of the four frames counts.
        for (int i = 0; i < 4; i++)
        {
            scene.Input.MoveMouseTo(open + new Vector2(20f * (i + 1), 0f));
            scene.Host.Step();
            turned += scene.Engine.Input.GetAxis(InputState.MouseX);
        }

        Assert.True(turned > 0f, "the swipe did not turn the view");
        Assert.True(scene.Engine.Input.GetMouseButton(0), "the left button no longer attacks on open screen");
    }

    [Fact]
    public void Clicking_pause_pauses_without_a_bite_and_Resume_carries_on()
    {
        using var scene = new HudScene();
        scene.StartFight();

        scene.PressOn(scene.Ui.pauseButton!);
        scene.Host.Step();
        // Must be read before Release; afterwards the button is up and the value would say nothing
        // about the press.
        bool bit = scene.Engine.Input.GetMouseButton(0);
        scene.Release();
        scene.Host.Step();

        Assert.False(bit, "the press on the pause button reached the game as an attack");
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.True(scene.Ui.questPausePanel!.ActiveSelf);
        Assert.False(scene.Ui.mainControls!.ActiveSelf);
        scene.Host.Step();

        // Frames go on being stepped at time scale 0, and the UI has to keep taking clicks in
        // them, or Resume could not be reached.
        scene.PressOn(scene.Find("Resume"));
        scene.Host.Step();
        scene.Release();
        scene.Host.Step();

        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(scene.Ui.questPausePanel.ActiveSelf);
        Assert.True(scene.Ui.mainControls.ActiveSelf);
    }

    /// <summary>
    /// A probe for physics: FixedUpdate raises the count, so a count that stands still across
    /// frames means that fixed stepping has stopped.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_stops_physics()
    {
        using var scene = new HudScene();
        var steps = scene.Engine.CreateObject("StepCounter").AddComponent<StepCounter>();

        // Before the fight there is nothing to pause.
        scene.Input.Tap(KeyCode.Escape);
        scene.Host.RunFrames(2);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(scene.Ui.questPausePanel!.ActiveSelf);

        scene.StartFight();
        var markers = scene.Engine.FindObjectOfType<HudMarkerSystem>()!;
        Assert.True(markers.showIndicators);
        scene.Input.Tap(KeyCode.Escape);
        scene.Host.Step();
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.True(scene.Ui.questPausePanel.ActiveSelf);
        // The enemies' screen markers would be drawn over the pause panel.
        scene.Host.Step();
        Assert.False(markers.showIndicators);

        // Both values are taken once the pause is in force; 60 further frames must change neither
        // the step count nor the player's position.
        int before = steps.Steps;
        var at = scene.Run.currentPlayer!.Position;
        scene.Host.RunFrames(60);
        Assert.Equal(before, steps.Steps);
        Assert.Equal(at, scene.Run.currentPlayer.Position);

        scene.Input.Tap(KeyCode.Escape);
        scene.Host.Step();
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(scene.Ui.questPausePanel.ActiveSelf);
        Assert.True(scene.Ui.mainControls!.ActiveSelf);
        // Only growth is asked for, not an exact count, so the test does not depend on how many
        // physics steps fit in 30 frames.
        scene.Host.RunFrames(30);
        Assert.True(steps.Steps > before, "physics did not start again");
    }

    [Fact]
    public void Escape_does_nothing_once_the_run_has_ended()
    {
        using var scene = new HudScene();
        scene.StartFight();
        scene.Run.QuestFail();

        scene.Input.Tap(KeyCode.Escape);
        scene.Host.RunFrames(2);

        Assert.False(scene.Ui.questPausePanel!.ActiveSelf);
        // Compared with 0 rather than 1, so whatever running speed the end of the run leaves is
        // accepted, as long as Escape has not paused it.
        Assert.NotEqual(0f, scene.Engine.Time.TimeScale);
    }
}
