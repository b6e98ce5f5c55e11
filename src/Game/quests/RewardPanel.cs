using System.Globalization;
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>The reward popup of every scene: an amount or a message and a picture; confirming credits the amount.</summary>
public sealed class RewardPanel : Component
{
    public static RewardPanel? ins;

    public GameObject? rewardPanel;
    public Text? rewardTxt;
    public Image? rewardIcon;
    public Texture? defaultSprite;
    public int rewardAmount;

    /// <summary>Screens that follow a confirmed reward; dead ones are skipped.</summary>
    public readonly List<IRewardConfirmListener> confirmListeners = new();

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    public void ShowConfirmReward(int rewardAmount, Texture? rewardSprite)
    {
        Show(rewardSprite);
        if (rewardTxt is not null) rewardTxt.text = rewardAmount.ToString(CultureInfo.InvariantCulture);
        this.rewardAmount = rewardAmount;
    }

    /// <summary>A message instead of an amount; what a later confirm credits stays as it was.</summary>
    public void ShowConfirmReward(string rewardAmount, Texture? rewardSprite)
    {
        Show(rewardSprite);
        if (rewardTxt is not null) rewardTxt.text = rewardAmount;
    }

    // Hiding the popup is the confirm button's own binding in the scene.
    public void ConfirmReward()
    {
        GlobalData.Coins += rewardAmount;
        for (int i = 0; i < confirmListeners.Count; i++)
        {
            var listener = confirmListeners[i];
            if (listener is Component c && !c.IsLive()) continue;
            listener.OnRewardConfirmed(this);
        }
    }

    private void Show(Texture? sprite)
    {
        sprite ??= defaultSprite;
        if (rewardPanel is not null && rewardPanel.IsLive()) rewardPanel.SetActive(true);
        if (rewardIcon is null) return;
        rewardIcon.sprite = sprite;
        if (sprite is not null && rewardIcon.GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
