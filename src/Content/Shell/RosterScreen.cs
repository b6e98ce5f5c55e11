/*
 * Assembles the roster screen from its builders and connects their results. The stage comes first,
 * because the selection object hangs under it; the top bar, entries, details, actions and coin
 * offer follow. Actions needs the details component that Details creates, and the focus wiring
 * needs the offer that CoinsOffer stores on the menu, so that order has to hold. PlayerSelection
 * and RosterScreenFocus are then given the finished parts, and the screen is registered with the
 * navigator.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Content.Game;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

/// <summary>
/// The dinosaur roster: one entry per playable dinosaur, its model on a turning stage, buy, upgrade and play.
/// The stage stands outside the screen so the home screen shows the selected dinosaur too.
/// </summary>
public static partial class RosterScreen
{
    public const string Name = "Roster";

    public static void Build(Engine engine, GameObject root, Menu_UI_Manager menu, MenuNavigator screens, GameObject loading, Camera camera)
    {
        var roster = GameContentFiles.Shared.Roster;
        var stage = RosterStage.Build(engine, camera, roster);

        var screen = Place(engine, root, Name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<RectTransform>()!.Fill();
        // Holds everything but the coin offer, which is its sibling. The group can therefore be
        // made non-interactive while the offer still takes input.
        var body = Place(engine, screen, "Body", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        body.GetComponent<RectTransform>()!.Fill();
        var bodyGroup = body.AddComponent<CanvasGroup>();

        // The selection lives with the stage, so the roster is there (for rewards and resets) while the screen is hidden.
        var selectionObj = engine.CreateObject("PlayerSelection", stage.Root.Transform);

        TopBar(engine, body, menu, screens);
        var entries = Entries(engine, body, roster, out var container);
        var stats = Details(engine, body, menu, out var details);
        var actions = Actions(engine, body, menu, selectionObj, loading, details);
        var offer = CoinsOffer(engine, screen, menu);

        var selection = selectionObj.AddComponent<PlayerSelection>();
        selection.btnContainer = container.Transform;
        selection.selectionAnim = stats;
        selection.playerGo = stage.Models;
        selection.selectionScreen = screen;

        var focus = screen.AddComponent<RosterScreenFocus>();
        // Indexed by roster position, with null where the roster has no dinosaur, so the active
        // player's number finds its card directly.
        focus.entries = entries;
        focus.body = bodyGroup;
        focus.coinsOffer = menu.coinsOffer;
        focus.offerFocus = offer;
        focus.afterOffer = actions;
        focus.screens = screens;

        // The selection is resolved when the callback runs, and nothing is reset if this engine
        // has no live one.
        screens.Register(Name, screen, () => SceneSelection(engine)?.ResetOnBack());
    }

    /// <summary>
    /// The static instance is shared across scenes and engines, so it is accepted only while it is
    /// live and belongs to this engine; otherwise the result is null.
    /// </summary>
    private static PlayerSelection? SceneSelection(Engine engine) =>
        PlayerSelection.ins is { } s && s.IsLive() && ReferenceEquals(s.Engine, engine) ? s : null;

    /// <summary>
    /// Distance from the right edge to the chip's right side: on a canvas 1280 wide the 200-wide
    /// chip spans 740 to 940.
    /// </summary>
    private const float CoinsRightInset = 340f;

    private static void TopBar(Engine engine, GameObject body, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var back = Pressable(engine, body, "Back", 24f, 20f, 140f, 48f, Track, () => screens.Back());
        Label(engine, back.GameObject, "Label", 0f, 0f, 140f, 48f, "Back  (Esc)", 18, Ink, TextAnchor.MiddleCenter, bold: true);
        var title = Label(engine, body, "Title", 184f, 20f, 420f, 48f, "Choose your dinosaur", 30, Ink, TextAnchor.MiddleLeft, bold: true);
        title.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        title.shadowOffset = new Vector2(2f, 2f);

        // Left of the top-right banner's place, so the coins stay in sight while it shows.
        var chip = Place(engine, body, "Coins", TopRight, TopRight, new Vector2(-CoinsRightInset, -20f), new Vector2(200f, 48f));
        var back2 = chip.AddComponent<Image>();
        back2.color = Solid;
        back2.cornerRadius = 24f;
        back2.raycastTarget = false;
        Picture(engine, chip, "CoinIcon", 10f, 8f, 32f, 32f, World.ResultIcons.GoldCoin(48));
        var coins = Label(engine, chip, "CoinsTxt", 52f, 0f, 136f, 48f, GlobalData.Coins.ToString(CultureInfo.InvariantCulture), 24, Amber, TextAnchor.MiddleLeft, bold: true);
        // Appended to a new array rather than assigned alone, so coin labels registered earlier
        // stay in the menu's list.
        menu.coinsTxt = [.. menu.coinsTxt, coins];
    }
}
