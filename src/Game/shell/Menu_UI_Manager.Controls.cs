using Dinostride.Game.Ads;
using Dinostride.Game.Data;

namespace Dinostride.Game.Shell;

public sealed partial class Menu_UI_Manager
{
    /// <summary>Day (1) or night (any other value) for the world the next quest plays in.</summary>
    public void SetDayNight(int index) => GlobalData.IsDayTime = index;

    /// <summary>Stores the chosen language and moves the selection mark to its button.</summary>
    public void SetLanguage(int value)
    {
        GlobalData.LanguageID = value;
        currentLanguage = (Languages)value;
        foreach (var button in languageButtons)
            if (button is { ChildCount: > 0 }) button.GetChild(0).GameObject.SetActive(false);
        // A stored value outside the list (a damaged save) marks nothing rather than failing the menu.
        if (value >= 0 && value < languageButtons.Length && languageButtons[value] is { ChildCount: > 0 } chosen)
            chosen.GetChild(0).GameObject.SetActive(true);
        PlayClick();
    }

    /// <summary>The language panel's confirm: every translated label rereads its words.</summary>
    public void UpdateLanguage()
    {
        foreach (var label in enabledLangTexts) label?.UpdateText();
        langSelectPanel?.SetActive(false);
        challengePanel?.SetActive(true);
        PlayClick();
    }

    public void ShowInterstitial()
    {
        if (Ads.Ads.ins is { } ads && ads.IsLive()) ads.ShowInterstitial();
    }

    /// <summary>A free-coins video; the coins come with the reward, not from here.</summary>
    public void ShowRewardedAd()
    {
        if (Ads.Ads.ins is { } ads && ads.IsLive()) ads.ShowRVideo(UserReward.RewardType.freeCoins);
    }

    /// <summary>Opens a web address in the browser; the platform refuses anything but http and https.</summary>
    public void OpenUrl(string url) => Engine.Application.OpenUrl(url);

    // The language controls click at full volume whatever the effects setting.
    private static void PlayClick()
    {
        if (SoundManager.ins is { } sound && sound.IsLive()) sound.PlaySFX(sound.click_clip, 1f);
    }
}
