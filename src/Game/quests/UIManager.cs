using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// The game scene's screen controller: every on-screen element of a quest run. This holds what the quest run
/// calls; the panels themselves are laid out by the game scene's builder.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? ins;

    public GameObject? tutorialPanel;
    public GameObject? instructionPanel;
    public GameObject? bonusInstructionPanel;
    public GameObject? mainControls;
    public GameObject? questCompletePanel;
    public GameObject? questFailPanel;
    public GameObject? questPausePanel;
    public GameObject? fadeQuestCompletePanel;
    public GameObject? fadeQuestFailPanel;
    public GameObject? rateUsPanel;
    public GameObject? adDelay_Panel;
    public GameObject? rewardPanel;
    public GameObject? unlockPlayerPanel;
    public GameObject? dinoInfoPanel;
    public GameObject? instructionBossText;
    public Transform? instructionTextContainer;
    public GameObject? instructionText;
    public Transform? enemyAvatarsContainer;
    public Template? enemyAvatarPrefab;
    public Transform? avatarContainerForGame;
    public Template? enemyPrefabImgTxt;
    public Transform? avatarContainerForComplete;
    public Template? enemyAvatarPrefabForComplete;
    public Transform? avatarContainerForFail;
    public GameObject? damagePanel;
    public Text? gameCoinsTxt;
    public Template? coinPrefab;
    public Transform? coinTarget;
    public Image? freezeAttackFiller;
    public GameObject? rmainingFreezeAttack;
    public GameObject? adOnFreezeAttack;
    public int totalRemainingFreezeAttack;
    public Text? remainingFreezeAttackTxt;
    public GameObject? freezeAttackNotifier;
    public Image? healthBar, staminaBar, hungerBar, thirstBar;
    public Text? healthTxt, staminaTxt, hungerTxt, thirstTxt;
    public Text? healthStatTxt, damageStatTxt, attackSpeedStatTxt, rangeStatTxt;
    public GameObject? statUpgradeFailGO;
    public Text? statUpgradeFailMessage;
    public Text? goldenCoinsTxt, silverCoinsTxt, xpTxt;
    public GameObject? winStreak;
    public Text? winStreakTxt;
    public int bonusCurrentCoins;
    public int bonusTotalCoins;
    public GameObject? bonusBg;
    public Text? bonusCurrentCoinsText;
    public Image? foodBar, waterBar;
    public Texture? yes, no;
    public GameObject? foodButton, waterButton;
    public GameObject? pauseButton, attackButton, sprintGreen, attackGreen;
    public Button? questOpenButton;
    public Button? adButton;
    public Image? progressFiller;
    public Transform[] progressDots = [];
    public Texture?[] bossDinosaurs = [];
    public bool isEating, isDrinking;
    public Sequence? delayCor;

    public void EnableControls(bool n) { }
    public void ShowGameCoins() { }
    public void ShowWinStreak() { }
    public void ShowTotalFreezAttacks() { }
    public void OnFreezAttacksAdded() { }
    public void ShowForBonusLevel() { }
    public void SetInstructions() { }
    public void OpenQuestPanel() { }
    public void EnablePanel(GameObject panel) { }
    public void EnableFoodOrWaterButton(GameObject button, bool n) { }
    public void SetPlayerStats(float health, float stamina, float thirst, float hunger) { }
    public void SetPlayerTexts(int health, int stamina, int hunger, int thirst) { }
    public void OnQuestPause() { }
    public void OnQuestResume() { }
    public void SetTextsOnQuestComplete(int golden, int silver, int xp) { }
    public void PreQuestComplete() { }
    public void PreQuestFail() { }
    public void OnDoubleReward() { }
    public void CoinCollect() { }
}
