/*
 * Builds the menu's map strip in one pass: a block for the current map at the left, and a track
 * with one equal slot per configured map. Everything is laid out in the order of settings.Maps,
 * and that index ties together the names and frames given to MenuHomeMapName and the markers,
 * paths and pictures given to Menu_UI_Manager. The texts and images built here are starting
 * states; the references handed over let those two reach them later.
 */
using System.Numerics;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

public static partial class MenuHome
{
    public const float CurrentBlockWidth = 220f;
    public const float PictureWidth = 96f, PictureHeight = 54f;
    /// <summary>
    /// Distance from the track's top edge down to the line the markers and paths are centred on.
    /// </summary>
    private const float MarkerRow = 26f;

    /// <summary>The map strip: the current map's picture and progress at the left, the five maps on their path.</summary>
    private static void BuildStrip(Engine engine, GameObject home, Menu_UI_Manager menu, MenuHomeSettings settings)
    {
        var strip = Filler(engine, home, "MapStrip");
        // Anchored to the bottom edge and StripHeight tall. The right inset leaves ChallengeWidth
        // plus a gap of 16 free beside it, so the strip takes up whatever width remains.
        strip.GetComponent<RectTransform>()!.Stretch(BottomLeft, BottomRight, Margin, Bottom, Margin + ChallengeWidth + 16f, -(Bottom + StripHeight));
        var paper = Framed(strip, engine, new Color(0.36f, 0.27f, 0.17f), settings.StripColor, 14f);

        Label(engine, paper, "Caption", 14f, 8f, 120f, 22f, "CURRENT MAP", 14, PaperInk, TextAnchor.MiddleLeft, bold: true);
        menu.mapProgressTxt = Label(engine, paper, "Progress", 120f, 8f, 86f, 22f, "(0/10)", 16, DarkInk, TextAnchor.MiddleRight, bold: true);
        var name = Label(engine, paper, "MapName", 14f, 30f, 192f, 24f, "", 19, DarkInk, TextAnchor.MiddleLeft, bold: true);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 13;
        name.resizeTextMaxSize = 19;
        // Gets the label and names here, but its frames only after the loop below has made them.
        var naming = paper.AddComponent<MenuHomeMapName>();
        naming.label = name;
        naming.names = settings.Maps.Select(m => m.Name).ToArray();

        // The picture takes its own size when the strip is drawn; it sits in a dark frame of that size.
        var frame = Child(engine, paper, "PictureFrame", 12f, 56f, MenuHomeArt.MapWidth + 4f, MenuHomeArt.MapHeight + 4f);
        Paint(frame, DarkInk, 4f).raycastTarget = false;
        var icon = Paint(Child(engine, frame, "Picture", 2f, 2f, MenuHomeArt.MapWidth, MenuHomeArt.MapHeight), Color.White);
        icon.raycastTarget = false;
        menu.locationIcon = icon;

        var rule = Child(engine, paper, "Rule", CurrentBlockWidth, 10f, 2f, StripHeight - 24f);
        Paint(rule, PaperInk with { A = 0.5f }).raycastTarget = false;

        // Starts 8 past the rule's left edge; the slots and paths below are shares of this width.
        var track = Filler(engine, paper, "Track");
        track.GetComponent<RectTransform>()!.Stretch(Vector2.Zero, Vector2.One, CurrentBlockWidth + 8f, 6f, 8f, 6f);

        int count = settings.Maps.Count;
        var maps = new Menu_UI_Manager.Map[count];
        var frames = new Image?[count];
        // Every path first, so the markers lie over their ends.
        var lines = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var line = Filler(engine, track, $"Path{i}");
            // Path i runs from the centre of slot i-1 to the centre of slot i, less 24 at each end
            // for the markers. With five maps, path 1 spans 0.1 to 0.3 of the track. Path 0 has no
            // slot before it, so it starts at the left edge and is half as long, hence the shorter
            // dots. The offsets make it 8 high, from 22 to 30 below the top, centred on MarkerRow.
            line.GetComponent<RectTransform>()!.Stretch(new Vector2(MathF.Max(0f, (i - 0.5f) / count), 1f), new Vector2((i + 0.5f) / count, 1f),
                i == 0 ? 4f : 24f, -MarkerRow - 4f, 24f, MarkerRow - 4f);
            lines[i] = Paint(line, Color.Black, 0f, i == 0 ? MenuHomeArt.ShortDots : MenuHomeArt.Dots);
            lines[i].raycastTarget = false;
        }
        for (int i = 0; i < count; i++)
        {
            var slot = Filler(engine, track, $"Map{i}");
            // The cast keeps the division fractional; whole numbers would put each left anchor at
            // 0.
            slot.GetComponent<RectTransform>()!.Stretch(new Vector2((float)i / count, 0f), new Vector2((float)(i + 1) / count, 1f));

            // Rows hang from the slot's top: the frame covers 50 to 110, the name 112 to 134 and
            // the quests 134 to 152, so a taller picture means moving both texts down.
            var pictureFrame = Place(engine, slot, "Frame", TopCentre, TopCentre, new Vector2(0f, -50f), new Vector2(PictureWidth + 6f, PictureHeight + 6f));
            frames[i] = Paint(pictureFrame, DarkInk, 4f);
            frames[i]!.raycastTarget = false;
            var picture = Paint(Filler(engine, pictureFrame, "Picture", 3f), Color.White, 0f, MenuHomeArt.Map(settings.Maps[i].Look));
            picture.raycastTarget = false;

            var mapName = Words(Place(engine, slot, "Name", TopCentre, TopCentre, new Vector2(0f, -112f), new Vector2(PictureWidth + 24f, 22f)),
                settings.Maps[i].Name, 15, DarkInk, TextAnchor.MiddleCenter, bold: true);
            mapName.resizeTextForBestFit = true;
            mapName.resizeTextMinSize = 11;
            mapName.resizeTextMaxSize = 15;
            // Counted from 1 without gaps: at 10 quests a map, index 1 reads "Quests 11-20".
            Words(Place(engine, slot, "Quests", TopCentre, TopCentre, new Vector2(0f, -134f), new Vector2(PictureWidth + 24f, 18f)),
                $"Quests {i * Menu_UI_Manager.QuestsPerMap + 1}-{(i + 1) * Menu_UI_Manager.QuestsPerMap}", 14, PaperInk, TextAnchor.MiddleCenter);

            // Centred on its pivot, so taking the picture's own size keeps it on the path.
            var marker = Paint(Place(engine, slot, "Marker", TopCentre, Centre, new Vector2(0f, -MarkerRow), new Vector2(MenuHomeArt.MarkerSize, MenuHomeArt.MarkerSize)),
                Color.White, 0f, MenuHomeArt.Locked);
            marker.raycastTarget = false;
            maps[i] = new Menu_UI_Manager.Map { marker = marker, dotedLine = lines[i], locationSprite = MenuHomeArt.Map(settings.Maps[i].Look) };
        }

        naming.frames = frames;
        naming.currentFrame = UiPalette.Amber;
        // Same order as the frames and names above; reordering one alone would mark the wrong map.
        menu.mapData = maps;
        menu.lockMarker = MenuHomeArt.Locked;
        menu.unlockMarker = MenuHomeArt.Reached;
        menu.completedColor = settings.CompletedColor;
    }
}
