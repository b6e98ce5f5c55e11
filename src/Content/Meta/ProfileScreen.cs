using System.Globalization;
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

/// <summary>
/// The player's profile and the album of dinosaur fact sheets: on the left the picture, the name (typed into a
/// box), the level and its progress, the pictures to choose from and the lifetime counters; on the right the
/// album page of the selected dinosaur, with a page turn to read the others. Opened from a home-screen shortcut.
/// </summary>
public static partial class ProfileScreen
{
    public const string Name = "Profile";

    /// <summary>The two panels side by side, centred under the top bar, in reference pixels.</summary>
    public const float CardWidth = 500f, AlbumWidth = 560f, PanelGap = 20f, PanelTop = 84f, PanelHeight = 600f;

    // Read once; without the file the profile still works, with one picture and plain names.
    private static readonly Lazy<ProfileScreenSettings> Settings = ShippedFile.Once(() => ProfileScreenSettings.Load(), () => ProfileScreenSettings.Fallback);

    private static readonly Lazy<IReadOnlyDictionary<int, ProfileScreenAlbumSheet>> Sheets = new(() => ProfileScreenAlbumSheet.ReadAll());

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var settings = Settings.Value;
        var avatars = Avatars(settings);

        var screen = Place(engine, root, Name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<RectTransform>()!.Fill();
        // The stage's dinosaur stays behind the menu; the screen dims it so the panels read.
        var dim = screen.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.03f, 0.05f, 0.55f);

        // The profile lives outside the screen so it starts with the menu and the home shortcut shows the name
        // and the picture before the screen is ever opened.
        var profile = engine.CreateObject("ProfileManager", root.Transform).AddComponent<ProfileManager>();
        profile.playerNames = [.. settings.PlayerNames];
        profile.questsPerLevel = settings.QuestsPerLevel;
        profile.progressPerQuest = settings.ProgressPerQuest;

        var page = screen.AddComponent<ProfileScreenPage>();
        page.screens = screens;
        page.profile = profile;

        TopBar(engine, screen, menu, screens);
        var left = Place(engine, screen, "ProfileCard", TopCentre, TopLeft, new Vector2(-(CardWidth + PanelGap + AlbumWidth) / 2f, -PanelTop), new Vector2(CardWidth, PanelHeight));
        Card(engine, left, menu, profile, page, avatars);
        var right = Place(engine, screen, "AlbumPanel", TopCentre, TopLeft, new Vector2(-(CardWidth + PanelGap + AlbumWidth) / 2f + CardWidth + PanelGap, -PanelTop), new Vector2(AlbumWidth, PanelHeight));
        AlbumPage(engine, right, menu, page);
        page.albums = Albums(engine, root, Sheets.Value);

        var keys = Label(engine, screen, "Keys", 0f, 0f, 0f, 0f, "Arrows or D-pad: choose     Enter or A: press     Esc or B: back", 14, Muted, TextAnchor.MiddleCenter);
        keys.GetComponent<RectTransform>()!.Place(BottomCentre, BottomCentre, new Vector2(0f, 8f), new Vector2(900f, 20f));

        Shortcut(engine, home, screens, profile, avatars);
        screens.Register(Name, screen, page.ShowSelectedSheet);
    }

    private static Texture?[] Avatars(ProfileScreenSettings settings)
    {
        var pictures = new Texture?[settings.Avatars.Count];
        for (int i = 0; i < pictures.Length; i++)
            if (SpeciesArt.Find(settings.Avatars[i].Species) is { } art) pictures[i] = AvatarSprites.For(art, settings.Avatars[i].Skin);
        return pictures;
    }

    private static void TopBar(Engine engine, GameObject screen, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var back = Pressable(engine, screen, "Back", 24f, 20f, 140f, 48f, Track, () => screens.Back());
        Label(engine, back.GameObject, "Label", 0f, 0f, 140f, 48f, "Back  (Esc)", 18, Ink, TextAnchor.MiddleCenter, bold: true);
        var title = Label(engine, screen, "Title", 184f, 20f, 420f, 48f, "Your profile", 30, Ink, TextAnchor.MiddleLeft, bold: true);
        title.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        title.shadowOffset = new Vector2(2f, 2f);

        var chip = Place(engine, screen, "Coins", TopRight, TopRight, new Vector2(-24f, -20f), new Vector2(200f, 48f));
        var face = chip.AddComponent<Image>();
        face.color = Solid;
        face.cornerRadius = 24f;
        face.raycastTarget = false;
        var coin = Child(engine, chip, "CoinIcon", 10f, 8f, 32f, 32f).AddComponent<Image>();
        coin.sprite = World.ResultIcons.GoldCoin(48);
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        var coins = Label(engine, chip, "CoinsTxt", 52f, 0f, 136f, 48f, GlobalData.Coins.ToString(CultureInfo.InvariantCulture), 24, Amber, TextAnchor.MiddleLeft, bold: true);
        menu.coinsTxt = [.. menu.coinsTxt, coins];
    }

    // The home screen's shortcut shows the player's picture and name under the word.
    private static void Shortcut(Engine engine, GameObject home, MenuNavigator screens, ProfileManager profile, Texture?[] avatars)
    {
        int id = ProfileManager.ProfileID;
        var icon = (id >= 0 && id < avatars.Length ? avatars[id] : null) ?? avatars.FirstOrDefault(a => a is not null) ?? MenuHomeArt.Star;
        var shortcut = MenuHome.AddShortcut(engine, home, "Profile", ProfileManager.ProfileName, icon, Color.White, () => screens.Open(Name));
        if (shortcut is null) return;
        if (shortcut.Transform.Find("Hint")?.GameObject.GetComponent<Text>() is { } hint)
        {
            hint.supportRichText = false;
            profile.nameTxt = [.. profile.nameTxt, hint];
        }
        // The icon takes each picture at its own size; scaled down as a whole it keeps to its place in the button.
        if (shortcut.Transform.Find("Icon")?.GameObject is { } iconObj && iconObj.GetComponent<Image>() is { } image && iconObj.GetComponent<RectTransform>() is { } rect)
        {
            float box = rect.sizeDelta.X, native = icon.Width;
            rect.sizeDelta = new Vector2(icon.Width, icon.Height);
            iconObj.Transform.LocalScale = new Vector3(box / native, box / native, 1f);
            image.color = Color.White;
            profile.profileImg = [.. profile.profileImg, image];
        }
    }

    /// <summary>
    /// Puts an album next to each roster entry, filled from its sheet, and returns them by dinosaur number. The
    /// roster is built first; an entry with no sheet gets an album with only its name and picture.
    /// </summary>
    private static Album?[] Albums(Engine engine, GameObject root, IReadOnlyDictionary<int, ProfileScreenAlbumSheet> sheets)
    {
        var container = root.Transform.Find(RosterScreen.Name)?.Find("Body")?.Find("EntriesPanel")?.Find("btnContainer");
        var entries = PlayerSelection.CollectEntries(container);
        var roster = GameContentFiles.Shared.Roster;
        var albums = new Album?[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var album = entry.GetComponent<Album>() ?? entry.GameObject.AddComponent<Album>();
            int number = entry.playerID;
            var file = number >= 0 && number < roster.Count ? roster[number] : null;
            if (file is not null && SpeciesArt.Find(file.Species) is { } art) album.playerSprite = AvatarSprites.For(art, file.Skin);
            if (sheets.TryGetValue(number, out var sheet))
            {
                album.name = sheet.Name;
                album.period = sheet.Period;
                album.when = sheet.When;
                album.where = sheet.Where;
                album.length = sheet.Length;
                album.height = sheet.Height;
                album.weight = sheet.Weight;
                album.diet = sheet.Diet;
                album.posture = sheet.Posture;
            }
            else
            {
                album.name = entry.name;
                engine.Log.Warning($"content/album: no sheet for dinosaur {number} ({entry.name})", "content");
            }
            albums[i] = album;
        }
        return albums;
    }
}
