/*
 * Builds the menu's reward calendar and wires it to the component that holds the claim state.
 * Build gets that component first, then adds the claim handler, the screen with its cards and the
 * shortcut on the home menu. Most texts, colours and marks start blank here and are filled by
 * DailyRewardsScreenView when it refreshes. The calendar object is kept across scenes, while the
 * handler, screen and shortcut hang under the root and home objects passed in, so a new menu has
 * to build them again.
 */
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.DailyRewards;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.Meta.DailyRewardsScreenWidgets;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Meta;

/// <summary>The seven-day calendar of daily rewards in the menu.</summary>
public static class DailyRewardsScreen
{
    public const string Name = "Rewards";

    public const float CardWidth = 136f, CardHeight = 236f, CardGap = 12f;

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var calendar = Calendar(engine);
        // Made after the calendar, so it finds it when it starts listening.
        engine.CreateObject("DailyRewardHandler", root.Transform).AddComponent<DailyRewardHandler>();

        var screen = DailyRewardsScreenWidgets.Screen(engine, root, Name, "Daily rewards", () => screens.Back());
        // Seven cards of 136 and six gaps of 12 make the block 1024 wide; day 7 starts at 6 * 148
        // = 888 and ends exactly on that edge.
        var body = Centred(engine, screen, "Calendar", 0f, 7 * CardWidth + 6 * CardGap, 520f);
        Label(engine, body, "Rule", 0f, 0f, 7 * CardWidth + 6 * CardGap, 30f,
            "One reward a day. A day left unclaimed is missed, and the week goes on.", 19, Muted, TextAnchor.MiddleCenter);

        var view = screen.AddComponent<DailyRewardsScreenView>();
        view.checkMark = MenuHomeArt.Check;
        view.lockMark = MenuHomeArt.Locked;
        // Has to run before the cards are made: Card looks up view.dinosaurIndexes for a zero-coin
        // day, and that array is empty until this call.
        Dinosaurs(view, calendar);

        // Days count from 1 and the array from 0, so day d sits in cards[d - 1]; the view's
        // Refresh relies on the same shift.
        var cards = new DailyRewardsScreenCard[DailyRewards.Days];
        for (int d = 1; d <= DailyRewards.Days; d++)
            cards[d - 1] = Card(engine, body, d, (d - 1) * (CardWidth + CardGap), 48f, calendar.GetReward(d), view);
        view.cards = cards;

        float width = 7 * CardWidth + 6 * CardGap;
        view.status = Label(engine, body, "Status", 0f, 300f, width, 32f, "", 22, Ink, TextAnchor.MiddleCenter, bold: true);
        view.claimButton = Pressable(engine, body, "Claim", (width - 280f) / 2f, 346f, 280f, 64f, Leaf, "CLAIM", 28, DarkInk, view.Claim);
        view.notice = Label(engine, body, "Notice", 0f, 428f, width, 32f, "", 21, Amber, TextAnchor.MiddleCenter, bold: true);
        screen.AddComponent<DailyRewardsScreenFocus>().target = view.claimButton;

        var shortcut = MenuHome.AddShortcut(engine, home, "Daily rewards", "A gift every day", DailyRewardsScreenArt.Gift, Amber, () => screens.Open(Name));
        // Without a shortcut there is nothing to hang a badge on, but the screen is still
        // registered below and can be opened by name.
        if (shortcut is not null) shortcut.AddComponent<DailyRewardsScreenBadge>().badge = Badge(engine, shortcut);

        screens.Register(Name, screen);
    }

    /// <summary>The process's calendar: made by the first menu and kept, with the week from content/rewards.</summary>
    private static DailyRewards Calendar(Engine engine)
    {
        // A live calendar is returned with the rewards it already holds; the week is applied only
        // when the component is created.
        if (DailyRewards.Of(engine) is { } live) return live;
        var obj = engine.CreateObject("DailyRewards");
        engine.KeepAcrossScenes(obj);
        var calendar = obj.AddComponent<DailyRewards>();
        // Keeps the order of the file, so entry 0 becomes day 1. An amount of 0 is carried over as
        // it is and marks a dinosaur day everywhere else.
        calendar.rewards = DailyRewardsScreenDays.Current.Days.Select(d => new DailyReward { reward = d.Coins }).ToArray();
        return calendar;
    }

    // The dinosaur of each zero-amount day: the roster entry the handler unlocks for it.
    private static void Dinosaurs(DailyRewardsScreenView view, DailyRewards calendar)
    {
        var roster = GameContentFiles.Shared.Roster;
        // One slot more than there are days, so the day number is the index; slot 0 stays unused.
        view.dinosaurNames = new string[DailyRewards.Days + 1];
        view.dinosaurIndexes = new int[DailyRewards.Days + 1];
        for (int d = 1; d <= DailyRewards.Days; d++)
        {
            int index = d == 2 ? DailyRewardHandler.DayTwoDinosaur : DailyRewardHandler.OtherDayDinosaur;
            // Filled for coin days too; readers check for a zero reward before they use it.
            view.dinosaurIndexes[d] = index;
            // An index past the end of the roster, or an empty entry, gives the plain word instead
            // of failing.
            view.dinosaurNames[d] = index < roster.Count && roster[index] is { } entry ? entry.Name : "Dinosaur";
            // Only an empty label is filled, so a label set earlier, also by a previous menu on
            // the kept calendar, stays.
            if (calendar.GetReward(d) is { reward: 0 } r && r.label.Length == 0) r.label = view.dinosaurNames[d];
        }
    }

    /// <summary>
    /// Creates one day's widgets at a fixed place and returns them for the view to fill. Widths
    /// inside use CardWidth - 4 because the frame takes 2 on each side: the 72 wide picture starts
    /// at (132 - 72) / 2 = 30.
    /// </summary>
    private static DailyRewardsScreenCard Card(Engine engine, GameObject body, int day, float x, float y, DailyReward? reward, DailyRewardsScreenView view)
    {
        var obj = Child(engine, body, "Day" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, CardWidth, CardHeight);
        var (border, inside) = Framed(engine, obj, Track, Panel, 16f);
        var card = new DailyRewardsScreenCard { border = border, inside = inside.GetComponent<Image>() };
        card.day = Label(engine, inside, "Day", 0f, 12f, CardWidth - 4f, 28f, "DAY", 21, Ink, TextAnchor.MiddleCenter, bold: true);
        // A missing reward counts as a coin day here, so it gets the coin picture and not a
        // dinosaur.
        bool dinosaur = reward is { reward: 0 };
        card.picture = Icon(engine, inside, "Picture", dinosaur ? DinosaurPicture(view.dinosaurIndexes[day]) : ResultIcons.GoldCoin(72), (CardWidth - 4f - 72f) / 2f, 48f, 72f, Color.White);
        card.amount = Label(engine, inside, "Amount", 4f, 128f, CardWidth - 12f, 30f, "", dinosaur ? 17 : 24, Ink, TextAnchor.MiddleCenter, bold: true);
        // A name can be much longer than a number, so it may shrink from 17 down to 11 to fit the
        // card.
        if (dinosaur)
        {
            card.amount.resizeTextForBestFit = true;
            card.amount.resizeTextMinSize = 11;
            card.amount.resizeTextMaxSize = 17;
        }
        card.mark = Icon(engine, inside, "Mark", null, (CardWidth - 4f - 26f) / 2f, 166f, 26f, Ink);
        card.state = Label(engine, inside, "State", 0f, 196f, CardWidth - 4f, 26f, "", 18, Muted, TextAnchor.MiddleCenter, bold: true);
        return card;
    }

    /// <summary>
    /// Falls back to a star when the index is past the roster, the entry is null or its species has
    /// no art.
    /// </summary>
    private static Texture DinosaurPicture(int rosterIndex)
    {
        var roster = GameContentFiles.Shared.Roster;
        if (rosterIndex < roster.Count && roster[rosterIndex] is { } entry && SpeciesArt.Find(entry.Species) is { } art)
            return AvatarSprites.For(art, entry.Skin);
        return ResultIcons.Star(72, Amber);
    }
}
