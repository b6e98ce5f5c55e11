using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Tutorial;

[Collection(GlobalDataCollection.Name)]
public sealed class TutorialTests
{
    // A game scene with a three-step tutorial: explain, try (with an overlay), explain.
    private sealed class Fixture : IDisposable
    {
        public RunArena Arena { get; } = new();
        public TutorialManager Tutorial = null!;
        public GameObject Window = null!, Continue = null!, TryIt = null!, Overlay = null!;
        public GameObject[] Controls = new GameObject[3];

        public Fixture(int tutorialLevel = 0)
        {
            GlobalData.TutorialLevel = tutorialLevel;
            Arena.RegisterQuest(0, ["Raptor"]);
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
                for (int i = 0; i < 3; i++) Controls[i] = e.CreateObject("Control" + i);
                Tutorial.tutorialGO = Window;
                Tutorial.continueBtn = Continue;
                Tutorial.tryItBtn = TryIt;
                Tutorial.instructionTxt = e.CreateObject("Text", Window.Transform).AddComponent<Text>();
                Tutorial.tutorialStep =
                [
                    new Step { interact = Controls[0], instruction = "look", tryIt = false },
                    new Step { interact = Controls[1], instruction = "sprint", tryIt = true, onboarding = Overlay },
                    new Step { interact = Controls[2], instruction = "done", tryIt = false },
                ];
            };
            Arena.StartRun();
        }

        public bool FightStarted => Arena.Quest.enemiesTransform!.GetChild(0).GameObject.GetComponent<EnemyAiTutorial>()!.isActive;

        public void Sprint()
        {
            Arena.Host.Input.Tap(KeyCode.LeftShift);
            Arena.Host.Step();
        }

        public void Dispose() => Arena.Dispose();
    }

    [Fact]
    public void A_fresh_player_walks_the_steps_and_the_last_continue_stores_done_and_starts_the_fight()
    {
        using var f = new Fixture();
        Assert.True(f.Window.ActiveSelf);
        Assert.All(f.Controls, c => Assert.False(c.ActiveSelf));
        Assert.False(f.Arena.Ui.instructionPanel!.ActiveSelf);
        Assert.False(f.FightStarted);

        f.Tutorial.NextStep();
        Assert.Equal("look", f.Tutorial.instructionTxt!.text);
        Assert.True(f.Controls[0].ActiveSelf);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.True(f.Continue.ActiveSelf);
        Assert.False(f.TryIt.ActiveSelf);

        f.Tutorial.NextStep();
        Assert.Equal("sprint", f.Tutorial.instructionTxt.text);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.False(f.Continue.ActiveSelf);
        Assert.True(f.TryIt.ActiveSelf);

        f.Tutorial.EnableOnBoarding();
        Assert.True(f.Overlay.ActiveSelf);
        Assert.Equal(2, f.Tutorial.stepNO);

        f.Sprint();
        Assert.True(f.Tutorial.playerSprinted);
        Assert.Equal("done", f.Tutorial.instructionTxt.text);
        Assert.False(f.Overlay.ActiveSelf);
        Assert.Equal(3, f.Tutorial.stepNO);
        Assert.Equal(0, GlobalData.TutorialLevel);
        Assert.False(f.FightStarted);

        f.Tutorial.NextStep();
        Assert.Equal(1, GlobalData.TutorialLevel);
        Assert.False(f.Window.ActiveSelf);
        Assert.True(f.FightStarted);
    }

    [Fact]
    public void Sprinting_ahead_advances_one_step_once()
    {
        using var f = new Fixture();
        f.Sprint();
        Assert.Equal("look", f.Tutorial.instructionTxt!.text);
        Assert.Equal(1, f.Tutorial.stepNO);

        f.Arena.Host.Step();
        f.Sprint();
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.Equal("look", f.Tutorial.instructionTxt.text);
    }

    [Fact]
    public void Each_practice_action_moves_the_tutorial_on_the_first_time_only()
    {
        using var f = new Fixture();
        var input = f.Arena.Host.Input;
        input.SetAxis(InputState.MouseX, 0.6f);
        input.SetAxis(InputState.Vertical, 1f);
        input.Tap(KeyCode.LeftShift);
        input.Tap(KeyCode.M);
        f.Arena.Host.Step();
        Assert.True(f.Tutorial.cameraRotated && f.Tutorial.playerMoved && f.Tutorial.playerSprinted && f.Tutorial.playerAttacked);
        // look (+1), sprint (try-it, stays), sprint again (stays), then nothing more: the step list is walked as the checks fire.
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.Equal("sprint", f.Tutorial.instructionTxt!.text);

        f.Arena.Host.RunFrames(3);
        Assert.Equal(1, f.Tutorial.stepNO);
        Assert.False(f.FightStarted);
    }

    [Fact]
    public void A_finished_tutorial_never_shows_and_ignores_practice()
    {
        using var f = new Fixture(tutorialLevel: 1);
        Assert.False(f.Window.ActiveSelf);
        f.Sprint();
        Assert.Equal(0, f.Tutorial.stepNO);
        Assert.False(f.Window.ActiveSelf);
        Assert.Equal(1, GlobalData.TutorialLevel);
    }
}
