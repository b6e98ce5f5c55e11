using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Content.World;

/// <summary>Escape pauses the quest run and, pressed again, resumes it (the pause panel's buttons do the same).</summary>
public sealed class MainScenePauseKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        var run = GameManager.ins;
        if (run is null || !run.IsLive() || run.isGameEnded) return;
        // The pause stops game time, so the time scale says which way to go.
        if (Time.TimeScale == 0f)
        {
            run.QuestResume();
            return;
        }
        // Only the fight pauses: resuming shows the in-play controls, which must not appear over the
        // instructions before the quest has started.
        if (UIManager.ins is { } ui && ui.IsLive() && ui.mainControls is { } controls && !controls.ActiveSelf) return;
        run.QuestPause();
    }
}
