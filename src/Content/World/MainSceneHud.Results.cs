/*
 * Builds what the player sees when a quest ends, hidden at first, and wires it to the UIManager.
 * BuildEndPanels runs the other builders in stacking order: result panels, pause panel, popups,
 * then the fades and the ad notice. A fade plays its clip and its state script then brings up the
 * success or failure panel. Cards share ResultCard, Opens and ResultButton, which supply the
 * CanvasGroup, the opening behaviour with its focus, and the key shortcuts. Several buttons answer
 * to the same key, so the result panels are told which popups block them.
 */
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.World;

/// <summary>
/// The end of a quest: the ad notice, the two fades, the success and failure panels, the rate-us offer, the reward
/// popup, the flying coin and the unlock offer; and the pause panel.
/// </summary>
public static partial class MainSceneHud
{
    /// <summary>
    /// The name under which the coin's factory is registered with the engine's content.
    /// </summary>
    public const string FlyingCoinPath = "Hud/FlyingCoin";
    public const string FadeState = "Fade";
    public const float FailPanelWidth = 560f, FailPanelHeight = 300f;
    public const float CompletePanelWidth = 600f, CompletePanelHeight = 350f;

    // The failure panel and the upgrade card beside it (240 wide, 16 apart) are centred as a pair.
    private const float UpgradeCardRoom = 240f + 16f;

    private static readonly Color Shade = new(0.03f, 0.05f, 0.06f, 0.62f);

    // Read once; without the file the screens still work, only rating has nowhere to send the player.
    private static readonly Lazy<ResultsSettings> Results = ShippedFile.Once(() => ResultsSettings.Load(), () => ResultsSettings.Fallback);

    /// <summary>
    /// Expects ui.yes and ui.no to be set already, because the failure panel replaces them with
    /// turned copies. Build also calls this before it makes the controls, so that those lie above
    /// what is made here.
    /// </summary>
    private static void BuildEndPanels(Engine engine, GameObject root, UIManager ui)
    {
        // One settings object serves the whole build, so times and speeds are fixed from here on;
        // a later change to the file has no effect on panels already made.
        var settings = Results.Value;
        ui.storeAppDetailsAddress = settings.StoreAppDetailsAddress;
        ui.appIdentifier = settings.AppIdentifier;

        // Later siblings are drawn over earlier ones, so the result panels come before the popups
        // that have to cover them.
        var complete = BuildCompletePanel(engine, root, ui, settings);
        var fail = BuildFailPanel(engine, root, ui, settings);
        BuildPausePanel(engine, root, ui);
        var rate = BuildRateUsPanel(engine, root, ui, settings);
        var popup = BuildRewardPopup(engine, root, ui, settings);
        var offer = BuildUnlockOffer(engine, root, ui, settings);

        // The popups sit above the result panels: while one is open the panel below takes no keys and no focus.
        GameObject[] above = popup is null ? [rate, offer] : [rate, offer, popup];
        // What goes into the list must be the object that is switched on and off. For the reward
        // that is its window: the holder around it stays active and would count as open for good.
        // Rate and offer are their full-screen shades.
        foreach (var panel in new[] { complete, fail })
        {
            if (panel.GetComponent<ResultPanelOpen>() is { } open) open.blockers = above;
            // The panels were switched off at the end of their builders, so without
            // includeInactive the search could pass over their buttons and leave Enter working
            // through an open popup.
            foreach (var key in panel.GetComponentsInChildren<ResultShortcut>(includeInactive: true)) key.blockers = above;
        }

        // Made after the panels and popups so that a fade covers them. The two differ in word,
        // colours and the script that runs at the end; both last FadeSeconds.
        ui.fadeQuestCompletePanel = Fade(engine, root, "FadeQuestCompletePanel", "Victory!", Amber, new Color(0.05f, 0.09f, 0.05f, 0.78f), settings.FadeSeconds, new QuestComplete());
        ui.fadeQuestFailPanel = Fade(engine, root, "FadeQuestFailPanel", "Defeated", Coral, new Color(0.16f, 0.03f, 0.03f, 0.8f), settings.FadeSeconds, new QuestFail());
        ui.adDelay_Panel = AdNotice(engine, root);
        BuildFlyingCoin(engine, root, ui, settings);
    }

    /// <summary>
    /// Fills the 600 wide card from the top: title, three reward tiles, the row of hunted kinds,
    /// then three buttons at 30, 250 and 420 with 20 between them and 30 at the edges. The amounts,
    /// the avatar row and the double reward button are handed to the UIManager, which needs them
    /// after the build.
    /// </summary>
    private static GameObject BuildCompletePanel(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        var panel = ResultCard(engine, root, "QuestCompletePanel", Vector2.Zero, new Vector2(CompletePanelWidth, CompletePanelHeight));
        Label(engine, panel, "Title", 0f, 16f, CompletePanelWidth, 42f, "Quest complete!", 30, Leaf, TextAnchor.MiddleCenter).bold = true;

        ui.goldenCoinsTxt = RewardTile(engine, panel, "Golden", 0, ResultIcons.GoldCoin(), "Gold coins", Amber);
        ui.silverCoinsTxt = RewardTile(engine, panel, "Silver", 1, ResultIcons.SilverCoin(), "Silver coins", Ink);
        ui.xpTxt = RewardTile(engine, panel, "XP", 2, ResultIcons.Star(), "Experience", Sky);

        Label(engine, panel, "HuntedLabel", 30f, 166f, 540f, 20f, "Hunted", 14, Muted, TextAnchor.MiddleLeft);
        ui.avatarContainerForComplete = AvatarRow(engine, panel, "AvatarContainerForComplete", (CompletePanelWidth - 517f) / 2f, 190f, marks: false).Transform;

        // The double reward pays out after a video: the button carries the video mark.
        var video = ResultButton(engine, panel, "DoubleReward", 30f, 276f, 200f, "Double  (V)", Amber, Panel, KeyCode.V, () => GameManager.ins?.DoubleRewardOnQuestComplete());
        // The mark takes no raycasts, so a click on the picture still lands on the button beneath
        // it.
        var mark = Child(engine, video.GameObject, "VideoMark", 12f, 11f, 30f, 28f).AddComponent<Image>();
        mark.sprite = ResultIcons.Video();
        mark.raycastTarget = false;
        // The label spans the whole button and is centred, so it is moved 18 to the right to clear
        // the mark, which ends at 12 + 30 = 42. It is found by the name ResultButton gives it;
        // renaming it there would silently skip this shift.
        if (video.GameObject.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>() is { } label) label.anchoredPosition += new Vector2(18f, 0f);
        ui.adButton = video;
        var next = ResultButton(engine, panel, "Next", 250f, 276f, 150f, "Next  (Enter)", Leaf, Panel, KeyCode.Return, () => GameManager.ins?.Next());
        ResultButton(engine, panel, "Home", 420f, 276f, 150f, "Home  (H)", Track, Ink, KeyCode.H, () => GameManager.ins?.Home());

        // Next gets the focus although Double stands first, so confirming straight away moves on
        // rather than starting a video.
        Opens(panel, next, settings);
        panel.SetActive(false);
        ui.questCompletePanel = panel;
        return panel;
    }

    /// <summary>
    /// Same plan as the success panel, without rewards. It also changes ui.yes and ui.no in place:
    /// they must hold the upright marks on entry, a null is left alone, and a second call would
    /// turn them again.
    /// </summary>
    private static GameObject BuildFailPanel(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        // The pair is 560 + 16 + 240 = 816 wide, from -408 to 408 about the middle of the screen.
        // This panel's centre is then -408 + 280 = -128, which is half of UpgradeCardRoom to the
        // left.
        var panel = ResultCard(engine, root, "QuestFailPanel", new Vector2(-UpgradeCardRoom / 2f, 0f), new Vector2(FailPanelWidth, FailPanelHeight));
        Label(engine, panel, "Title", 0f, 16f, FailPanelWidth, 40f, "Quest failed", 30, Coral, TextAnchor.MiddleCenter).bold = true;
        Label(engine, panel, "Advice", 20f, 58f, FailPanelWidth - 40f, 22f, "Your dinosaur fell. Upgrade it and try again!", 15, Muted, TextAnchor.MiddleCenter);
        Label(engine, panel, "HuntedLabel", 21f, 96f, 518f, 20f, "Hunted", 14, Muted, TextAnchor.MiddleLeft);
        ui.avatarContainerForFail = AvatarRow(engine, panel, "AvatarContainerForFail", (FailPanelWidth - 517f) / 2f, 120f, marks: true).Transform;
        // The failure slots are turned upside down, marks and all: the marks are drawn turned so they read upright.
        if (ui.yes is not null) ui.yes = ResultIcons.Turned(ui.yes);
        if (ui.no is not null) ui.no = ResultIcons.Turned(ui.no);

        // Try again calls the same GameManager.Next as the success panel's button; which quest
        // follows is decided there, not by the label.
        var retry = ResultButton(engine, panel, "Next", 90f, 226f, 180f, "Try again  (Enter)", Leaf, Panel, KeyCode.Return, () => GameManager.ins?.Next());
        ResultButton(engine, panel, "Home", 290f, 226f, 180f, "Home  (H)", Track, Ink, KeyCode.H, () => GameManager.ins?.Home());
        Opens(panel, retry, settings);
        panel.SetActive(false);
        ui.questFailPanel = panel;
        return panel;
    }

    /// <summary>
    /// Returns the shade, not the card: hiding only the card would leave the screen dimmed and its
    /// clicks caught.
    /// </summary>
    private static GameObject BuildRateUsPanel(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        var shade = Backdrop(engine, root, "RateUsPanel");
        var card = ResultCard(engine, shade, "RateUsCard", Vector2.Zero, new Vector2(440f, 250f));
        // Opaque: it stands over the success panel, whose amounts must not show through.
        card.GetComponent<Image>()!.color = Panel with { A = 1f };
        Label(engine, card, "Title", 0f, 16f, 440f, 36f, "Enjoying the hunt?", 26, Amber, TextAnchor.MiddleCenter).bold = true;
        // One sprite is drawn and shared by the five stars.
        var star = ResultIcons.Star(48, Amber);
        for (int i = 0; i < 5; i++)
        {
            var s = Child(engine, card, $"Star{i}", 105f + i * 48f, 60f, 40f, 40f).AddComponent<Image>();
            s.sprite = star;
            s.raycastTarget = false;
        }
        Label(engine, card, "Message", 20f, 108f, 400f, 44f, "Give Dinostride a rating on the store.\nIt helps other hunters find us!", 15, Ink, TextAnchor.MiddleCenter);
        // The offer closes after either answer, and also when there is no UIManager to ask.
        var rate = ResultButton(engine, card, "Rate", 50f, 176f, 160f, "Rate  (R)", Leaf, Panel, KeyCode.R, () =>
        {
            UIManager.ins?.RateUs();
            shade.SetActive(false);
        });
        ResultButton(engine, card, "Later", 230f, 176f, 160f, "Later  (L)", Track, Ink, KeyCode.L, () => shade.SetActive(false));
        // Goes on the card because Opens reads a CanvasGroup, which ResultCard adds and the shade
        // does not have.
        Opens(card, rate, settings);
        shade.SetActive(false);
        ui.rateUsPanel = shade;
        return shade;
    }

    // The holder stays active so the popup registers at once; its window is what shows and hides.
    private static GameObject? BuildRewardPopup(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        var holder = Place(engine, root, "RewardPanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.Fill();
        var popup = holder.AddComponent<RewardPanel>();
        // Two fields with the same name hold different objects: ui.rewardPanel is the active
        // holder with the script, popup.rewardPanel is the window that is shown and hidden.
        ui.rewardPanel = holder;

        var window = Backdrop(engine, holder, "RewardWindow");
        // A light card: the unlock message's dark green reads on it.
        var card = ResultCard(engine, window, "RewardCard", Vector2.Zero, new Vector2(380f, 270f));
        card.GetComponent<Image>()!.color = Ink;
        Label(engine, card, "Title", 0f, 14f, 380f, 34f, "Reward", 26, Color.FromBytes(0xB0, 0x72, 0x00), TextAnchor.MiddleCenter).bold = true;
        // Hung from the card's top edge by its middle: 92 down with a height of 64 covers 60 to
        // 124, between the title and the text at 132.
        var icon = Place(engine, card, "RewardIcon", TopCentre, Centre, new Vector2(0f, -92f), new Vector2(64f, 64f)).AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        popup.rewardIcon = icon;
        popup.defaultSprite = ResultIcons.GoldCoin();
        // Shows the default picture from the start, so the image is not blank if no other sprite
        // is set.
        icon.sprite = popup.defaultSprite;
        var text = Label(engine, card, "RewardText", 20f, 132f, 340f, 60f, "0", 20, Panel, TextAnchor.MiddleCenter);
        text.bold = true;
        popup.rewardTxt = text;
        // The reward is confirmed before the window goes, and the window closes even if there is
        // no RewardPanel instance.
        var ok = ResultButton(engine, card, "Ok", 110f, 206f, 160f, "OK  (Enter)", Leaf, Panel, KeyCode.Return, () =>
        {
            RewardPanel.ins?.ConfirmReward();
            window.SetActive(false);
        });
        Opens(card, ok, settings);
        window.SetActive(false);
        popup.rewardPanel = window;
        return window;
    }

    // The offer of a locked dinosaur after certain quests: its picture, name and price, Unlock and Not now; or,
    // when every dinosaur in reach is owned, a word saying so. The results ask it whether one is affordable.
    private static GameObject BuildUnlockOffer(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        var holder = Backdrop(engine, root, "UnlockPlayerPanel");
        var offer = holder.AddComponent<UnlockPlayer>();
        offer.unlockType = UnlockPlayer.UnlockType.questComplete;
        var roster = GameContentFiles.Shared.Roster;
        // Both arrays run parallel to the roster, so an index means the same dinosaur in either.
        // They are sized to the full roster, gaps included, to keep those indexes true.
        offer.playerPrice = new int[roster.Count];
        offer.playerSprites = new Texture?[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            // An empty roster entry keeps its place with a price of 0 and no picture. A dinosaur
            // whose species has no art gets its price but also no picture.
            if (roster[i] is not { } dinosaur) continue;
            offer.playerPrice[i] = dinosaur.PriceCoins;
            if (SpeciesArt.Find(dinosaur.Species) is { } art)
            {
                var picture = AvatarSprites.For(art, dinosaur.Skin);
                // The unlock message names the dinosaur by its picture's name.
                picture.Name = dinosaur.Name;
                offer.playerSprites[i] = picture;
            }
        }

        const float w = 420f, h = 330f;
        var card = ResultCard(engine, holder, "UnlockCard", Vector2.Zero, new Vector2(w, h));
        // Opaque: it stands over the success panel.
        card.GetComponent<Image>()!.color = Panel with { A = 1f };

        // The offer and the "nothing left" message fill the same card on top of each other, so
        // just one may be active. The offer starts on and the message off; UnlockPlayer receives
        // both so that it can swap them.
        var content = Child(engine, card, "Offer", 0f, 0f, w, h);
        Label(engine, content, "Title", 0f, 16f, w, 36f, "A new dinosaur!", 26, Amber, TextAnchor.MiddleCenter).bold = true;
        // The picture keeps its own size; the frame around it enlarges it for the card.
        var frame = Place(engine, content, "PictureFrame", TopCentre, Centre, new Vector2(0f, -116f), new Vector2(64f, 64f));
        // 64 * 1.7 = 108.8, centred 116 down, so the picture covers about 62 to 170 and stops
        // short of the name at 176.
        frame.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var image = Place(engine, frame, "PlayerImg", Centre, Centre, Vector2.Zero, new Vector2(64f, 64f)).AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        offer.playerImg = image;
        var name = Label(engine, content, "PlayerName", 0f, 176f, w, 32f, "", 22, Ink, TextAnchor.MiddleCenter);
        name.bold = true;
        offer.playerNameTxt = name;
        var coin = Child(engine, content, "CoinIcon", 150f, 216f, 28f, 28f).AddComponent<Image>();
        coin.sprite = ResultIcons.GoldCoin(48);
        coin.raycastTarget = false;
        var price = Label(engine, content, "PlayerPriceTxt", 186f, 212f, 140f, 36f, "", 22, Amber, TextAnchor.MiddleLeft);
        price.bold = true;
        offer.playerPriceTxt = price;
        // Unlike Not now, this click does not hide the panel itself; it leaves what follows to
        // UnlockPlayer.
        var unlock = ResultButton(engine, content, "Unlock", 40f, 262f, 160f, "Unlock  (Enter)", Leaf, Panel, KeyCode.Return, () => offer.Unlock());
        ResultButton(engine, content, "NotNow", 220f, 262f, 160f, "Not now  (L)", Track, Ink, KeyCode.L, () => holder.SetActive(false));
        offer.offerContent = content;

        var none = Child(engine, card, "NothingLeft", 0f, 0f, w, h);
        Label(engine, none, "Title", 0f, 16f, w, 36f, "Every dinosaur is yours", 26, Leaf, TextAnchor.MiddleCenter).bold = true;
        var star = ResultIcons.Star(48, Amber);
        for (int i = 0; i < 3; i++)
        {
            var s = Child(engine, none, $"Star{i}", 150f + i * 42f, 72f, 36f, 36f).AddComponent<Image>();
            s.sprite = star;
            s.raycastTarget = false;
        }
        Label(engine, none, "Message", 20f, 124f, w - 40f, 110f, "Nothing is left to unlock here:\nyou own every dinosaur from yours upwards.\nWell done, hunter!", 17, Ink, TextAnchor.MiddleCenter);
        // Enter is bound here and on Unlock as well, which works because the two buttons sit in
        // containers that are not shown together.
        ResultButton(engine, none, "Ok", 130f, 262f, 160f, "OK  (Enter)", Leaf, Panel, KeyCode.Return, () => holder.SetActive(false));
        none.SetActive(false);
        offer.nothingLeft = none;

        Opens(card, unlock, settings);
        holder.SetActive(false);
        ui.unlockPlayerPanel = holder;
        return holder;
    }

    /// <summary>
    /// A small notice 62 below the top edge, clear of the compass that ends at 48. Neither its
    /// images nor its group take raycasts, so play goes on beneath it.
    /// </summary>
    private static GameObject AdNotice(Engine engine, GameObject root)
    {
        var notice = Card(engine, root, "AdDelayPanel", TopCentre, new Vector2(0f, -62f), new Vector2(380f, 46f));
        notice.GetComponent<RectTransform>()!.pivot = TopCentre;
        notice.GetComponent<Image>()!.raycastTarget = false;
        var group = notice.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var mark = Child(engine, notice, "VideoMark", 14f, 9f, 32f, 28f).AddComponent<Image>();
        mark.sprite = ResultIcons.Video();
        mark.raycastTarget = false;
        Label(engine, notice, "Label", 54f, 0f, 312f, 46f, "A short ad is coming up...", 17, Ink, TextAnchor.MiddleLeft);
        // Appears over a quarter of a second, then the last key holds it at full alpha until the
        // delay is over. State name and length come from UIManager, so the notice follows a change
        // there; AdDelaySeconds has to stay above 0.25 to keep the keys in order.
        var show = new PropertyClip(UIManager.AdDelayState).AddCurve("", GroupAlpha,
            new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(UIManager.AdDelaySeconds, 1f));
        notice.AddComponent<Animator>().Controller = AnimatorController.OneState(show, UIManager.AdDelayState);
        notice.SetActive(false);
        return notice;
    }

    // A full-screen fade with a word in the middle. When its state has played through, the next state takes over
    // and the script on the fade's state brings up the result panel.
    private static GameObject Fade(Engine engine, GameObject root, string name, string word, Color wordColour, Color colour, float seconds, StateScript onEnd)
    {
        var fade = Place(engine, root, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fade.GetComponent<RectTransform>()!.Fill();
        fade.AddComponent<Image>().color = colour;
        // The clip below animates this group's alpha, which carries the colour and the word
        // together. At full group alpha the background still keeps its own, such as 0.78, so the
        // scene shows through faintly.
        fade.AddComponent<CanvasGroup>();
        var title = Place(engine, fade, "Word", Centre, Centre, Vector2.Zero, new Vector2(800f, 120f)).AddComponent<Text>();
        title.text = word;
        title.fontSize = 72;
        title.bold = true;
        title.color = wordColour;
        title.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        title.shadowOffset = new Vector2(3f, 3f);
        title.alignment = TextAnchor.MiddleCenter;

        // Times are shares of the length. With seconds at 2, the screen is covered by 0.8, the
        // word swells from 0.6 to 1.08 by 1.0 and settles at 1 by 2.0. The empty path means the
        // fade object itself; "Word" must match the name of the child made above.
        var clip = new PropertyClip(FadeState)
            .AddCurve("", GroupAlpha, new Keyframe(0f, 0f), new Keyframe(seconds * 0.4f, 1f), new Keyframe(seconds, 1f))
            .AddVector3("Word", AnimatedProperties.LocalScale, KeyInterpolation.Smooth,
                (0f, new Vector3(0.6f, 0.6f, 1f)), (seconds * 0.5f, new Vector3(1.08f, 1.08f, 1f)), (seconds, Vector3.One));
        var controller = new AnimatorController(name);
        var play = controller.AddState(FadeState, clip);
        var done = controller.AddState("Done");
        // Exit time is a share of the clip, not seconds: 1 leaves the state after one full play.
        // Lowering it would bring the result panel up before the fade has finished.
        play.AddTransition(done).WithExitTime(1f);
        play.AddScript(onEnd);
        fade.AddComponent<Animator>().Controller = controller;
        fade.SetActive(false);
        return fade;
    }

    // The coin that flies from the middle of the screen to the coin counter (or, without one, the top left).
    private static void BuildFlyingCoin(Engine engine, GameObject root, UIManager ui, ResultsSettings settings)
    {
        // The target is chosen once, at build time: the counter if ui.gameCoinsTxt is already set,
        // otherwise an empty marker 40 in and 160 down from the top left corner.
        if (ui.gameCoinsTxt is { } counter)
        {
            ui.coinTarget = counter.Transform;
        }
        else
        {
            var target = Place(engine, root, "CoinTarget", TopLeft, Centre, new Vector2(40f, -160f), new Vector2(36f, 36f));
            ui.coinTarget = target.Transform;
        }
        // Sprite, speed and flight time are taken outside the factory, so coins share one texture
        // and the factory does not hold on to the settings object.
        var sprite = ResultIcons.GoldCoin(48);
        float speed = settings.CoinSpeed, flight = settings.CoinFlightSeconds;
        ui.coinPrefab = engine.Content.Register(FlyingCoinPath, e =>
        {
            var coin = e.CreateObject("FlyingCoin");
            coin.AddComponent<RectTransform>().Place(Centre, Centre, Vector2.Zero, new Vector2(40f, 40f));
            var image = coin.AddComponent<Image>();
            image.sprite = sprite;
            image.raycastTarget = false;
            // It starts small and grows as it flies.
            coin.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            // Speed and lifetime are given to the mover here; the target is not, as that is kept
            // in ui.coinTarget.
            var mover = coin.AddComponent<CoinMover>();
            mover.speed = speed;
            mover.destroyTime = flight;
            return coin;
        });
    }

    /// <summary>
    /// Lets a clip read and write a CanvasGroup's alpha. Both clips that use it have an empty path,
    /// so the object with the Animator must carry the CanvasGroup as well.
    /// </summary>
    private static readonly IAnimatedProperty GroupAlpha = new ComponentProperty<CanvasGroup>("CanvasGroup.alpha", g => g.alpha, (g, v) => g.alpha = v);

    /// <summary>
    /// A Card with rounder corners, centred on its parent, plus the CanvasGroup that Opens relies
    /// on. The Image lookup cannot come back null because Card has just added one.
    /// </summary>
    private static GameObject ResultCard(Engine engine, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var card = Card(engine, parent, name, Centre, at, size);
        card.GetComponent<RectTransform>()!.pivot = Centre;
        card.GetComponent<Image>()!.cornerRadius = 16f;
        card.AddComponent<CanvasGroup>();
        return card;
    }

    // A full-screen shade that keeps clicks off what is below.
    private static GameObject Backdrop(Engine engine, GameObject parent, string name)
    {
        var shade = Place(engine, parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shade.GetComponent<RectTransform>()!.Fill();
        shade.AddComponent<Image>().color = Shade;
        return shade;
    }

    /// <summary>
    /// Call it on a panel made by ResultCard, and after its main button exists. On an object
    /// without a CanvasGroup the group would be left null. Blockers are not set here:
    /// BuildEndPanels adds them once the popups are built.
    /// </summary>
    private static void Opens(GameObject panel, Button main, ResultsSettings settings)
    {
        var open = panel.AddComponent<ResultPanelOpen>();
        open.group = panel.GetComponent<CanvasGroup>();
        open.focus = main;
        open.seconds = settings.AppearSeconds;
    }

    // One of the three amounts of the success panel: its picture, the number and what it is.
    private static Text RewardTile(Engine engine, GameObject panel, string name, int index, Texture icon, string caption, Color colour)
    {
        // Tiles are 170 wide on a step of 185: index 0, 1 and 2 start at 30, 215 and 400, and the
        // last ends at 570, leaving 30 at both sides of the panel.
        var tile = Child(engine, panel, name + "Tile", 30f + index * 185f, 70f, 170f, 84f);
        var back = tile.AddComponent<Image>();
        back.color = Track with { A = 0.85f };
        back.cornerRadius = 12f;
        back.raycastTarget = false;
        var picture = Child(engine, tile, name + "Icon", 12f, 20f, 44f, 44f).AddComponent<Image>();
        picture.sprite = icon;
        picture.raycastTarget = false;
        // Object names follow the currency: "Golden" gives "GoldenCoins", while "XP" stays as it
        // is. This text is what the caller stores and later changes from "0".
        var amount = Label(engine, tile, name == "XP" ? "XP" : name + "Coins", 62f, 12f, 100f, 34f, "0", 26, colour, TextAnchor.MiddleLeft);
        amount.bold = true;
        Label(engine, tile, name + "Label", 62f, 48f, 104f, 20f, caption, 13, Muted, TextAnchor.MiddleLeft);
        return amount;
    }

    // Avatar slots, one per enemy kind. Each turns about its own middle, so a slot turned upside down stays in place.
    private static GameObject AvatarRow(Engine engine, GameObject panel, string name, float x, float y, bool marks)
    {
        // 517 is 5 * 87 + 82, the exact width of six slots. Callers centre the row with the same
        // number, so a change to AvatarSlots or the step has to reach them too.
        var row = Child(engine, panel, name, x, y, 517f, 64f);
        for (int i = 0; i < AvatarSlots; i++)
        {
            // Positioned by its centre: 41 is half the slot's width and 32 half the row's height.
            // Slot 5 is centred at 476 and ends at 517.
            var slot = Place(engine, row, $"Slot{i}", TopLeft, Centre, new Vector2(i * 87f + 41f, -32f), new Vector2(82f, 60f));
            var image = slot.AddComponent<Image>();
            image.preserveAspect = true;
            image.raycastTarget = false;
            if (marks)
            {
                // Sits flush in the slot's lower right corner (56 + 26 = 82, 34 + 26 = 60) and has
                // no sprite yet.
                var mark = Child(engine, slot, "Mark", 56f, 34f, 26f, 26f).AddComponent<Image>();
                mark.raycastTarget = false;
            }
            slot.SetActive(false);
        }
        return row;
    }

    /// <summary>
    /// Makes a button that a click or a key can press. The key named in the label is plain text, so
    /// it has to be changed together with the key argument.
    /// </summary>
    private static Button ResultButton(Engine engine, GameObject parent, string name, float x, float y, float w, string label, Color colour, Color ink, KeyCode key, Action click)
    {
        var obj = Child(engine, parent, name, x, y, w, 50f);
        var image = obj.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 12f;
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 0f, w, 50f, label, 18, ink, TextAnchor.MiddleCenter).bold = true;
        // ResultShortcut rather than KeyShortcut, because it can be given blockers. Enter belongs
        // to Next, OK and Unlock alike, and the blockers keep one press from also reaching the
        // panel underneath.
        var shortcut = obj.AddComponent<ResultShortcut>();
        shortcut.button = button;
        shortcut.key = key;
        return button;
    }
}
