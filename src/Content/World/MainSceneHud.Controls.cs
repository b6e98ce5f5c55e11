/*
 * Builds the overlay shown during play, from need bars and progress strip to counters and touch
 * controls, as objects under one root. BuildControls makes the root, calls one builder per
 * section, then hides the root. Pieces the game updates later, such as fills, texts and
 * highlights, are stored on the UIManager, while the controls the tutorial may point at come back
 * in a MainSceneControls. Creation order matters because later siblings lie above earlier ones.
 * Positions are fixed offsets worked out from each other, so a changed size often means checking
 * its neighbours.
 */
using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    /// <summary>
    /// Sets how many equal cells the track is split into. BuildProgress also gives indices 3 and 4
    /// special looks, so a new count means revisiting those tests.
    /// </summary>
    public const int ProgressDots = 5;

    // Where the HUD's pieces sit on the 1280x720 reference canvas. The top-left block stays within 132 px of the
    // top, clear of the tutorial window below it; the right column starts under the minimap.
    private static readonly Vector2 BarsAt = new(16f, -16f);
    /// <summary>
    /// Holds four rows 25 apart starting at 10: the last begins at 85 and its 20-high icon ends at
    /// 105, leaving 11 below.
    /// </summary>
    private static readonly Vector2 BarsSize = new(300f, 116f);
    /// <summary>
    /// Width shared by the coin, streak and bonus cards; their labels subtract from it, so they
    /// stretch or shrink along with the cards.
    /// </summary>
    private const float RightColumn = 170f;
    /// <summary>
    /// ActionSize serves both sprint and freeze. The cluster's offsets are computed from these
    /// sizes, but the heights at which its rows sit are plain numbers and do not follow.
    /// </summary>
    private const float AttackSize = 120f, ActionSize = 84f, StickSize = 180f, MealWidth = 136f;

    /// <summary>
    /// Dark face shared by the sprint, freeze and pause buttons.
    /// </summary>
    private static readonly Color ActionFace = new(0.1f, 0.13f, 0.17f, 0.78f);
    private static readonly Color AttackFace = new(0.72f, 0.2f, 0.18f, 0.9f);
    /// <summary>
    /// Colour of the highlight disc laid over a button's face; the partial alpha lets the face show
    /// through while it is lit.
    /// </summary>
    private static readonly Color Pressed = new(0.42f, 0.8f, 0.47f, 0.55f);

    // The in-play overlay: everything shown while the fight is on, from the first Start to the end of the run.
    private static MainSceneControls BuildControls(Engine engine, GameObject root, UIManager ui)
    {
        // The zeros give the root no extent of its own; the Fill call that follows does that, so
        // the anchored children have the whole parent to sit in.
        var controls = Place(engine, root, "MainControls", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        controls.GetComponent<RectTransform>()!.Fill();
        ui.mainControls = controls;
        // Collects only the objects handed back to the caller; the builders that return nothing
        // leave their results on ui instead.
        var built = new MainSceneControls();

        // First, so it lies under every other control and only takes the presses that land on open screen; the
        // game still sees those presses as the left button, so a click on the world bites.
        built.SwipeArea = SwipeSurface(engine, controls);

        BuildBars(engine, controls, ui);
        BuildProgress(engine, controls, ui);
        BuildTally(engine, controls, ui);
        BuildCounters(engine, controls, ui);
        built.Pause = PauseButton(engine, controls, ui);
        built.Stick = Stick(engine, controls);
        (built.Attack, built.Sprint, built.Freeze) = ActionCluster(engine, controls, ui);
        (built.Food, built.Water) = MealButtons(engine, controls, ui);

        // Hidden last, when the tree is complete. The references in the result point inside this
        // root, so a control is visible only when the root is active as well as the control
        // itself.
        controls.SetActive(false);
        return built;
    }

    /// <summary>
    /// Makes the full-screen press catcher. The image is fully clear, so it draws nothing, but it
    /// stays a raycast target, which is what lets open screen receive presses.
    /// </summary>
    private static GameObject SwipeSurface(Engine engine, GameObject controls)
    {
        var area = Place(engine, controls, "SwipeArea", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.GetComponent<RectTransform>()!.Fill();
        area.AddComponent<Image>().color = Color.Clear;
        area.AddComponent<SwipeArea>().letGameSeePointer = true;
        return area;
    }

    // ---------------------------------------------------------------- need bars

    private static void BuildBars(Engine engine, GameObject controls, UIManager ui)
    {
        // The card is only a backdrop: Decor takes it out of raycasts, so a press on it falls
        // through to the swipe area beneath.
        var bars = Card(engine, controls, "Bars", TopLeft, BarsAt, BarsSize);
        Decor(bars);
        (ui.healthBar, ui.healthTxt) = Bar(engine, bars, "Health", 0, Coral, HudIcons.Health);
        (ui.staminaBar, ui.staminaTxt) = Bar(engine, bars, "Stamina", 1, Amber, HudIcons.Stamina);
        (ui.hungerBar, ui.hungerTxt) = Bar(engine, bars, "Hunger", 2, Leaf, HudIcons.Hunger);
        (ui.thirstBar, ui.thirstTxt) = Bar(engine, bars, "Thirst", 3, Sky, HudIcons.Thirst);
    }

    /// <summary>
    /// Builds one need bar in the given row of the card and returns the two parts that change, for
    /// the caller to store on ui. Rows count from 0 and sit 25 apart, so row 2 starts at y = 10 +
    /// 50 = 60.
    /// </summary>
    private static (Image Fill, Text Value) Bar(Engine engine, GameObject card, string name, int row, Color color, Texture icon)
    {
        float y = 10f + row * 25f;
        Icon(engine, card, name + "Icon", icon, 12f, y, 20f, color);
        var track = Child(engine, card, name + "Track", 40f, y + 3f, 178f, 14f).AddComponent<Image>();
        track.color = Track;
        track.cornerRadius = 7f;
        track.raycastTarget = false;
        // Has the same rectangle as the track and is created after it, so it covers the track;
        // lowering fillAmount uncovers the track from one end without resizing anything.
        var fill = Child(engine, card, name + "Bar", 40f, y + 3f, 178f, 14f).AddComponent<Image>();
        fill.color = color;
        fill.cornerRadius = 7f;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts full, to agree with the "100/100" written beside it.
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        // Wide enough for "150/150" on one line.
        var value = Label(engine, card, name + "Txt", 222f, y, 68f, 20f, "100/100", 15, Ink, TextAnchor.MiddleRight);
        value.bold = true;
        value.wrap = false;
        return (fill, value);
    }

    // ---------------------------------------------------------------- progress strip and kill tally

    // Five positions of the loop on a track; the filler runs just past the current one. Dot 3 is the boss quest
    // and carries its picture; each dot's first child is the "you are here" pointer under it.
    private static void BuildProgress(Engine engine, GameObject controls, UIManager ui)
    {
        // The margins are equal: 30 + 260 leaves 30 of the 320 on the right. The track runs from y
        // 13 to 19, so its middle is 16, the height the dots are centred on.
        const float width = 320f, trackX = 30f, trackW = 260f;
        var strip = Card(engine, controls, "ProgressStrip", TopCentre, new Vector2(0f, -54f), new Vector2(width, 42f));
        // With the pivot at top centre, the offset places the middle of the strip's top edge, so
        // the strip stays centred if its width changes.
        strip.GetComponent<RectTransform>()!.pivot = TopCentre;
        Decor(strip);
        var track = Child(engine, strip, "Track", trackX, 13f, trackW, 6f).AddComponent<Image>();
        track.color = Track;
        track.cornerRadius = 3f;
        track.raycastTarget = false;
        var filler = Child(engine, strip, "ProgressFiller", trackX, 13f, trackW, 6f).AddComponent<Image>();
        filler.color = Leaf;
        filler.cornerRadius = 3f;
        filler.type = ImageType.Filled;
        filler.fillMethod = FillMethod.Horizontal;
        // One of five cells. The first dot's centre is at a tenth of the track, so the filler ends
        // half a cell past it.
        filler.fillAmount = 0.2f;
        filler.raycastTarget = false;
        ui.progressFiller = filler;

        var dots = new Transform[ProgressDots];
        for (int i = 0; i < ProgressDots; i++)
        {
            bool boss = i == 3;
            float size = boss ? 30f : 16f;
            // Centre of cell i: dot 0 is at 30 + 260 × 0.5 / 5 = 56, dot 3 at 212 and dot 4 at
            // 264, a step of 52. Half a cell of track remains beyond the outer dots.
            float cx = trackX + trackW * (i + 0.5f) / ProgressDots;
            // Subtracting half the size turns the centre into a top-left corner, so the 30-wide
            // boss dot and the 16-wide ones share one centre line.
            var dot = Child(engine, strip, $"Dot{i}", cx - size * 0.5f, 16f - size * 0.5f, size, size);
            var face = dot.AddComponent<Image>();
            face.cornerRadius = size * 0.5f;
            face.raycastTarget = false;
            // The boss dot and the last keep their own colour; the strip recolours the first three.
            face.color = boss ? Coral : i == 4 ? Amber : Color.White;
            // Must be created before the boss picture, or it would no longer be the first child.
            // Taking 6 off half the size centres the 12-wide icon: on a 16-wide dot it starts at x
            // = 2.
            var here = Icon(engine, dot, "Here", HudIcons.Here, size * 0.5f - 6f, size + 1f, 12f, Ink);
            here.GameObject.SetActive(false);
            if (boss)
            {
                var picture = Child(engine, dot, "Boss", 2f, 2f, size - 4f, size - 4f).AddComponent<Image>();
                picture.preserveAspect = true;
                picture.raycastTarget = false;
            }
            dots[i] = dot.Transform;
        }
        // The array index is the position in the loop, so the order of creation has to be kept.
        ui.progressDots = dots;
    }

    // The kill tally: each slot holds the kind's avatar (child 0) and its count (child 1).
    private static void BuildTally(Engine engine, GameObject controls, UIManager ui)
    {
        // Only the row's transform is handed to ui, so the slots and their contents are reached by
        // child position; adding a child ahead of the avatar or the count would shift those
        // positions.
        var tally = Row(engine, controls, "AvatarContainerForGame", TopCentre, new Vector2(0f, -100f), 48f);
        tally.GetComponent<RectTransform>()!.pivot = TopCentre;
        for (int i = 0; i < AvatarSlots; i++)
        {
            var slot = Slot(engine, tally, i, 48f);
            Decor(slot);
            // A 32-wide picture at x = 8 is centred in the 48-wide slot, and the count takes the
            // strip from y 32 to 48 below it.
            Child(engine, slot, "Avatar", 8f, 1f, 32f, 32f).AddComponent<Image>().preserveAspect = true;
            var count = Label(engine, slot, "Count", 0f, 32f, 48f, 16f, "0/0", 13, Ink, TextAnchor.MiddleCenter);
            count.bold = true;
            count.wrap = false;
        }
        tally.AddComponent<CentreActiveChildren>();
        ui.avatarContainerForGame = tally.Transform;
    }

    // ---------------------------------------------------------------- right column: coins, streak, bonus goal

    private static void BuildCounters(Engine engine, GameObject controls, UIManager ui)
    {
        // The three cards stack with gaps of 6: coins end at 196 + 38 = 234, the streak runs from
        // 240 to 270 and the bonus goal starts at 276. Offsets are fixed, so hiding the streak
        // leaves its space empty and the bonus card does not move up.
        var coins = Card(engine, controls, "Coins", TopRight, new Vector2(-16f, -196f), new Vector2(RightColumn, 38f));
        Decor(coins);
        var coin = Icon(engine, coins, "CoinIcon", HudIcons.Coin, 8f, 5f, 28f, Color.White);
        ui.coinTarget = coin.Transform;
        // Starts at 42 to clear the icon and is 170 - 54 = 116 wide, ending 12 short of the card's
        // right edge; the right-aligned number therefore grows towards the icon.
        ui.gameCoinsTxt = Label(engine, coins, "GameCoinsTxt", 42f, 0f, RightColumn - 54f, 38f, "0", 20, Amber, TextAnchor.MiddleRight);
        ui.gameCoinsTxt.bold = true;
        ui.gameCoinsTxt.wrap = false;

        var streak = Card(engine, controls, "WinStreak", TopRight, new Vector2(-16f, -240f), new Vector2(RightColumn, 30f));
        // Decor returns the card's own image, which lets the standard card colour be replaced in
        // the same statement.
        Decor(streak).color = new Color(0.35f, 0.2f, 0.05f, 0.82f);
        Icon(engine, streak, "StreakIcon", HudIcons.Streak, 8f, 4f, 22f, Amber);
        ui.winStreakTxt = Label(engine, streak, "WinStreakTxt", 34f, 0f, RightColumn - 42f, 30f, "", 15, Ink, TextAnchor.MiddleLeft);
        ui.winStreakTxt.bold = true;
        ui.winStreakTxt.wrap = false;
        ui.winStreak = streak;
        // Hidden after its parts are stored on ui; whoever shows the streak activates
        // ui.winStreak, not the text inside it.
        streak.SetActive(false);

        // The bonus quest's coin goal: shown by the quest on a bonus level.
        var bonus = Card(engine, controls, "BonusBg", TopRight, new Vector2(-16f, -276f), new Vector2(RightColumn, 44f));
        Decor(bonus).color = new Color(0.3f, 0.24f, 0.04f, 0.85f);
        Icon(engine, bonus, "GoalIcon", HudIcons.Coin, 8f, 8f, 28f, Color.White);
        Label(engine, bonus, "GoalLabel", 42f, 3f, RightColumn - 50f, 16f, "Coin goal", 13, Muted, TextAnchor.MiddleLeft);
        ui.bonusCurrentCoinsText = Label(engine, bonus, "BonusCurrentCoinsText", 42f, 18f, RightColumn - 50f, 24f, "0/0", 18, Amber, TextAnchor.MiddleLeft);
        ui.bonusCurrentCoinsText.bold = true;
        ui.bonusCurrentCoinsText.wrap = false;
        ui.bonusBg = bonus;
        bonus.SetActive(false);
    }

    private static GameObject PauseButton(Engine engine, GameObject controls, UIManager ui)
    {
        // Left of the minimap, with its shortcuts under it; low enough to stay clear of the banner ad top right.
        var pause = Place(engine, controls, "PauseButton", TopRight, TopRight, new Vector2(-198f, -62f), new Vector2(48f, 48f));
        var face = pause.AddComponent<Image>();
        face.color = ActionFace;
        face.cornerRadius = 12f;
        // The manager is looked up at the moment of the click, not when the HUD is built, so the
        // HUD can be built first; with no manager the click does nothing.
        pause.AddComponent<Button>().onClick.AddListener(() => GameManager.ins?.QuestPause());
        Icon(engine, pause, "Icon", HudIcons.Pause, 8f, 8f, 32f, Ink);
        // A little wider than the button, for the "Start" pill; centred under it.
        var keys = Place(engine, controls, "PauseShortcuts", TopRight, TopRight, new Vector2(-194f, -114f), new Vector2(56f, 46f));
        // Both rows are centred on 28, half of the 56-wide holder, one 24 below the other. Button
        // and holder share a centre: 198 + 24 and 194 + 28 are both 222 from the right.
        Glyphs(engine, keys, 28f, 0f, Key("Esc"));
        Glyphs(engine, keys, 28f, 24f, Pad("Start"));
        ui.pauseButton = pause;
        return pause;
    }

    // ---------------------------------------------------------------- stick, attack, sprint, freeze

    private static GameObject Stick(Engine engine, GameObject controls)
    {
        var stick = Place(engine, controls, "Stick", BottomLeft, BottomLeft, new Vector2(40f, 40f), new Vector2(StickSize, StickSize));
        // This face stays a raycast target so that the stick on the same object gets the press;
        // the ring and knob above it are taken out of raycasts and cannot intercept it.
        var face = stick.AddComponent<Image>();
        face.color = new Color(0.1f, 0.13f, 0.17f, 0.45f);
        face.cornerRadius = StickSize * 0.5f;
        Disc(engine, stick, "Ring", StickSize, 8f, new Color(1f, 1f, 1f, 0.1f));
        var knob = Place(engine, stick, "Knob", Centre, Centre, Vector2.Zero, new Vector2(70f, 70f));
        var knobFace = knob.AddComponent<Image>();
        knobFace.color = new Color(0.93f, 0.95f, 0.97f, 0.85f);
        knobFace.cornerRadius = 35f;
        knobFace.raycastTarget = false;
        var input = stick.AddComponent<OnScreenStick>();
        input.movementRange = 60f;
        input.knob = knob.GetComponent<RectTransform>();
        // A child of the overlay and not of the stick, so it must repeat the stick's x and width
        // to stay centred under it.
        var keys = Place(engine, controls, "StickShortcuts", BottomLeft, BottomLeft, new Vector2(40f, 12f), new Vector2(StickSize, GlyphHeight));
        Glyphs(engine, keys, StickSize * 0.5f, 0f, Key("WASD"), Pad("LS"));
        return stick;
    }

    /// <summary>
    /// Builds attack, sprint and freeze with the freeze's gauge, count, video offer and notice. The
    /// three buttons are returned for the tutorial; highlights and the other changing parts go to
    /// ui.
    /// </summary>
    private static (GameObject Attack, GameObject Sprint, GameObject Freeze) ActionCluster(Engine engine, GameObject controls, UIManager ui)
    {
        var attack = ActionButton(engine, controls, "AttackButton", new Vector2(-36f, 44f), AttackSize, AttackFace,
            HudIcons.Attack, InputTarget.Mouse(0), out var attackGreen, Key("LMB"), Key("M"), Pad("RT"));
        ui.attackButton = attack;
        ui.attackGreen = attackGreen;

        // Its right edge is at -36 - 120 - 22 = -178, which leaves 22 between it and the attack
        // button's left edge.
        var sprint = ActionButton(engine, controls, "SprintButton", new Vector2(-36f - AttackSize - 22f, 44f), ActionSize, ActionFace,
            HudIcons.Sprint, InputTarget.Of(KeyCode.LeftShift), out var sprintGreen, Key("Shift"), Pad("LT"));
        ui.sprintGreen = sprintGreen;

        // Shifts by half the size difference to centre freeze above attack: -36 - 18 = -54, and
        // both centres come to 96 from the right edge.
        float freezeRight = -36f - (AttackSize - ActionSize) * 0.5f;
        // No icon is passed because ActionButton would create it before the gauge and the gauge
        // would cover it; the snowflake is added below, after the filler.
        var freeze = ActionButton(engine, controls, "FreezeButton", new Vector2(freezeRight, 206f), ActionSize, ActionFace,
            null, InputTarget.Of(KeyCode.R), out _, Key("R"), Pad("Y", PadYellow));
        // The gauge under the snowflake: full when ready, draining while a freeze runs, refilling after.
        var filler = Disc(engine, freeze, "Filler", ActionSize, 6f, Ice);
        filler.type = ImageType.Filled;
        filler.fillMethod = FillMethod.Radial360;
        filler.fillAmount = 1f;
        ui.freezeAttackFiller = filler;
        var snowflake = Icon(engine, freeze, "Icon", HudIcons.Freeze, ActionSize * 0.5f - 22f, ActionSize * 0.5f - 22f, 44f, Panel with { A = 1f });

        // Overhangs the button's corner on purpose of layout: x runs from 84 - 26 = 58 to 88 and y
        // starts at -4, so it sticks out by 4 to the right and above.
        var badge = Child(engine, freeze, "Remaining", ActionSize - 26f, -4f, 30f, 24f);
        var badgeFace = badge.AddComponent<Image>();
        badgeFace.color = Sky;
        badgeFace.cornerRadius = 12f;
        badgeFace.raycastTarget = false;
        ui.rmainingFreezeAttack = badge;
        ui.remainingFreezeAttackTxt = Label(engine, badge, "Count", 0f, 0f, 30f, 24f, "0", 15, Ink, TextAnchor.MiddleCenter);
        ui.remainingFreezeAttackTxt.bold = true;

        // Out of freezes: a rewarded video adds two.
        var offer = Place(engine, controls, "AdOnFreezeAttack", BottomRight, BottomRight, new Vector2(freezeRight - ActionSize - 10f, 232f), new Vector2(104f, 34f));
        var offerFace = offer.AddComponent<Image>();
        offerFace.color = Amber;
        offerFace.cornerRadius = 17f;
        // The ad service is looked up on the click, and nothing happens when there is none.
        offer.AddComponent<Button>().onClick.AddListener(() => Ads.ins?.ShowRVideo(UserReward.RewardType.addAttacks));
        Icon(engine, offer, "Icon", HudIcons.Ad, 10f, 7f, 20f, Panel with { A = 1f });
        var offerText = Label(engine, offer, "Label", 32f, 0f, 66f, 34f, "+2 video", 15, Panel with { A = 1f }, TextAnchor.MiddleLeft);
        offerText.bold = true;
        offerText.wrap = false;
        offer.SetActive(false);
        ui.adOnFreezeAttack = offer;
        // Added once filler, snowflake and offer exist, since it is given all three. Its ready
        // colour is the Ice the filler was built with, so the two should be changed together.
        var look = freeze.AddComponent<FreezeGaugeLook>();
        look.filler = filler;
        look.icon = snowflake;
        look.offer = offer;
        look.ready = Ice;

        // Said once when a freeze starts; it fades out by itself. Left, under the tutorial window's place, where
        // nothing else sits and the dinosaur does not walk.
        var notice = Place(engine, controls, "FreezeAttackNotifier", TopLeft, TopLeft, new Vector2(16f, -312f), new Vector2(250f, 40f));
        var noticeFace = notice.AddComponent<Image>();
        noticeFace.color = new Color(0.62f, 0.89f, 1f, 0.92f);
        noticeFace.cornerRadius = 20f;
        noticeFace.raycastTarget = false;
        Icon(engine, notice, "Icon", HudIcons.Freeze, 10f, 6f, 28f, Panel with { A = 1f });
        var noticeText = Label(engine, notice, "Label", 42f, 0f, 200f, 40f, "Freeze! Enemies slowed", 15, Panel with { A = 1f }, TextAnchor.MiddleLeft);
        noticeText.bold = true;
        noticeText.wrap = false;
        // Takes the notice and its children out of raycasts as a group, label included, so it does
        // not swallow presses while it is on screen.
        notice.AddComponent<CanvasGroup>().blocksRaycasts = false;
        notice.AddComponent<TimedNotice>();
        notice.SetActive(false);
        ui.freezeAttackNotifier = notice;
        return (attack, sprint, freeze);
    }

    /// <summary>
    /// A round on-screen button that holds <paramref name="target"/> while pressed, exactly as its key does, with
    /// its shortcuts under it and a highlight (hidden) the game lights while the action is on.
    /// </summary>
    private static GameObject ActionButton(Engine engine, GameObject controls, string name, Vector2 fromBottomRight, float size, Color color,
        Texture? icon, InputTarget target, out GameObject highlight, params ReadOnlySpan<HudGlyph> shortcuts)
    {
        // Creation order sets the layers: face, then highlight, then icon, so the icon stays
        // readable while the highlight is lit. The face is the part that receives the press for
        // OnScreenButton.
        var button = RoundFace(engine, controls, name, fromBottomRight, size, color);
        highlight = Disc(engine, button, "Active", size, 0f, Pressed).GameObject;
        highlight.SetActive(false);
        // Half the button's size with a quarter on each side: 30 in and 60 wide on the 120 attack
        // button. A null icon leaves the face free for the caller's own.
        if (icon is not null) Icon(engine, button, "Icon", icon, size * 0.25f, size * 0.25f, size * 0.5f, Ink);
        button.AddComponent<OnScreenButton>().target = target;
        // Same right edge and width as the button, so size / 2 is the shared centre. The row's top
        // ends 8 below the button: for attack, with its bottom at 44, at 36.
        var keys = Place(engine, controls, name + "Shortcuts", BottomRight, BottomRight,
            new Vector2(fromBottomRight.X, fromBottomRight.Y - GlyphHeight - 8f), new Vector2(size, GlyphHeight));
        Glyphs(engine, keys, size * 0.5f, 0f, shortcuts);
        return button;
    }

    // ---------------------------------------------------------------- eat and drink

    private static (GameObject Food, GameObject Water) MealButtons(Engine engine, GameObject controls, UIManager ui)
    {
        // The eat button spans 36 to 172 from the right and drink starts at 182, leaving 10
        // between them. The handlers look up UIManager.ins on the click and do nothing if it is
        // null.
        ui.foodButton = MealButton(engine, controls, "FoodButton", new Vector2(-36f, 330f), "Eat", Leaf, HudIcons.Hunger, () => UIManager.ins?.FillHunger(true));
        ui.waterButton = MealButton(engine, controls, "WaterButton", new Vector2(-182f, 330f), "Drink", Sky, HudIcons.Thirst, () => UIManager.ins?.FillThirst(true));
        // The progress bars become children of the buttons, so they are hidden and shown along
        // with them.
        ui.foodBar = MealBar(engine, ui.foodButton);
        ui.waterBar = MealBar(engine, ui.waterButton);
        ui.foodButton.SetActive(false);
        ui.waterButton.SetActive(false);
        return (ui.foodButton, ui.waterButton);
    }

    /// <summary>
    /// Builds one meal button with its icon, label, shortcut caps and key. A null click leaves the
    /// button without a listener.
    /// </summary>
    private static GameObject MealButton(Engine engine, GameObject parent, string name, Vector2 at, string label, Color color, Texture icon, Action? click)
    {
        var obj = Place(engine, parent, name, BottomRight, BottomRight, at, new Vector2(MealWidth, 48f));
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 14f;
        var button = obj.AddComponent<Button>();
        if (click is not null) button.onClick.AddListener(click);
        Icon(engine, obj, "Icon", icon, 10f, 10f, 26f, Panel with { A = 1f });
        Label(engine, obj, "Label", 40f, 0f, 64f, 42f, label, 18, Panel with { A = 1f }, TextAnchor.MiddleLeft).bold = true;
        Glyphs(engine, obj, MealWidth - 30f, 11f, Key("F"), Pad("LB"));
        // Both actions are on F, the gamepad's left bumper (E is the idle-action key): one of them shows at a
        // time in practice.
        var shortcut = obj.AddComponent<KeyShortcut>();
        // The key is tied to this button, so both ways of pressing lead to the one listener added
        // above.
        shortcut.button = button;
        shortcut.key = KeyCode.F;
        return obj;
    }

    // The meal's progress along the bottom of its button.
    private static Image MealBar(Engine engine, GameObject button)
    {
        // Inset by 12 on both sides, 136 - 24 = 112 wide, and ends at y 44 of the 48-high button.
        // It starts at 0, unlike the need bars, as no meal is under way.
        var bar = Child(engine, button, "Progress", 12f, 40f, MealWidth - 24f, 4f).AddComponent<Image>();
        bar.color = Panel;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        return bar;
    }
}
