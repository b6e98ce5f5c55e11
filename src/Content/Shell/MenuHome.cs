using System.Numerics;
using Dinostride.Content.World;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

/// <summary>
/// The menu's home screen on the 1280x720 reference: the title top left over a dark shade, a column of big
/// buttons under it, the coins and the day or night switch top right, the map strip and the weekly challenge
/// along the bottom. The middle right stays open for the dinosaur on its stage behind the menu. The language
/// panel opens over all of it on the first launch.
/// </summary>
public static partial class MenuHome
{
    public const float ColumnX = 40f, ColumnY = 150f, ColumnWidth = 300f;
    public const float StripHeight = 176f, Margin = 24f, Bottom = 16f;

    /// <summary>The right-hand column starts under the top-right banner's strip, so the coins are never hidden by it.</summary>
    public const float BannerClearance = 44f;
    public const float ChallengeWidth = 300f;

    // Read once; without the file the home screen still works, with plain names and no rate link.
    private static readonly Lazy<MenuHomeSettings> Settings = ShippedFile.Once(() => MenuHomeSettings.Load(), () => MenuHomeSettings.Fallback);

    public static GameObject Build(Engine engine, GameObject root, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var settings = Settings.Value;
        var home = engine.CreateObject(MenuNavigator.Home, root.Transform);
        home.AddComponent<RectTransform>().Fill();

        // The shade first so everything else lies on it: words over the 3D stage stay readable.
        var shade = Filler(engine, home, "Shade");
        // Both anchors sit on the canvas's left edge, so the width comes from the 640 and not from
        // the canvas, while the height follows the canvas.
        shade.GetComponent<RectTransform>()!.Stretch(BottomLeft, TopLeft, 0f, 0f, -640f, 0f);
        Paint(shade, Color.White, 0f, MenuHomeArt.Shade).raycastTarget = false;

        var title = Label(engine, home, "Title", ColumnX, 26f, 560f, 66f, settings.Title, 54, Amber, TextAnchor.MiddleLeft, bold: true);
        title.shadowColor = Shadow;
        title.shadowOffset = new Vector2(2.5f, 2.5f);
        var tagline = Label(engine, home, "Tagline", ColumnX + 2f, 92f, 560f, 26f, settings.Tagline, 18, Ink, TextAnchor.MiddleLeft);
        tagline.shadowColor = Shadow;

        BuildCoins(engine, home, menu);
        BuildDayNight(engine, home, menu);
        var play = BuildButtons(engine, home, menu, screens, settings);
        BuildStrip(engine, home, menu, settings);
        BuildChallenge(engine, home, menu);
        var languages = BuildLanguagePanel(engine, menu, settings);

        // The language buttons must stand in language order, because MenuHomeFocus picks one by
        // GlobalData.LanguageID. The panel is read from the menu only after BuildLanguagePanel has
        // run.
        var focus = home.AddComponent<MenuHomeFocus>();
        focus.firstButton = play;
        focus.languagePanel = menu.langSelectPanel;
        focus.languageButtons = languages;

        // The navigator can only hide a screen it knows, so home has to be registered before
        // another screen is opened over it.
        screens.Register(MenuNavigator.Home, home);
        return home;
    }

    private static void BuildCoins(Engine engine, GameObject home, Menu_UI_Manager menu)
    {
        var pill = Place(engine, home, "Coins", TopRight, TopRight, new Vector2(-Margin, -(Margin + BannerClearance)), new Vector2(230f, 54f));
        Paint(pill, Panel, 27f).raycastTarget = false;
        var coin = Paint(Child(engine, pill, "Coin", 10f, 8f, 38f, 38f), Color.White, 0f, HudIcons.Coin);
        coin.raycastTarget = false;
        var amount = Label(engine, pill, "Amount", 56f, 6f, 156f, 42f, "0", 27, Ink, TextAnchor.MiddleRight, bold: true);
        menu.coinsTxt = [.. menu.coinsTxt, amount];
    }

    private static void BuildDayNight(Engine engine, GameObject home, Menu_UI_Manager menu)
    {
        var pill = Place(engine, home, "DayNight", TopRight, TopRight, new Vector2(-Margin, -(90f + BannerClearance)), new Vector2(230f, 48f));
        Paint(pill, Panel, 24f).raycastTarget = false;
        var marks = pill.AddComponent<MenuHomeDayNight>();
        marks.dayMark = Half(engine, pill, "Day", 1, MenuHomeArt.SunShape, Amber, 4f, menu, marks);
        marks.nightMark = Half(engine, pill, "Night", 0, MenuHomeArt.Moon, Ice, 115f, menu, marks);
    }

    // One half of the switch; its mark (shown while chosen) lies under the icon and the word.
    private static GameObject Half(Engine engine, GameObject pill, string word, int value, Platform.Rendering.Texture icon, Color tint, float x, Menu_UI_Manager menu, MenuHomeDayNight marks)
    {
        var half = Child(engine, pill, word, x, 4f, 111f, 40f);
        // Almost clear: it gives the whole half an image to click on without showing.
        Paint(half, new Color(1f, 1f, 1f, 0.001f), 20f);
        var mark = Filler(engine, half, "Chosen");
        Paint(mark, Sky, 20f).raycastTarget = false;
        Icon(engine, half, icon, 12f, 8f, 24f, tint);
        Label(engine, half, "Label", 40f, 0f, 64f, 40f, word, 18, Ink, TextAnchor.MiddleLeft, bold: true);
        Clickable(half, () =>
        {
            // Stored first, because Refresh reads the saved value back to decide which mark to
            // show.
            menu.SetDayNight(value);
            marks.Refresh();
        });
        return mark;
    }

    private static Button BuildButtons(Engine engine, GameObject home, Menu_UI_Manager menu, MenuNavigator screens, MenuHomeSettings settings)
    {
        var column = Child(engine, home, "Buttons", ColumnX, ColumnY, ColumnWidth, 340f);

        var playObj = Child(engine, column, "Play", 0f, 0f, ColumnWidth, 76f);
        Paint(playObj, Leaf, 16f);
        Icon(engine, playObj, MenuHomeArt.Play, 22f, 20f, 36f, DarkInk);
        Words(Child(engine, playObj, "Label", 72f, 0f, 210f, 76f), "PLAY", 34, DarkInk, TextAnchor.MiddleLeft, bold: true);
        var play = Clickable(playObj, () => screens.Open(RosterScreen.Name));

        // Running top edge of the next button, moved on by MenuButton: 90, 158, 226, then 294.
        float y = 76f + 14f;
        MenuButton(engine, column, "Settings", "Sound, picture and controls", MenuHomeArt.Gear, Ice, ref y, () => screens.Open(SettingsScreen.Name));
        MenuButton(engine, column, "Free coins", "Watch a short video", MenuHomeArt.Video, Amber, ref y, menu.ShowRewardedAd);
        MenuButton(engine, column, "Rate the game", "Tell us what you think", MenuHomeArt.Star, Amber, ref y, () => menu.OpenUrl(settings.RateAddress));
        MenuButton(engine, column, "Quit", "Back to the desktop", MenuHomeArt.Power, Coral, ref y, engine.Application.Quit);
        return play;
    }

    /// <summary>
    /// The word serves as both object name and label, so it should differ from the others in the
    /// column. The caller's y moves down by the height of 58 and a gap of 10.
    /// </summary>
    private static void MenuButton(Engine engine, GameObject column, string word, string hint, Platform.Rendering.Texture icon, Color tint, ref float y, Action click)
    {
        var obj = Child(engine, column, word, 0f, y, ColumnWidth, 58f);
        Paint(obj, Panel, 14f);
        Icon(engine, obj, icon, 18f, 14f, 30f, tint);
        Label(engine, obj, "Label", 64f, 7f, 224f, 26f, word, 21, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(engine, obj, "Hint", 64f, 33f, 224f, 18f, hint, 15, Muted, TextAnchor.MiddleLeft);
        Clickable(obj, click);
        y += 58f + 10f;
    }

    private static void BuildChallenge(Engine engine, GameObject home, Menu_UI_Manager menu)
    {
        var panel = Place(engine, home, "ChallengePanel", BottomRight, BottomRight, new Vector2(-Margin, Bottom), new Vector2(ChallengeWidth, StripHeight));
        var inside = Framed(panel, engine, Amber with { A = 0.7f }, Panel, 14f);
        Icon(engine, inside, MenuHomeArt.Trophy, 14f, 12f, 26f, Amber);
        Label(engine, inside, "Title", 48f, 10f, 236f, 30f, "WEEKLY CHALLENGE", 18, Amber, TextAnchor.MiddleLeft, bold: true);
        // What the challenge shows goes in here.
        Child(engine, inside, "Body", 12f, 48f, ChallengeWidth - 28f, StripHeight - 62f);
        menu.challengePanel = panel;
    }
}
