using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// The status line at the foot of the in-play HUD: which quest and dinosaur the run is on and how to pause. The text
/// is rebuilt only when one of them changes, so a frame costs a few comparisons.
/// </summary>
public sealed class MainSceneStatus : Component
{
    public Text? line;

    private int _quest = int.MinValue;
    private int _dino = int.MinValue;
    private bool _ended;

    protected override void Update()
    {
        if (line is null) return;
        var run = GameManager.ins;
        bool live = run is not null && run.IsLive();
        int quest = live ? run!.questId : -1;
        int dino = live ? (run!.isTestPlayer ? run.testPlayer : -2) : -1;
        bool ended = live && run!.isGameEnded;
        if (quest == _quest && dino == _dino && ended == _ended) return;
        _quest = quest;
        _dino = dino;
        _ended = ended;
        line.text = !live ? "No quest run in this scene"
            : $"Quest {quest}{(dino >= 0 ? $" · dinosaur {dino}" : "")}{(ended ? " · ended" : "")} · Esc pauses · F12 saves a screenshot";
    }
}
