using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>
/// Opens one screen of the game scene through the game's own operations, as the buttons would, a few frames
/// after the start (the quest and the player must exist first). Every view but the tutorial marks the
/// tutorial as seen, so the quest's instructions show instead.
/// </summary>
public sealed class HudViewDirector : Component
{
    public HudView view;

    // Frames after the start at which the fight starts, the run ends and the double reward comes.
    private const int StartFrame = 3;
    private const int EndFrame = 8;
    private const int RewardFrame = 240;

    private int _frame;

    protected override void Awake()
    {
        if (view is not (HudView.Normal or HudView.Tutorial)) GlobalData.TutorialLevel = 1;
        if (view == HudView.Tutorial) GlobalData.TutorialLevel = 0;
    }

    protected override void Update()
    {
        _frame++;
        if (view is HudView.Normal or HudView.Tutorial or HudView.Instructions) return;
        var run = SceneInstance.Of(GameManager.ins, Engine);
        if (run is null) return;
        if (_frame == StartFrame) StartFight(run);
        if (_frame == EndFrame)
        {
            switch (view)
            {
                case HudView.Pause: run.QuestPause(); break;
                case HudView.Success or HudView.Reward: run.QuestComplete(); break;
                case HudView.Fail: run.QuestFail(); break;
                case HudView.Freeze: Freeze(run); break;
            }
        }
        if (_frame == RewardFrame && view == HudView.Reward) run.OnDoubleRewardClaimed();
    }

    // What the freeze key does when an attack is ready.
    private static void Freeze(GameManager run)
    {
        var player = run.currentPlayer?.GameObject.GetComponent<PlayerController>();
        if (player is null || !player.IsLive() || !player.canFreeze || GlobalData.FreezAttacks < 1) return;
        player.canFreeze = false;
        player.FreezeAttack(ref player.hasFreezed);
    }

    // What the instruction panel's start control does.
    private void StartFight(GameManager run)
    {
        if (SceneInstance.Of(UIManager.ins, Engine) is { } ui)
        {
            if (ui.instructionPanel is { } a && a.IsLive()) a.SetActive(false);
            if (ui.bonusInstructionPanel is { } b && b.IsLive()) b.SetActive(false);
        }
        run.EnableEnemies();
    }
}
