using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

// The entries: a grid of cards, one per dinosaur, with its picture, its name, a highlight while it is on
// display and a padlock while it is locked.
public static partial class RosterScreen
{
    public const int Columns = 3;
    public const float CardWidth = 108f, CardHeight = 100f, CardGap = 8f, GridPadding = 12f;

    private static Selectable?[] Entries(Engine engine, GameObject body, IReadOnlyList<RosterFile?> roster, out GameObject container)
    {
        int rows = Math.Max(1, (roster.Count + Columns - 1) / Columns);
        float w = GridPadding * 2f + Columns * CardWidth + (Columns - 1) * CardGap;
        float h = GridPadding * 2f + rows * CardHeight + (rows - 1) * CardGap;
        var panel = Box(engine, body, "EntriesPanel", 24f, 84f, w, h, Solid, 16f).GameObject;
        container = Child(engine, panel, "btnContainer", GridPadding, GridPadding, w - GridPadding * 2f, h - GridPadding * 2f);

        var padlock = Padlock();
        var buttons = new Selectable?[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            if (roster[i] is not { } dinosaur) continue;
            float x = i % Columns * (CardWidth + CardGap), y = i / Columns * (CardHeight + CardGap);
            int id = i;
            // The entry's own press is wired by the entry itself; the card only needs to be pressable.
            // The highlight sits under the face, so it shows as a gold edge round the card on display.
            var button = Pressable(engine, container, "Entry" + i, x, y, CardWidth, CardHeight, Track, () => { }, corner: 12f, edgeName: Player.HighlighterName);
            var card = button.GameObject;
            var highlighter = card.Transform.Find(Player.HighlighterName)!.GameObject;
            if (SpeciesArt.Find(dinosaur.Species) is { } art)
                Picture(engine, card, "Avatar", (CardWidth - 62f) / 2f, 6f, 62f, 62f, AvatarSprites.For(art, dinosaur.Skin));
            var name = Label(engine, card, "Name", 3f, 70f, CardWidth - 6f, 26f, dinosaur.Name, 14, Ink, TextAnchor.MiddleCenter, bold: true);
            name.wrap = false;
            name.resizeTextForBestFit = true;
            name.resizeTextMinSize = 10;
            name.resizeTextMaxSize = 14;

            var locker = Child(engine, card, Player.LockName, 0f, 0f, CardWidth, CardHeight);
            Box(engine, locker, "Dim", 0f, 0f, CardWidth, CardHeight, new Color(0.02f, 0.03f, 0.05f, 0.5f), 12f);
            Picture(engine, locker, "Padlock", CardWidth - 30f, 6f, 24f, 24f, padlock);

            var entry = card.AddComponent<Player>();
            entry.name = dinosaur.Name;
            entry.playerID = id;
            entry.price_Coins = dinosaur.PriceCoins;
            entry.price_Ads = dinosaur.PriceAds;
            entry.price_upgrade = dinosaur.PriceUpgrade;
            entry.minSpecs = dinosaur.MinSpecs;
            entry.maxSpecs = dinosaur.MaxSpecs;
            // Wired here as a scene file would be: the entries wake only when the screen first opens.
            entry.highlighter = highlighter;
            entry.locker = locker;
            buttons[i] = button;
        }
        return buttons;
    }
}
