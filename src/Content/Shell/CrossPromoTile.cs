using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

/// <summary>
/// The menu's tile for the studio's other games: a heading, the picture, the game's name and line, and a button
/// that opens its page. It stands right of the home screen's button column, clear of the banner's top-right corner,
/// the rectangle's bottom-left corner and the dinosaur's stage.
/// </summary>
public static class CrossPromoTile
{
    public const string Name = "CrossPromo";
    public const float X = MenuHome.ColumnX + MenuHome.ColumnWidth + 28f, Y = MenuHome.ColumnY;
    public const float Width = 220f, Height = 262f;
    private const float Pad = 10f, PictureHeight = Width * 0.5625f - 11f;

    private static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);

    // Read once; without the file the tile has nothing to show and hides itself.
    private static readonly Lazy<CrossPromoTileSettings> Settings = ShippedFile.Once(() => CrossPromoTileSettings.Load(), () => CrossPromoTileSettings.Fallback);

    public static CrossPromo Build(Engine engine, GameObject home) => Build(engine, home, Settings.Value);

    public static CrossPromo Build(Engine engine, GameObject home, CrossPromoTileSettings settings)
    {
        var tile = Child(engine, home, Name, X, Y, Width, Height);
        Paint(tile, Sky with { A = 0.55f }, 14f);
        var inside = engine.CreateObject("Inside", tile.Transform);
        inside.AddComponent<RectTransform>().Fill(2f);
        Paint(inside, Panel, 12f);

        Label(engine, inside, "Heading", Pad + 2f, 6f, Width - 2f * Pad, 24f, settings.Heading, 14, Amber, bold: true);
        var picture = Paint(Child(engine, inside, "Picture", Pad - 2f, 32f, Width - 2f * Pad, PictureHeight), Color.White, 8f);
        var title = Label(engine, inside, "Title", Pad, 40f + PictureHeight, Width - 2f * Pad - 4f, 26f, "", 19, Ink, bold: true);
        var line = Label(engine, inside, "Line", Pad, 66f + PictureHeight, Width - 2f * Pad - 4f, 20f, "", 14, Muted);

        var buttonObj = Child(engine, inside, "Download", Pad - 2f, Height - 4f - Pad - 44f, Width - 2f * Pad, 44f);
        Paint(buttonObj, Sky, 12f);
        var icon = Paint(Child(engine, buttonObj, "Icon", 14f, 11f, 22f, 22f), DarkInk, 0f, ConsentSceneArt.Link);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        Label(engine, buttonObj, "Label", 46f, 0f, Width - 2f * Pad - 56f, 44f, settings.ButtonLabel, 18, DarkInk, bold: true);
        var button = buttonObj.AddComponent<Button>();
        button.normalColor = new Color(0.86f, 0.86f, 0.86f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        button.onClick.AddListener(PlayClick);

        var promo = tile.AddComponent<CrossPromo>();
        promo.image = picture;
        promo.showRandomGame = settings.ShowRandomGame;
        promo.games = settings.Games.Select(g => new Games
        {
            link = g.Link,
            sprite = g.Pictures.Select((p, i) => CrossPromoTileArt.For(p, $"{g.Title} {i + 1}")).ToArray(),
        }).ToArray();
        // Picture i leads to game i: each game's first picture, up to the first game that has none.
        promo.defaultSprite = promo.games.TakeWhile(g => g.sprite.Length > 0).Select(g => g.sprite[0]).ToArray();

        var caption = tile.AddComponent<CrossPromoTileCaption>();
        caption.promo = promo;
        caption.title = title;
        caption.line = line;
        caption.titles = settings.Games.Select(g => g.Title).ToArray();
        caption.lines = settings.Games.Select(g => g.Line).ToArray();
        return promo;
    }

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, bool bold = false)
    {
        var label = UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, TextAnchor.MiddleLeft, bold);
        label.resizeTextForBestFit = true;
        // A little smaller for a long name, never so small that a small window cannot show it.
        label.resizeTextMinSize = size - 2;
        label.resizeTextMaxSize = size;
        return label;
    }
}
