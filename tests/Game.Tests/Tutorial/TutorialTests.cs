/*
 * Runs TutorialManager in a simulated run and checks how Continue, Try it and player input move it
 * from step to step. A test builds a Fixture, which sets the stored tutorial level, wires the
 * manager and starts the run; it then calls NextStep or EnableOnBoarding directly, or feeds input
 * and steps the host. Results are read from stepNO, the four practice flags, the text shown and
 * which objects are active. The stored level is static in GlobalData, so it must be set before the
 * run starts and it outlives a fixture.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Tutorial;

/// <summary>
/// GlobalData is static, and xUnit runs the tests of one collection one after another, so none of
/// them changes TutorialLevel while another reads it.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class TutorialTests
{
    // A game scene with a three-step tutorial: explain, try sprinting (with an overlay), explain. Each step's
    // control carries an animator, the highlight the tutorial runs for the current step only.
    private sealed class Fixture : IDisposable
    {
        public RunArena Arena { get; } = new();
        public TutorialManager Tutorial = null!;
        public GameObject Window = null!, Continue = null!, TryIt = null!, Overlay = null!;
        public GameObject[] Controls = new GameObject[3];
        public Animator[] Highlights = new Animator[3];
        public GamepadSource Pad { get; } = new();

        /// <summary>
        /// The level goes in first because it decides what the started run does: 0 opens the
        /// window, 1 leaves it shut. A continueAfterSeconds of 0 means that no delay brings
        /// Continue up, and tryPractice is the action the middle step waits for.
        /// </summary>
        public Fixture(int tutorialLevel = 0, float continueAfterSeconds = 0f, TutorialPractice tryPractice = TutorialPractice.sprint)
        {
            GlobalData.TutorialLevel = tutorialLevel;
            Arena.RegisterQuest(0, ["Raptor"]);
            Arena.Engine.InputSource = new CompositeInput(Arena.Host.Input, Pad);
            // Tutorial, Window and the other null! fields get their values only when this callback
            // runs, so nothing may read them before StartRun.
            Arena.Configure = gm =>
            {
                var e = gm.Engine;
                Tutorial = e.CreateObject("Tutorial").AddComponent<TutorialManager>();
                Window = e.CreateObject("Window");
                Window.SetActive(false);
                Continue = e.CreateObject("Continue", Window.Transform);
                TryIt = e.CreateObject("TryIt", Window.Transform);
                Overlay = e.CreateObject("Overlay");
                Overlay.SetActive(false);
                for (int i = 0; i < 3; i++)
                {
                    Controls[i] = e.CreateObject("Control" + i);
                    Highlights[i] = Controls[i].AddComponent<Animator>();
                    Highlights[i].Controller = AnimatorController.OneState(new ProceduralClip("Pulse" + i, 1f));
                }
                Tutorial.tutorialGO = Window;
                Tutorial.continueBtn = Continue;
                Tutorial.tryItBtn = TryIt;
                Tutorial.continueAfterSeconds = continueAfterSeconds;
                Tutorial.instructionTxt = e.CreateObject("Text", Window.Transform).AddComponent<Text>();
                // Only the middle step is a try-it step with an overlay. That gives stepNO 1 with
                // "look" shown, still 1 with "sprint" shown, 2 with the overlay open and 3 with
                // "done" shown.
                Tutorial.tutorialStep =
                [
                    new Step { interact = Controls[0], instruction = "look", tryIt = false },
                    new Step { interact = Controls[1], instruction = "sprint", tryIt = true, onboarding = Overlay, practice = tryPractice },
                    new Step { interact = Controls[2], instruction = "done", tryIt = false },
                ];
            };
            Arena.StartRun();
        }

        /// <summary>
        /// Looks at the first enemy only, which the one registered Raptor provides; a missing enemy
        /// list or component throws rather than reading as not started.
        /// </summary>
        public bool FightStarted => Arena.Quest.enemiesTransform!.GetChild(0).GameObject.GetComponent<EnemyAiTutorial>()!.isActive;

        public string Shown => Tutorial.instructionTxt!.text;

        public void Tap(KeyCode key)
        {
            Arena.Host.Input.Tap(key);
            Arena.Host.Step();
            Arena.Host.Step();
        }

        public void Sprint() => Tap(KeyCode.LeftShift);

        // Up to the sprint step's overlay: Continue past "look", then Try it.
        public void OpenSprintOverlay()
        {
            // stepNO goes 0, 1, 1, 2 over these calls: showing a try-it step does not count it,
            // opening its overlay does.
            Tutorial.NextStep();
            Tutorial.NextStep();
            Tutorial.EnableOnBoarding();
        }

        public void Dispose() => Arena.Dispose();
    }

    [Fact]
    public void A_fresh_player_walks_the_steps_and_the_last_continue_stores_done_and_starts_the_fight()
    {
        using var f = new Fixture();
        Assert.True(f.Window.ActiveSelf);
        // The controls were created active, so this shows that the manager hid them before the
        // first step.
        Assert.All(f.Controls, c => Assert.False(c.ActiveSelf));
        Assert.False(f.Arena.Ui.instructionPanel!.ActiveSelf);
        Assert.False(f.Arena.Ui.mainControls!.ActiveSelf);
        Assert.False(f.FightStarted);

        f.Tutorial.NextStep();
        Assert.Equal("look", f.Shown);
        Assert.True(f.Controls[0].ActiveSelf);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.True(f.Continue.ActiveSelf);
        Assert.False(f.TryIt.ActiveSelf);

        f.Tutorial.NextStep();
        Assert.Equal("sprint", f.Shown);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.False(f.Continue.ActiveSelf);
        Assert.True(f.TryIt.ActiveSelf);

        f.Tutorial.EnableOnBoarding();
        Assert.True(f.Overlay.ActiveSelf);
        Assert.Equal(2, f.Tutorial.stepNO);
        // Used once: pressed again it would walk past steps the player never saw.
        Assert.False(f.TryIt.ActiveSelf);

        f.Sprint();
        Assert.True(f.Tutorial.playerSprinted);
        Assert.Equal("done", f.Shown);
        Assert.False(f.Overlay.ActiveSelf);
        Assert.Equal(3, f.Tutorial.stepNO);
        // Showing the last step is not finishing it: the level stays 0 until Continue is pressed
        // there, so a run started now would open the tutorial again.
        Assert.Equal(0, GlobalData.TutorialLevel);
        Assert.False(f.FightStarted);

        f.Tutorial.NextStep();
        Assert.Equal(1, GlobalData.TutorialLevel);
        Assert.False(f.Window.ActiveSelf);
        Assert.True(f.FightStarted);
        Assert.True(f.Arena.Ui.mainControls!.ActiveSelf);
    }

    [Fact]
    public void Only_the_current_steps_highlight_runs_and_the_end_stops_them_all()
    {
        using var f = new Fixture();
        f.Tutorial.NextStep();
        // Position in the list is the step index, so comparing the whole list also proves that the
        // previous highlight was switched off.
        Assert.Equal([true, false, false], f.Highlights.Select(a => a.Enabled));
        f.Tutorial.NextStep();
        Assert.Equal([false, true, false], f.Highlights.Select(a => a.Enabled));
        f.Tutorial.EnableOnBoarding();
        f.Sprint();
        Assert.Equal([false, false, true], f.Highlights.Select(a => a.Enabled));
        f.Tutorial.NextStep();
        Assert.True(f.FightStarted);
        Assert.All(f.Highlights, a => Assert.False(a.Enabled));
    }

    [Fact]
    public void Sprinting_ahead_advances_one_step_once()
    {
        // No step is shown yet, so the first sprint acts as Continue and brings up "look".
        // playerSprinted stays set from then on, and the second sprint finds the check used up.
        using var f = new Fixture();
        f.Sprint();
        Assert.Equal("look", f.Shown);
        Assert.Equal(1, f.Tutorial.stepNO);

        f.Sprint();
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.Equal("look", f.Shown);
    }

    [Fact]
    public void Having_sprinted_early_the_sprint_overlay_still_moves_on_when_the_player_sprints()
    {
        using var f = new Fixture();
        f.Sprint();
        Assert.True(f.Tutorial.playerSprinted);

        f.Tutorial.NextStep();
        Assert.Equal("sprint", f.Shown);
        // Before Try it nothing asks for a sprint: the check stays spent.
        f.Sprint();
        Assert.Equal("sprint", f.Shown);
        Assert.Equal(1, f.Tutorial.stepNO);

        // Opening the overlay makes the sprint check live again even though playerSprinted is
        // already true; without that, a player who sprinted early would be stuck here. stepNO goes
        // from 1 to 2 now and to 3 on the sprint.
        f.Tutorial.EnableOnBoarding();
        f.Sprint();
        Assert.Equal("done", f.Shown);
        Assert.Equal(3, f.Tutorial.stepNO);
        // Once past, sprinting again does nothing.
        f.Sprint();
        Assert.Equal(3, f.Tutorial.stepNO);
        Assert.Equal(0, GlobalData.TutorialLevel);
    }

    [Fact]
    public void An_overlay_that_waits_too_long_offers_continue_and_only_then()
    {
        // No input is sent, so time alone can bring Continue up: it is off at 1.5 seconds and on
        // at 2.5, either side of the 2 second delay.
        using var f = new Fixture(continueAfterSeconds: 2f, tryPractice: TutorialPractice.camera);
        f.OpenSprintOverlay();
        f.Arena.Host.RunSeconds(1.5f);
        Assert.False(f.Continue.ActiveSelf);
        f.Arena.Host.RunSeconds(1f);
        Assert.True(f.Continue.ActiveSelf);

        f.Tutorial.NextStep();
        Assert.Equal("done", f.Shown);
        Assert.True(f.Continue.ActiveSelf);
    }

    [Fact]
    public void Without_a_delay_an_overlay_waits_for_its_action()
    {
        // Zero turns the delay off rather than making it run out at once, so after 30 seconds the
        // overlay still has no button to skip it.
        using var f = new Fixture(continueAfterSeconds: 0f);
        f.OpenSprintOverlay();
        f.Arena.Host.RunSeconds(30f);
        Assert.False(f.Continue.ActiveSelf);
        Assert.False(f.TryIt.ActiveSelf);
        Assert.Equal("sprint", f.Shown);
    }

    [Fact]
    public void Each_practice_action_moves_the_tutorial_on_the_first_time_only()
    {
        using var f = new Fixture();
        var input = f.Arena.Host.Input;
        // All four actions land in one frame, so several advances can be asked for at once. The
        // sprint step stops them: until Try it opens its overlay, an advance leaves it where it
        // is, which keeps early input from running through to the fight.
        input.SetAxis(InputState.MouseX, 0.6f);
        input.SetAxis(InputState.Vertical, 1f);
        input.Tap(KeyCode.LeftShift);
        input.Tap(KeyCode.M);
        f.Arena.Host.Step();
        Assert.True(f.Tutorial.cameraRotated && f.Tutorial.playerMoved && f.Tutorial.playerSprinted && f.Tutorial.playerAttacked);
        // look (+1), sprint (try-it, stays), sprint again (stays), then nothing more: the step list is walked as the checks fire.
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.Equal("sprint", f.Shown);

        f.Arena.Host.RunFrames(3);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.False(f.FightStarted);
    }

    public enum Device
    {
        KeyW,
        ArrowUp,
        MouseDragRight,
        LeftClick,
        KeyM,
        LeftShift,
        RightShift,
        LeftStickUp,
        LeftTrigger,
        LeftBumper,
        RightTrigger,
        PadX,
    }

    public static TheoryData<Device, TutorialPractice> Devices => new()
    {
        { Device.KeyW, TutorialPractice.move },
        { Device.ArrowUp, TutorialPractice.move },
        { Device.LeftStickUp, TutorialPractice.move },
        { Device.MouseDragRight, TutorialPractice.camera },
        { Device.LeftShift, TutorialPractice.sprint },
        { Device.RightShift, TutorialPractice.sprint },
        { Device.LeftTrigger, TutorialPractice.sprint },
        { Device.KeyM, TutorialPractice.attack },
        { Device.LeftClick, TutorialPractice.attack },
        { Device.RightTrigger, TutorialPractice.attack },
        { Device.PadX, TutorialPractice.attack },
    };

    /// <summary>
    /// The tutorial is still before its first step, so the practice, whichever it is, moves it to
    /// "look". Held inputs stay down for all three frames and stepNO must still be 1, so holding
    /// counts once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_device_the_controls_promise_performs_its_practice(Device device, TutorialPractice practice)
    {
        using var f = new Fixture();
        var input = f.Arena.Host.Input;
        switch (device)
        {
            case Device.KeyW: input.Hold(KeyCode.W); break;
            case Device.ArrowUp: input.Hold(KeyCode.UpArrow); break;
            case Device.MouseDragRight: input.MoveMouseTo(new Vector2(80f, 0f)); break;
            case Device.LeftClick: input.Click(0); break;
            case Device.KeyM: input.Tap(KeyCode.M); break;
            case Device.LeftShift: input.Tap(KeyCode.LeftShift); break;
            case Device.RightShift: input.Tap(KeyCode.RightShift); break;
            // Up on the stick is negative Y.
            case Device.LeftStickUp: f.Pad.LeftY = -1f; break;
            case Device.LeftTrigger: f.Pad.Hold(GamepadButton.LeftTrigger); break;
            case Device.LeftBumper: f.Pad.Hold(GamepadButton.LeftBumper); break;
            case Device.RightTrigger: f.Pad.Hold(GamepadButton.RightTrigger); break;
            case Device.PadX: f.Pad.Hold(GamepadButton.FaceLeft); break;
        }
        f.Arena.Host.RunFrames(3);
        Assert.Equal(practice, Performed(f.Tutorial));
        Assert.Equal("look", f.Shown);
        Assert.Equal(1, f.Tutorial.stepNO);
    }

    [Fact]
    public void Moving_the_mouse_without_the_look_button_does_not_count_as_looking_around()
    {
        using var f = new Fixture();
        var input = f.Arena.Host.Input;
        // The distance is well above the 80 that counts as looking in the device test, so the
        // mouse travel is not what keeps the flag false.
        input.MouseLook = false;
        input.MoveMouseTo(new Vector2(300f, 0f));
        f.Arena.Host.RunFrames(3);
        Assert.False(f.Tutorial.cameraRotated);
        Assert.Equal(0, f.Tutorial.stepNO);
    }

    [Fact]
    public void A_gamepad_player_on_the_look_step_is_never_held_up()
    {
        // At 60 frames a second a full right stick adds less to "Mouse X" per frame than a swipe must.
        using var f = new Fixture(continueAfterSeconds: 3f, tryPractice: TutorialPractice.camera);
        // The check is that there is a way on, not which one: Continue comes up after the 3 second
        // wait, and it would also be on at "done" had the stick counted as a look.
        f.OpenSprintOverlay();
        f.Pad.RightX = 1f;
        f.Arena.Host.RunSeconds(3.5f);
        Assert.True(f.Continue.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.LeftShift)]
    [InlineData(KeyCode.M)]
    [InlineData(KeyCode.W)]
    public void A_finished_tutorial_never_shows_and_ignores_practice(KeyCode key)
    {
        // Level 1 means finished. The flags must stay false as well as the window shut, so a
        // finished tutorial does not even take note of the actions.
        using var f = new Fixture(tutorialLevel: 1);
        Assert.False(f.Window.ActiveSelf);
        f.Arena.Host.Input.Hold(key);
        f.Arena.Host.Input.MoveMouseTo(new Vector2(200f, 0f));
        f.Arena.Host.RunFrames(5);
        Assert.Equal(0, f.Tutorial.stepNO);
        Assert.False(f.Window.ActiveSelf);
        Assert.False(f.Tutorial.cameraRotated || f.Tutorial.playerMoved || f.Tutorial.playerSprinted || f.Tutorial.playerAttacked);
        Assert.Equal(1, GlobalData.TutorialLevel);
    }

    /// <summary>
    /// Gives a practice only when exactly one flag is set. Move and attack together, for example,
    /// fall through to none, so a device that sets off two actions fails its test.
    /// </summary>
    private static TutorialPractice Performed(TutorialManager t) =>
        (t.cameraRotated, t.playerMoved, t.playerSprinted, t.playerAttacked) switch
        {
            (true, false, false, false) => TutorialPractice.camera,
            (false, true, false, false) => TutorialPractice.move,
            (false, false, true, false) => TutorialPractice.sprint,
            (false, false, false, true) => TutorialPractice.attack,
            _ => TutorialPractice.none,
        };
}
