using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Runs one quest in the game scene: builds the quest and the player's dinosaur, starts the fight, and ends the
/// run exactly once, in success or failure.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? ins;

    public Quest? currentQuest;
    public int questId;
    public Transform? currentPlayer;
    public Template?[] players = [];
    public Collider? meat;
    public int gameCoins;
    public int silverCoins;
    public int xp;
    public bool isTestLevel;
    public int testId;
    public bool isTestPlayer;
    public int testPlayer;
    public bool isGameEnded;
    public List<shared> currentAllAI = new();

    public void Init() { }
    public void GetQuestId() { }
    public void LoadQuest() { }
    public void LoadPlayer() { }
    public void EnableEnemies() { }
    public void QuestComplete() { }
    public void QuestFail() { }
    public void DoubleRewardOnQuestComplete() { }
    public void OnDoubleRewardClaimed() { }
    public void QuestPause() { }
    public void QuestResume() { }
    public void Home() { }
    public void Next() { }
    public void RateUs() { }
}
