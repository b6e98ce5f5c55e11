using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.Meta.DailyRewardsScreenWidgets;
using static Dinostride.Content.UiPalette;
using TaskRow = Dinostride.Game.Progression.Task;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Meta;

/// <summary>The daily task in the menu: its target, progress, reward and claim.</summary>
public static class DailyTasksView
{
    public const string Name = "Tasks";

    public const float CardWidth = 760f, CardHeight = 300f;

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens) =>
        Build(engine, root, home, menu, screens, DailyTasksViewList.Current);

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens, DailyTasksViewList list)
    {
        Popup(engine, root, menu, screens);

        // The row sits on a holder that stays active, so it reads the task when the menu opens (for the shortcut's
        // mark) and not only when its screen is first shown.
        var holder = Filler(engine, root, "DailyTask");
        var screen = DailyRewardsScreenWidgets.Screen(engine, holder, Name, "Daily task", () => screens.Back());
        var card = Centred(engine, screen, "Task", 0f, CardWidth, CardHeight);
        // The glow round the card while the task can be claimed; the row shows and hides it.
        var glow = Place(engine, card, "Highlighter", Centre, Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(CardWidth + 16f, CardHeight + 16f));
        Paint(glow, Amber with { A = 0.55f }, 26f);
        var (_, inside) = Framed(engine, Filler(engine, card, "Frame"), Track, Panel, 20f);

        var row = holder.AddComponent<TaskRow>();
        row.highlighter = glow;
        var coin = ResultIcons.GoldCoin(72);
        row.tasks = list.Tasks.Select(t => { var task = t.ToTask(); task.rewardSprite = coin; return task; }).ToArray();

        Label(engine, inside, "Heading", 32f, 20f, 400f, 26f, "TODAY'S TASK", 18, Amber, TextAnchor.MiddleLeft, bold: true);
        row.taskTxt = Label(engine, inside, "TaskTxt", 32f, 54f, CardWidth - 68f, 44f, "", 30, Ink, TextAnchor.MiddleLeft, bold: true);
        row.taskTxt.resizeTextForBestFit = true;
        row.taskTxt.resizeTextMinSize = 16;
        row.taskTxt.resizeTextMaxSize = 30;

        var track = Child(engine, inside, "Progress", 32f, 124f, 480f, 28f);
        Paint(track, Track, 14f);
        var fill = Paint(Filler(engine, track, "Fill", 3f), Leaf, 11f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        row.progressFill = fill;
        row.progressTxt = Label(engine, inside, "ProgressTxt", 528f, 120f, 180f, 36f, "", 26, Ink, TextAnchor.MiddleLeft, bold: true);

        Label(engine, inside, "RewardWord", 32f, 184f, 120f, 30f, "Reward", 20, Muted, TextAnchor.MiddleLeft);
        row.rewardImg = Icon(engine, inside, "RewardImg", coin, 132f, 178f, 42f, Color.White);
        row.rewardTxt = Label(engine, inside, "RewardTxt", 184f, 180f, 240f, 38f, "", 26, Amber, TextAnchor.MiddleLeft, bold: true);

        // The row finds the caption inside its button itself.
        var action = Child(engine, inside, "Action", CardWidth - 4f - 32f - 250f, 208f, 250f, 64f);
        Paint(action, Color.White, 32f, hit: true);
        Label(engine, action, "Caption", 0f, 0f, 250f, 64f, "", 25, DarkInk, TextAnchor.MiddleCenter, bold: true);
        // Its handlers are the row's: "GO for it" plays its own click.
        var button = action.AddComponent<Button>();
        button.normalColor = new Color(0.86f, 0.86f, 0.86f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        // Wired here: the first button under the holder would be the screen's Back.
        row.actionButton = button;
        row.claimSprite = Pill(new Color(0.16f, 0.5f, 0.25f), "claim");
        row.notAvailableSprite = Pill(Amber, "not available");

        var manager = engine.CreateObject("DailyTaskManager", root.Transform).AddComponent<DailyTaskManager>();
        manager.dailyTasks = screen;
        manager.menu = home;
        manager.park = root.Transform.Find(RosterScreen.Name)?.GameObject;
        // The menu's screens are a stack: leaving the task screen goes back down it, so Escape stays right.
        manager.onTasksClosed = () =>
        {
            if (screens.IsOpen(Name)) screens.Back();
        };
        manager.onParkOpened = () => screens.Open(RosterScreen.Name);

        screen.AddComponent<DailyRewardsScreenFocus>().target = button;

        var shortcut = MenuHome.AddShortcut(engine, home, "Daily task", "Play, claim, repeat", MenuHomeArt.Check, Leaf, () => screens.Open(Name));
        if (shortcut is not null)
        {
            var badge = shortcut.AddComponent<DailyTasksViewBadge>();
            badge.row = row;
            badge.badge = Badge(engine, shortcut);
            badge.hint = shortcut.Transform.Find("Hint")?.GameObject.GetComponent<Text>();
        }

        screens.Register(Name, screen);
    }

    /// <summary>The reward popup the claim opens, when the menu has none of its own yet.</summary>
    private static void Popup(Engine engine, GameObject root, Menu_UI_Manager menu, MenuNavigator screens)
    {
        if (SceneInstance.Of(RewardPanel.ins, engine) is not null || root.GetComponentInChildren<RewardPanel>(includeInactive: true) is not null) return;
        var holder = Filler(engine, root, "RewardPanel");
        var popup = holder.AddComponent<RewardPanel>();
        var shade = Filler(engine, holder, "Popup");
        Paint(shade, new Color(0f, 0f, 0f, 0.6f), 0f, hit: true);
        var box = Centred(engine, shade, "Box", 0f, 440f, 320f);
        var (_, inside) = Framed(engine, box, Amber, Panel with { A = 1f }, 20f);
        Label(engine, inside, "Title", 0f, 18f, 436f, 34f, "Task reward", 26, Amber, TextAnchor.MiddleCenter, bold: true);
        popup.rewardIcon = Icon(engine, inside, "Icon", null, 182f, 66f, 72f, Color.White);
        popup.rewardTxt = Label(engine, inside, "Amount", 0f, 148f, 436f, 44f, "0", 36, Ink, TextAnchor.MiddleCenter, bold: true);
        popup.defaultSprite = ResultIcons.GoldCoin(72);
        var collect = Pressable(engine, inside, "Collect", 108f, 218f, 220f, 60f, Leaf, "COLLECT", 24, DarkInk, () =>
        {
            popup.ConfirmReward();
            shade.SetActive(false);
            menu.UpdateCoinsTxt();
        });
        var keep = shade.AddComponent<DailyTasksViewPopup>();
        keep.collect = collect;
        keep.screens = screens;
        popup.rewardPanel = shade;
        shade.SetActive(false);
    }

    // The button's own shape, so the picture the row swaps in is the rounded button itself.
    private static Texture Pill(Color color, string name)
    {
        const int w = 250, h = 64;
        var t = new Texture(w, h) { Name = name };
        float r = h / 2f;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float x = i + 0.5f, y = j + 0.5f;
                float cx = Math.Clamp(x, r, w - r);
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - r) * (y - r));
                t[i, j] = color with { A = Math.Clamp(r - d + 0.5f, 0f, 1f) };
            }
        return t;
    }
}
