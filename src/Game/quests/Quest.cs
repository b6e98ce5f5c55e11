using Dinostride.Game.Gameplay;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Quests;

/// <summary>
/// One quest, on the root of its template: where the player starts, which enemies must die, what kind of quest
/// it is; it fills the instruction panel and counts kills per kind.
/// </summary>
public sealed class Quest : Component
{
    public Transform? playerPosition;
    public Transform? enemiesTransform;
    public List<string> enemies = new();
    public List<string> uniqueEnemies = new();
    public List<int> uniqueEnemiesInNumber = new();
    public List<int> crosspondingUniqueEnemiesKilled = new();
    public List<GameObject> enemiesGo = new();
    public List<Template?> uniqueEnemiesGo = new();
    public int terrainSide;
    public bool isBossLevel;
    public bool isBonusLevel;
    public int bonusLevelTotalCoins;

    public void InstructionSetting() { }
    public void ActivateEnemeies() { }
    public void EleminateEnemyOnDeath(EnemyAiTutorial enemyKilled) { }
    public void EnemiesOnComplete() { }
    public void EnemiesOnFail() { }
}
