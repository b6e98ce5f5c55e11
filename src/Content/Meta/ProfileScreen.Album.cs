/*
 * Builds the album panel and hands its empty labels and its picture to other objects, so no
 * dinosaur's facts are read or written here. AlbumPage places everything at fixed positions and
 * calls Fact for each heading and value pair. The name, picture and facts go to fields of the menu
 * manager, while the page number label goes to the page component. A click on an arrow button only
 * passes -1 or 1 to that component's TurnPage.
 */
using System.Numerics;
using Dinostride.Content.Shell;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

// The album page: the dinosaur's name and picture and its eight facts, with buttons to turn the page.
public static partial class ProfileScreen
{
    /// <summary>
    /// Distance from one fact to the next. Fact uses 60 of it, 18 down to the value and 42 for the
    /// value itself, so a smaller step would make rows overlap.
    /// </summary>
    public const float FactRowHeight = 62f;

    private static void AlbumPage(Engine engine, GameObject panel, Menu_UI_Manager menu, ProfileScreenPage page)
    {
        var back = panel.AddComponent<Image>();
        back.color = Solid;
        back.cornerRadius = 16f;
        back.raycastTarget = false;

        Caption(engine, panel, "AlbumCaption", 20f, 18f, 300f, "ALBUM");
        var name = Label(engine, panel, "Name", 20f, 38f, 380f, 42f, "", 30, Ink, TextAnchor.MiddleLeft, bold: true);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 18;
        name.resizeTextMaxSize = 30;
        menu.nameTxt = name;

        var prev = Pressable(engine, panel, "PreviousPage", AlbumWidth - 132f, 24f, 52f, 48f, Track, () => page.TurnPage(-1));
        var prevIcon = Arrow(engine, prev.GameObject);
        // Both buttons use the same icon, so a negative x scale mirrors this one; it is centred on
        // its button and therefore flips in place.
        prevIcon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var next = Pressable(engine, panel, "NextPage", AlbumWidth - 72f, 24f, 52f, 48f, Track, () => page.TurnPage(1));
        Arrow(engine, next.GameObject);

        // A radius of 96 is half the side, which makes the well a circle. It shares the picture's
        // rectangle and is created first, so it lies behind.
        Box(engine, panel, "PictureWell", 20f, 96f, 192f, 192f, Well, 96f);
        menu.albumImage = NativePicture(engine, panel, "AlbumPicture", 20f, 96f, 192f, Game.AvatarSprites.Size, null);
        page.pageTxt = Label(engine, panel, "Page", 20f, 300f, 192f, 22f, "", 15, Muted, TextAnchor.MiddleCenter, bold: true);
        var tip = Label(engine, panel, "Tip", 20f, 330f, 192f, 80f, "Every dinosaur of the roster has a page. Turn the pages with the arrow buttons.", 14, Muted, TextAnchor.UpperCenter);
        tip.wrap = true;

        // Each later call adds the row height before passing y, so the facts start at 92, 154, 216
        // and so on down to 526.
        float y = 92f;
        menu.periodTxt = Fact(engine, panel, "Period", y, "PERIOD");
        menu.whenTxt = Fact(engine, panel, "When", y += FactRowHeight, "TIME");
        menu.whereTxt = Fact(engine, panel, "Where", y += FactRowHeight, "FOSSILS FOUND IN");
        menu.lengthTxt = Fact(engine, panel, "Length", y += FactRowHeight, "LENGTH");
        menu.heightTxt = Fact(engine, panel, "Height", y += FactRowHeight, "HEIGHT");
        menu.weightTxt = Fact(engine, panel, "Weight", y += FactRowHeight, "WEIGHT");
        menu.dietTxt = Fact(engine, panel, "Diet", y += FactRowHeight, "DIET");
        menu.postureTxt = Fact(engine, panel, "Posture", y += FactRowHeight, "POSTURE");
    }

    private static GameObject Arrow(Engine engine, GameObject button)
    {
        var obj = Place(engine, button, "Arrow", Centre, Centre, Vector2.Zero, new Vector2(22f, 22f));
        var image = obj.AddComponent<Image>();
        image.sprite = MenuHomeArt.Play;
        image.color = Ink;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return obj;
    }

    // One fact: a grey heading and the value under it, on up to two lines.
    private static Text Fact(Engine engine, GameObject panel, string name, float y, string caption)
    {
        // The column starts 20 past the picture's right edge (20 + 192 + 20) and ends 20 short of
        // the panel's.
        const float x = 232f, w = AlbumWidth - 232f - 20f;
        Caption(engine, panel, name + "Caption", x, y, w, caption);
        var value = Label(engine, panel, name, x, y + 18f, w, 42f, "", 17, Ink, TextAnchor.UpperLeft);
        value.wrap = true;
        value.supportRichText = false;
        value.resizeTextForBestFit = true;
        value.resizeTextMinSize = 12;
        value.resizeTextMaxSize = 17;
        return value;
    }
}
