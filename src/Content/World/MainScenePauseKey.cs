using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Content.World;

/// <summary>
/// Escape (and the gamepad's Start, bound to it) pauses the quest run and, pressed again, resumes it, as the
/// pause button and the pause panel's Resume do.
/// </summary>
public sealed class MainScenePauseKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        var run = GameManager.ins;
        if (run is null || !run.IsLive() || run.isGameEnded) return;
        var ui = UIManager.ins is { } u && u.IsLive() ? u : null;
        // The open pause panel says the run is paused; without a HUD the stopped clock does.
        bool paused = ui?.questPausePanel is { } panel && panel.IsLive() ? panel.ActiveSelf : Time.TimeScale == 0f;
        if (paused)
        {
            run.QuestResume();
            return;
        }
        // Only the fight pauses: resuming shows the in-play controls, which must not appear over the
        // instructions before the quest has started.
        if (ui?.mainControls is { } controls && controls.IsLive() && !controls.ActiveSelf) return;
        run.QuestPause();
    }
}
