/*
 * Loads the shipped game scene headless and plays its tutorial with simulated keys and mouse. The
 * nested Scene class owns the engine and host: Frame steps the game and then lays out the HUD, and
 * Perform turns the practice a step asks for into input. The tests check the opening state, the
 * rings over the HUD controls, and a full play-through that stores TutorialLevel 1 and then
 * reloads the scene. Stored values outlive Load because the engine and its store stay, while a new
 * Scene begins with an empty store.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Tutorial;

/// <summary>The tutorial of the game scene as it ships, played through the input layer the way a player would.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class TutorialSceneTests
{
    private sealed class Scene : IDisposable
    {
        public Engine Engine { get; }
        public HeadlessHost Host { get; }

        public Scene()
        {
            Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
            // The scene is loaded by name, so it has to be registered before Load runs.
            GameScenes.Register(Engine);
            Host = new HeadlessHost(Engine);
            Load();
        }

        /// <summary>
        /// Looked up on each use because Load replaces the scene's objects, and a kept reference
        /// would still point into the old scene. Inactive objects are included so that a hidden
        /// tutorial is found too.
        /// </summary>
        public TutorialManager Tutorial => Engine.FindObjectOfType<TutorialManager>(includeInactive: true)!;
        public UIManager Ui => UIManager.ins!;

        public void Load()
        {
            Assert.True(Engine.Scenes.LoadNow(MainScene.Name));
            Frame();
            // Focus works from the layout made after the previous frame, and the first frame has
            // none, so a second one is needed.
            Frame();
        }

        // The window lays the HUD out after each frame; focus and hit tests use that layout.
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
            Host.Input.Tap(key);
            Frames(2);
        }

        /// <summary>
        /// Sends the input for one practice and runs enough frames for the game to notice it. A
        /// step marked none sends nothing, so calling this for such a step leaves the tutorial
        /// waiting.
        /// </summary>
        public void Perform(TutorialPractice practice)
        {
            switch (practice)
            {
                case TutorialPractice.camera:
                    // Looking around follows mouse movement, so the target is given relative to
                    // where the pointer is now.
                    Host.Input.MoveMouseTo(Host.Engine.Input.MousePosition + new Vector2(80f, 0f));
                    Frames(2);
                    break;
                case TutorialPractice.move:
                    Host.Input.Hold(KeyCode.W);
                    Frames(10);
                    // A key left down would keep the player walking through the steps that follow.
                    Host.Input.Release(KeyCode.W);
                    Frames(2);
                    break;
                case TutorialPractice.sprint: Tap(KeyCode.LeftShift); break;
                case TutorialPractice.attack: Tap(KeyCode.M); break;
            }
        }

        /// <summary>
        /// Steps without an object, or whose object has no highlight, drop out here, so positions
        /// in this array are not step numbers.
        /// </summary>
        public TutorialHighlight[] Highlights() =>
            Tutorial.tutorialStep.Select(s => s.interact?.GetComponent<TutorialHighlight>()).OfType<TutorialHighlight>().ToArray();

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_fresh_save_opens_the_tutorial_in_place_of_the_quest_instructions()
    {
        using var s = new Scene();
        var t = s.Tutorial;
        Assert.Equal(0, GlobalData.TutorialLevel);
        Assert.True(t.tutorialGO!.ActiveSelf);
        Assert.False(s.Ui.instructionPanel!.ActiveSelf);
        Assert.False(s.Ui.mainControls!.ActiveSelf);
        Assert.False(string.IsNullOrWhiteSpace(t.instructionTxt!.text));
        Assert.NotNull(t.tutorialWindowAnim);
        Assert.True(t.tutorialStep.Length >= 7);
        // Every try-it step names what it waits for and how; every highlight is hidden until its step.
        Assert.All(t.tutorialStep.Where(step => step.tryIt), step =>
        {
            Assert.NotEqual(TutorialPractice.none, step.practice);
            Assert.NotNull(step.onboarding);
        });
        // A step without an object to show counts as hidden.
        Assert.All(t.tutorialStep, step => Assert.False(step.interact?.ActiveSelf ?? false));
        Assert.Equal(t.continueBtn!.GetComponent<Button>(), s.Engine.UI.Focused);
    }

    [Fact]
    public void The_rings_sit_over_the_hud_controls_they_teach()
    {
        using var s = new Scene();
        var ui = s.Ui;
        // ToDictionary throws on a repeated key, so this also checks that no two rings claim the
        // same control.
        var rings = s.Highlights().Where(h => h.control is not null).ToDictionary(h => h.control!);
        // The food and water buttons, the freeze button and the pause button are in today's HUD.
        foreach (var control in new[] { ui.foodButton!, ui.waterButton!, ui.pauseButton! })
        {
            Assert.True(rings.ContainsKey(control), $"no ring over {control.Name}");
            var highlight = rings[control];
            // Finding the ring through the steps proves that one of them really uses it. The frame
            // after it is switched on gives it the chance to move over its control.
            s.Tutorial.tutorialStep.First(step => step.interact == highlight.GameObject).interact!.SetActive(true);
            s.Frame();
            var want = s.Engine.UI.ComputeScreenRect(control.Transform);
            var got = s.Engine.UI.ComputeScreenRect(highlight.Transform);
            // Positions and sizes may differ by up to half a pixel, which allows for rounding in
            // the layout.
            Assert.Equal(want.X, got.X, 0.5f);
            Assert.Equal(want.Y, got.Y, 0.5f);
            Assert.Equal(want.Width, got.Width, 0.5f);
            Assert.Equal(want.Height, got.Height, 0.5f);
        }
        // Showing a ring never shows the control: the meal buttons wait for a carcass or water.
        Assert.False(ui.foodButton!.ActiveSelf);
        Assert.False(ui.waterButton!.ActiveSelf);
    }

    [Fact]
    public void A_ring_keeps_to_its_control_and_shades_its_place_only_while_the_hud_hides_it()
    {
        using var s = new Scene();
        // The filler is only a part of the freeze button; the ring is tied to its parent, the
        // control as a whole.
        var freeze = s.Ui.freezeAttackFiller!.GameObject.Transform.Parent!.GameObject;
        var ring = s.Highlights().Single(h => h.control == freeze);
        ring.GameObject.SetActive(true);
        s.Frame();
        Assert.True(ring.Glowing);
        // The main controls are hidden during the tutorial, so the ghost stands in for the button
        // that cannot be seen yet.
        Assert.True(ring.ghost!.ActiveSelf);

        // The HUD moves the control (a new layout after a resize) and shows it when the fight starts.
        freeze.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(-40f, 25f);
        s.Ui.mainControls!.SetActive(true);
        s.Frame();
        // Both rects are read after the move and a new layout, so they agree only if the ring
        // follows its control; one placed once at the start would be left behind.
        var want = s.Engine.UI.ComputeScreenRect(freeze.Transform);
        var got = s.Engine.UI.ComputeScreenRect(ring.Transform);
        Assert.Equal(want.X, got.X, 0.5f);
        Assert.Equal(want.Y, got.Y, 0.5f);
        Assert.False(ring.ghost.ActiveSelf);

        // Its step over, the ring goes.
        ring.animator!.Enabled = false;
        // The ring notices the disabled animator when the next frame runs.
        s.Frame();
        Assert.False(ring.Glowing);
    }

    [Fact]
    public void Played_through_with_keys_the_tutorial_ends_stores_done_and_starts_the_fight_and_never_returns()
    {
        using var s = new Scene();
        var t = s.Tutorial;
        var steps = t.tutorialStep;
        // Caps the loop at 200 rounds, so a tutorial that gets stuck fails on the stored level
        // below instead of hanging the run.
        int guard = 0;
        while (GlobalData.TutorialLevel == 0 && guard++ < 200)
        {
            var focused = s.Engine.UI.Focused;
            // Focus tells what the tutorial wants next: the try-it button means a practice, the
            // continue button means reading on. The loop presses whichever has it, as a keyboard
            // player would.
            if (focused is not null && focused.GameObject == t.tryItBtn)
            {
                // Copied before the key press because stepNO may move on, while the overlay and
                // the practice belong to the step as it was.
                int trying = t.stepNO;
                s.Tap(KeyCode.Return);
                Assert.True(steps[trying].onboarding!.ActiveSelf, $"step {trying}'s overlay");
                s.Perform(steps[trying].practice);
                // Back to the top to read focus again, since the practice may have moved it to
                // another button.
                continue;
            }
            Assert.NotNull(focused);
            Assert.Equal(t.continueBtn, focused.GameObject);
            s.Tap(KeyCode.Return);
            // The last press ends the tutorial, and no step is left on screen to compare.
            if (GlobalData.TutorialLevel != 0) break;
            // The step on screen is the one whose highlight glows, and no other.
            int shown = t.stepNO < steps.Length && steps[t.stepNO].tryIt && t.tryItBtn!.ActiveSelf ? t.stepNO : t.stepNO - 1;
            // The number usually runs one ahead: with stepNO at 3, step 2 is on screen. A try-it
            // step whose button is showing is the exception, as stepNO still holds its own index.
            // The frame lets the highlights catch up before they are read.
            s.Frame();
            foreach (var (step, i) in steps.Select((step, i) => (step, i)))
                if (step.interact?.GetComponent<TutorialHighlight>() is { } h)
                    Assert.True(h.Glowing == (i == shown), $"step {i}'s highlight glows {h.Glowing} while step {shown} shows (stepNO {t.stepNO}, {t.cameraRotated} {t.playerMoved} {t.playerSprinted} {t.playerAttacked}, try {t.tryItBtn!.ActiveSelf})");
        }

        // Tells a finished tutorial from a loop that ran out of rounds.
        Assert.Equal(1, GlobalData.TutorialLevel);
        Assert.False(t.tutorialGO!.ActiveSelf);
        Assert.True(s.Ui.mainControls!.ActiveSelf);
        var quest = GameManager.ins!.currentQuest!;
        // Finishing must also wake the quest's enemies, or the player would get the controls but
        // no fight.
        Assert.All(quest.enemiesTransform!.Children, e => Assert.True(e.GameObject.GetComponent<EnemyAiTutorial>()!.isActive));
        s.Frame();
        Assert.All(s.Highlights(), h => Assert.False(h.Glowing));
        Assert.All(steps, step => Assert.False(step.onboarding?.ActiveSelf ?? false));

        // Loads the scene again on the same store, where the level is now 1, so the quest
        // instructions take the tutorial's place.
        s.Load();
        Assert.False(s.Tutorial.tutorialGO!.ActiveSelf);
        Assert.True(s.Ui.instructionPanel!.ActiveSelf);
        // Sprinting is one of the practices, so a tutorial still listening could count it; the
        // step number has to stay at 0.
        s.Perform(TutorialPractice.sprint);
        Assert.Equal(0, s.Tutorial.stepNO);
    }
}
