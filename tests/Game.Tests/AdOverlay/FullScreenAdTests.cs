/*
 * Shows interstitials and rewarded videos over the menu and drives them with clicks, keys and pad
 * buttons, then compares three things: the card that is drawn, the ad the screen holds as current,
 * and the menu underneath. Both formats run for five seconds here, so a wait of 5.2 seconds is
 * what takes an ad from its locked or skippable state to its closable one. Input is tapped first
 * and takes effect in the frames stepped after it, which is why a few frames follow each tap
 * before anything is asserted.
 */
using System.Numerics;
using Dinostride.Content.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>Full-screen ads over the menu: the card comes and goes with the ad, closes only when it may, and nothing under it can be pressed.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class FullScreenAdTests
{
    private static AdOverlayRig Menu() => new(MenuScene.Name);

    [Fact]
    public void An_interstitial_counts_down_before_its_cross_and_the_cross_closes_it()
    {
        using var rig = Menu();
        Assert.False(rig.Card.Shown);

        var ad = rig.Show(AdFormat.Interstitial);
        Assert.True(rig.Card.Shown);
        Assert.Equal("Meet the " + ad.Subject, rig.Card.Line);
        Assert.True(rig.Card.CountdownShown);
        Assert.Equal("Close in 5", rig.Card.Countdown);
        Assert.False(rig.Card.CloseShown);
        Assert.False(rig.Card.SkipShown);

        // Two of the five seconds are gone, so three remain on the label.
        rig.Seconds(2f);
        Assert.Equal("Close in 3", rig.Card.Countdown);
        // Escape during the countdown leaves the ad up.
        rig.Input.Tap(KeyCode.Escape);
        rig.Frames(3);
        Assert.Same(ad, rig.Screen.Current);

        // Together with the earlier two seconds this makes 5.2, just past the end of the
        // countdown.
        rig.Seconds(3.2f);
        Assert.False(rig.Card.CountdownShown);
        Assert.True(rig.Card.CloseShown);

        rig.Click(rig.Card.Close);
        Assert.Null(rig.Screen.Current);
        Assert.Equal(AdShowState.Closed, ad.State);
        Assert.False(rig.Card.Shown);
    }

    [Fact]
    public void A_rewarded_video_skipped_early_grants_nothing()
    {
        using var rig = Menu();
        int rewards = 0;
        // The handler counts rewards as the network reports them, apart from the ad's own
        // RewardGranted flag; both must stay untouched after a skip.
        rig.Mediation.Rewarded.ReceivedReward += (_, _, _) => rewards++;
        var ad = rig.Show(AdFormat.Rewarded);

        Assert.True(rig.Card.SkipShown);
        Assert.False(rig.Card.CloseShown);
        Assert.Equal("Reward in 5 s", rig.Card.Status);
        rig.Seconds(2.5f);
        // 2.5 of 5 seconds is 0.5; the range leaves room for whole frames not adding up exactly.
        Assert.InRange(rig.Card.Progress, 0.4f, 0.6f);
        // With about 2.5 seconds left the status reads 3, not 2.
        Assert.Equal("Reward in 3 s", rig.Card.Status);

        rig.Click(rig.Card.Skip);
        Assert.Null(rig.Screen.Current);
        Assert.False(ad.RewardGranted);
        Assert.Equal(0, rewards);
        Assert.False(rig.Card.Shown);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_says_so_and_closes_with_enter_but_enter_never_skips_it()
    {
        using var rig = Menu();
        int rewards = 0;
        rig.Mediation.Rewarded.ReceivedReward += (_, _, _) => rewards++;
        var ad = rig.Show(AdFormat.Rewarded);

        // Enter comes this early to prove that it does nothing while the video can still be
        // skipped.
        rig.Input.Tap(KeyCode.Return);
        rig.Frames(3);
        Assert.Same(ad, rig.Screen.Current);

        rig.Seconds(5.2f);
        Assert.True(ad.RewardGranted);
        // The reward is paid when the video ends, while the card is still up, and not when it is
        // closed.
        Assert.Equal(1, rewards);
        Assert.Equal("Reward earned", rig.Card.Status);
        Assert.Equal(1f, rig.Card.Progress);
        Assert.True(rig.Card.CloseShown);
        Assert.False(rig.Card.SkipShown);

        rig.Input.Tap(KeyCode.Return);
        rig.Frames(3);
        Assert.Null(rig.Screen.Current);
        // Closing must not pay a second time.
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Escape_closes_when_the_key_comes_up_so_the_screen_under_the_ad_never_sees_it()
    {
        using var rig = Menu();
        var screens = rig.Engine.FindObjectOfType<MenuNavigator>(includeInactive: true)!;
        // The roster is opened because it reacts to Escape itself, so a leaked key would show as a
        // change of screen.
        screens.Open(RosterScreen.Name);
        rig.Frames(2);
        var ad = rig.Show(AdFormat.Rewarded);

        bool escapeSeen = false;
        rig.Input.Hold(KeyCode.Escape);
        for (int i = 0; i < 4; i++)
        {
            rig.Frame();
            // A key-down lasts a single frame, so it is read after each one and gathered up; a
            // look at the end alone could miss it.
            escapeSeen |= rig.Engine.Input.GetKeyDown(KeyCode.Escape);
        }
        // Holding the key for four frames must not close the ad. If it closed on the press, the
        // key would still be down with the roster back on top.
        Assert.Same(ad, rig.Screen.Current);
        rig.Input.Release(KeyCode.Escape);
        for (int i = 0; i < 4; i++)
        {
            rig.Frame();
            escapeSeen |= rig.Engine.Input.GetKeyDown(KeyCode.Escape);
        }

        Assert.Null(rig.Screen.Current);
        // Escape took the video away before its end, so it counts as a skip and pays nothing.
        Assert.False(ad.RewardGranted);
        Assert.False(escapeSeen);
        // Escape is the roster's back: had it leaked, the roster would have closed.
        Assert.Equal(RosterScreen.Name, screens.Current);
    }

    [Fact]
    public void The_pad_closes_an_ad_with_B_when_it_may_be_closed_and_with_A_only_once_it_is_over_without_reaching_the_screen()
    {
        using var rig = Menu();
        var screens = rig.Engine.FindObjectOfType<MenuNavigator>(includeInactive: true)!;
        screens.Open(RosterScreen.Name);
        rig.Frames(2);

        // A during a video does not skip it; B does, and neither reaches the roster under the ad.
        var video = rig.Show(AdFormat.Rewarded);
        rig.Input.TapPad(GamepadButton.FaceDown);
        rig.Frames(3);
        Assert.Same(video, rig.Screen.Current);
        // FaceRight is the pad's B and FaceDown its A, so the video is skipped by the first and
        // not by the second.
        rig.Input.TapPad(GamepadButton.FaceRight);
        rig.Frames(3);
        Assert.Null(rig.Screen.Current);
        Assert.False(video.RewardGranted);
        Assert.Equal(RosterScreen.Name, screens.Current);

        // Once an interstitial's countdown is over, A closes it.
        var ad = rig.Show(AdFormat.Interstitial);
        rig.Input.TapPad(GamepadButton.FaceDown);
        rig.Frames(3);
        // A is pressed during the countdown here, when the ad may not be closed yet.
        Assert.Same(ad, rig.Screen.Current);
        rig.Seconds(5.2f);
        rig.Input.TapPad(GamepadButton.FaceDown);
        rig.Frames(3);
        Assert.Null(rig.Screen.Current);
        Assert.Equal(RosterScreen.Name, screens.Current);
    }

    [Fact]
    public void A_press_on_the_backdrop_reaches_nothing_under_it_and_a_press_on_the_card_opens_the_ad()
    {
        using var rig = Menu();
        var screens = rig.Engine.FindObjectOfType<MenuNavigator>(includeInactive: true)!;
        var settings = rig.Engine.UI.Selectables.OfType<Button>()
            .First(b => b.GameObject.Name == "Settings" && b.IsActiveAndEnabled);
        // The point is taken while the menu is uncovered and used again later, so the same press
        // is tried with and without the ad.
        var point = AdOverlayRig.RectOf(settings).Center;
        // Nothing else of the menu lies over the button.
        Assert.Same(settings, UiSystem.HandlerFor(rig.Engine.UI.Raycast(point)));

        int clicks = 0;
        rig.Mediation.Interstitial.Clicked += (_, _) => clicks++;
        var ad = rig.Show(AdFormat.Interstitial);
        // The press must miss the card, or the test would press the card.
        var card = AdOverlayRig.RectOf(rig.Card.Card);
        Assert.False(card.Contains(point));
        rig.ClickAt(point);
        // Had the press gone through the backdrop, the settings screen would be current instead of
        // home.
        Assert.Equal(MenuNavigator.Home, screens.Current);
        Assert.Same(ad, rig.Screen.Current);
        Assert.Equal(0, clicks);

        // Y grows downwards, so this is below the centre; 0.3 of the height is still inside the
        // card, whose edge lies at 0.5.
        rig.ClickAt(card.Center + new Vector2(0f, card.Height * 0.3f));
        Assert.Equal(1, clicks);
        // Opening the ad does not close it.
        Assert.Same(ad, rig.Screen.Current);

        // Once the ad is gone, the same press opens the settings.
        rig.Seconds(5.2f);
        rig.Click(rig.Card.Close);
        Assert.Null(rig.Screen.Current);
        rig.ClickAt(point);
        Assert.Equal(SettingsScreen.Name, screens.Current);
    }

    [Fact]
    public void The_focused_widget_gives_up_its_ring_under_an_ad_and_gets_it_back_after()
    {
        using var rig = Menu();
        var play = rig.Engine.UI.Selectables.First(s => s.IsActiveAndEnabled && s.IsInteractable());
        // Focus is set before the ad is shown, as the same widget has to be given back at the end.
        rig.Engine.UI.Focus(play);

        rig.Show(AdFormat.Interstitial);
        Assert.Null(rig.Engine.UI.Focused);

        rig.Seconds(5.2f);
        rig.Input.Tap(KeyCode.Escape);
        rig.Frames(3);
        Assert.Null(rig.Screen.Current);
        // The very same widget must be focused again, not just some widget of the menu.
        Assert.Same(play, rig.Engine.UI.Focused);
    }
}
