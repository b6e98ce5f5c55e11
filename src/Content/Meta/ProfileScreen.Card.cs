/*
 * Builds the profile card and connects its widgets to the three objects that use them later: the
 * profile manager, the menu manager and the page component. Card works from top to bottom at fixed
 * positions and leaves the name field to NameBox, the picture grid to AvatarButtons and each
 * counter to Stat. Some manager lists are extended, so widgets registered elsewhere stay in them,
 * and others are replaced. Most texts start as placeholders; the coin count is the one counter
 * filled in here.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

// The profile card: picture, name box, level with its bar, the pictures to choose from, the lifetime counters.
public static partial class ProfileScreen
{
    /// <summary>
    /// The steps run from one picture's edge to the next one's, so pictures of 64 have gaps of 24
    /// between columns and 16 between rows.
    /// </summary>
    public const int AvatarColumns = 5;
    public const float AvatarSize = 64f, AvatarStep = 88f, AvatarRowStep = 80f;
    public const string NameHint = "Enter or click to rename";
    public const string EditingHint = "Type a name: Enter keeps it, Esc undoes";

    private static void Card(Engine engine, GameObject panel, Menu_UI_Manager menu, ProfileManager profile, ProfileScreenPage page, Texture?[] avatars)
    {
        var back = panel.AddComponent<Image>();
        back.color = Solid;
        back.cornerRadius = 16f;
        back.raycastTarget = false;

        var picture = NativePicture(engine, panel, "ProfilePicture", 20f, 20f, 128f, AvatarSize, avatars.FirstOrDefault());
        // Copies the existing entries and adds this picture, so images registered earlier stay
        // connected. Building the card twice on one manager would add a second entry.
        profile.profileImg = [.. profile.profileImg, picture];

        Caption(engine, panel, "NameCaption", 168f, 18f, 312f, "PLAYER NAME");
        page.nameField = NameBox(engine, panel, 168f, 40f, 312f, 46f);
        page.nameHint = Label(engine, panel, "NameHint", 168f, 88f, 312f, 18f, NameHint, 14, Muted, TextAnchor.MiddleLeft);
        // Needs page.nameField from the lines above: the profile gets the very text the player
        // edits in the box.
        profile.nameTxt = [.. profile.nameTxt, page.nameField.textComponent];

        Caption(engine, panel, "LevelCaption", 168f, 116f, 60f, "LEVEL");
        var level = Label(engine, panel, "Level", 226f, 110f, 80f, 30f, "0", 24, Amber, TextAnchor.MiddleLeft, bold: true);
        var progress = Label(engine, panel, "Progress", 330f, 112f, 150f, 24f, "0/100", 16, Ink, TextAnchor.MiddleRight, bold: true);
        Box(engine, panel, "ProgressTrack", 168f, 140f, 312f, 12f, Track, 6f);
        // Same rectangle as the track and created after it, so the fill covers the track from one
        // side as fillAmount grows from 0.
        var bar = Box(engine, panel, "ProgressBar", 168f, 140f, 312f, 12f, Leaf, 6f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        // The level and the bar replace what their lists held, unlike the picture and name lists
        // above.
        profile.playerLevelTxt = [level];
        profile.progressBar = [bar];
        profile.progressTxt = progress;

        Caption(engine, panel, "PictureCaption", 20f, 170f, 460f, "CHOOSE A PICTURE");
        // The frame is 80 wide, the size of its ring texture, and reaches 8 past a picture on each
        // side. It starts at the panel's centre, and the profile gets its RectTransform to move.
        var frame = Place(engine, panel, "Highlighter", Centre, Centre, Vector2.Zero, new Vector2(AvatarSize + 16f, AvatarSize + 16f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.sprite = RingTexture(80, Amber, 5f);
        frameImage.raycastTarget = false;
        profile.highlighter = frame.GetComponent<RectTransform>();
        profile.avatarsSprites = AvatarButtons(engine, panel, profile, avatars, page);

        Caption(engine, panel, "StatsCaption", 20f, 364f, 460f, "LIFETIME STATISTICS");
        float y = 388f;
        profile.winsTxt = Stat(engine, panel, "Wins", 20f, y, "Quests won");
        profile.winStreakTxt = Stat(engine, panel, "WinStreak", 256f, y, "Win streak");
        y += 68f;
        profile.killsTxt = Stat(engine, panel, "Kills", 20f, y, "Dinosaurs defeated");
        var coins = Stat(engine, panel, "Coins", 256f, y, "Coins");
        // Overwrites the "0" that Stat puts in, so the balance is right as soon as the card is
        // built; the label then joins the menu's other coin texts.
        coins.text = Dinostride.Game.Data.GlobalData.Coins.ToString(CultureInfo.InvariantCulture);
        menu.coinsTxt = [.. menu.coinsTxt, coins];
        y += 68f;
        profile.storePurchasesTxt = Stat(engine, panel, "Purchases", 20f, y, "Dinosaurs bought");
        profile.upgradesTxt = Stat(engine, panel, "Upgrades", 256f, y, "Upgrades bought");
    }

    /// <summary>
    /// Layers the box as focus ring, then face, then text, since later children draw over earlier
    /// ones. The clear image on the root paints nothing itself.
    /// </summary>
    private static InputField NameBox(Engine engine, GameObject panel, float x, float y, float w, float h)
    {
        var obj = Child(engine, panel, "NameBox", x, y, w, h);
        obj.AddComponent<Image>().color = Color.Clear;
        var ring = Ring(engine, obj, w, h, 10f);
        var face = Box(engine, obj, "Face", 0f, 0f, w, h, Track, 10f);
        var text = Label(engine, obj, "Text", 14f, 0f, w - 28f, h, "", 24, Ink, TextAnchor.MiddleLeft, bold: true);
        // Keeps markup typed into a name visible as plain characters.
        text.supportRichText = false;
        var field = obj.AddComponent<InputField>();
        // The state colours below tint the face, not the clear root image or the text.
        field.targetGraphic = face;
        field.textComponent = text;
        field.characterLimit = ProfileManager.MaxNameLength;
        field.normalColor = new Color(0.88f, 0.88f, 0.88f);
        field.highlightedColor = Color.White;
        field.pressedColor = new Color(0.75f, 0.75f, 0.75f);
        Watch(obj, field, ring);
        return field;
    }

    /// <summary>
    /// Returns one button per picture, in the order of avatars, so an index in the array is also
    /// the id given to SetAvatar. The page and the profile share this same array.
    /// </summary>
    private static Button?[] AvatarButtons(Engine engine, GameObject panel, ProfileManager profile, Texture?[] avatars, ProfileScreenPage page)
    {
        // Rounds up: 5 pictures give 1 row and 6 give 2. Max keeps one row for an empty list.
        int rows = Math.Max(1, (avatars.Length + AvatarColumns - 1) / AvatarColumns);
        float gridWidth = (AvatarColumns - 1) * AvatarStep + AvatarSize;
        // The grid is 4 * 88 + 64 = 416 wide, so it starts at x 42, centred in the 460 available.
        // A single row moves down 40 to sit in the middle of the space for two. A third row would
        // start at 360 and meet the statistics caption at 364, so the layout holds up to 10
        // pictures.
        float x0 = 20f + (460f - gridWidth) / 2f, y0 = 200f + (rows == 1 ? AvatarRowStep / 2f : 0f);
        var buttons = new Button?[avatars.Length];
        var focusRing = RingTexture(88, Ink, 3f);
        for (int i = 0; i < avatars.Length; i++)
        {
            // Picture 7 falls in column 2 of row 1, at x 42 + 176 = 218 and y 200 + 80 = 280.
            float x = x0 + i % AvatarColumns * AvatarStep, y = y0 + i / AvatarColumns * AvatarRowStep;
            var obj = Child(engine, panel, "Avatar" + i, x, y, AvatarSize, AvatarSize);
            // The picture is the button's own image, so anything over it must leave its middle clear.
            var ring = Place(engine, obj, "FocusRing", Centre, Centre, Vector2.Zero, new Vector2(AvatarSize + 24f, AvatarSize + 24f));
            var ringImage = ring.AddComponent<Image>();
            ringImage.sprite = focusRing;
            ringImage.raycastTarget = false;
            ring.SetActive(false);
            // The button's own image is the picture: choosing it copies this sprite to the profile.
            var image = obj.AddComponent<Image>();
            image.sprite = avatars[i];
            // A missing picture leaves a plain disc in the track colour, which can still be
            // clicked.
            image.color = avatars[i] is null ? Track : Color.White;
            image.cornerRadius = AvatarSize / 2f;
            var button = obj.AddComponent<Button>();
            button.targetGraphic = image;
            button.normalColor = new Color(0.85f, 0.85f, 0.85f);
            button.highlightedColor = Color.White;
            button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
            // The loop has a single i that all the handlers would share; without this copy each
            // click would pass avatars.Length.
            int id = i;
            button.onClick.AddListener(PlayClick);
            button.onClick.AddListener(() => profile.SetAvatar(id));
            Watch(obj, button, ring);
            buttons[i] = button;
        }
        page.avatarButtons = buttons;
        return buttons;
    }

    /// <summary>
    /// Returns only the value text, for the caller to register. Cells are 224 wide, so columns at
    /// 20 and 256 leave a gap of 12, and the caller's row step of 68 leaves 10.
    /// </summary>
    private static Text Stat(Engine engine, GameObject panel, string name, float x, float y, string caption)
    {
        var cell = Box(engine, panel, name, x, y, 224f, 58f, Well, 10f).GameObject;
        var value = Label(engine, cell, "Value", 14f, 4f, 196f, 30f, "0", 24, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(engine, cell, "Caption", 14f, 34f, 196f, 18f, caption, 14, Muted, TextAnchor.MiddleLeft);
        return value;
    }
}
