using Dinostride.Game.Analytics;
using Dinostride.Game.Data;

namespace Dinostride.Game.Shell;

public sealed partial class Menu_UI_Manager
{
    protected override void Start()
    {
        if (Ads.Ads.ins is { } ads && ads.IsLive())
        {
            ads.ShowBanner();
            ads.HideRectBanner();
        }

        // The game scene may have left the clock paused.
        Time.TimeScale = 1f;

        if (GlobalData.FirstLanguageSelection == 0)
        {
            langSelectPanel?.SetActive(true);
            GlobalData.FirstLanguageSelection = 1;
            challengePanel?.SetActive(false);
        }

        SetLanguage(GlobalData.LanguageID);
        UpdateCoinsTxt();
        SetMap();

        if (SoundManager.ins is { } sound && sound.IsLive()) sound.SetBGSound(sound.clipMenu);

        if (GlobalData.FirstOpen != 1) GlobalData.FirstOpen = 1;

        Input.CursorVisible = true;
        // The game scene captures the pointer for its camera; a menu under a captured pointer could not be clicked.
        Input.CursorLocked = false;
    }

    protected override void OnDisable()
    {
        if (GA_Analytics.ins is { } analytics && analytics.IsLive()) analytics.MenuProgress(GA_Analytics.EventClick.menuExit);
    }
}
