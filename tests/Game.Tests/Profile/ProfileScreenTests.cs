/*
 * Builds the real menu scene in a headless engine and plays it with key taps, typed text and
 * gamepad buttons, then looks at the profile page, the album and the stored values. Each test
 * calls Build first, since the page, profile and menu lookups find nothing before the scene
 * exists. Press, Type and TapPad feed the host's input, and the frames stepped afterwards let the
 * interface react. AssertShowsSheet ties the album on display to the content files by roster
 * number, so the expected texts are not repeated here.
 */
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Content.Meta;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Profile;

/// <summary>The profile screen and the album as the menu builds them, driven by keys.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ProfileScreenTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so every test starts
    /// with its own engine and an empty store.
    /// </summary>
    public ProfileScreenTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Keyed by roster number and read from the content files again on each access.
    /// </summary>
    private static IReadOnlyDictionary<int, ProfileScreenAlbumSheet> Sheets => ProfileScreenAlbumSheet.ReadAll();

    /// <summary>
    /// Runs the callback first so that saved values are in place when the scene's components start,
    /// then steps three frames for the starts and the opening of the screen to finish. A null
    /// screen names none to open.
    /// </summary>
    private MenuNavigator Build(string? screen, Action? before = null)
    {
        before?.Invoke();
        _engine.BeginBuild();
        MenuScene.Build(_engine, screen);
        _engine.EndBuild();
        _host.RunFrames(3);
        return _engine.FindObjectsOfType<MenuNavigator>().Single();
    }

    private static Menu_UI_Manager Menu => Menu_UI_Manager.ins!;
    /// <summary>
    /// The page is searched for among inactive objects too, so it is found while its screen is
    /// closed. Single also fails if the menu builds two.
    /// </summary>
    private ProfileScreenPage Page => _engine.FindObjectsOfType<ProfileScreenPage>(includeInactive: true).Single();
    private ProfileManager Profile => _engine.FindObjectsOfType<ProfileManager>().Single();

    /// <summary>
    /// Two frames follow the tap, so that what the key sets off in the next frame is done before
    /// the test looks. Type delivers characters, not keys, and steps only one frame.
    /// </summary>
    private void Press(KeyCode key)
    {
        _host.Input.Tap(key);
        _host.Step();
        _host.Step();
    }

    private void Type(string text)
    {
        _host.Input.Type(text);
        _host.Step();
    }

    /// <summary>
    /// The order must match Expected field by field, since the two arrays are compared by position.
    /// A label that is not wired gives null and fails the comparison instead of throwing.
    /// </summary>
    private static string?[] AlbumLabels(Menu_UI_Manager m) =>
        [m.nameTxt?.text, m.periodTxt?.text, m.whenTxt?.text, m.whereTxt?.text, m.lengthTxt?.text, m.heightTxt?.text, m.weightTxt?.text, m.dietTxt?.text, m.postureTxt?.text];

    private static string[] Expected(ProfileScreenAlbumSheet s) =>
        [s.Name, s.Period, s.When, s.Where, s.Length, s.Height, s.Weight, s.Diet, s.Posture];

    private static void AssertShowsSheet(int number)
    {
        Assert.Equal(Expected(Sheets[number]), AlbumLabels(Menu));
        var dinosaur = GameContentFiles.Shared.Roster[number]!;
        // The comparison is by reference, so it relies on AvatarSprites handing out the same
        // picture object for the same species and skin.
        var picture = AvatarSprites.For(SpeciesArt.Find(dinosaur.Species)!, dinosaur.Skin);
        Assert.Same(picture, Menu.albumImage!.sprite);
        Assert.Equal(new Vector2(picture.Width, picture.Height), Menu.albumImage.GetComponent<RectTransform>()!.sizeDelta);
    }

    [Fact]
    public void Every_roster_dinosaur_has_one_complete_sheet_and_every_sheet_a_dinosaur()
    {
        var roster = GameContentFiles.Shared.Roster;
        var sheets = Sheets;
        // The keys must run from 0 to the roster's count less one, without a gap and without a
        // sheet beyond the end.
        Assert.Equal(Enumerable.Range(0, roster.Count), sheets.Keys.Order());
        Assert.All(sheets.Values, s => Assert.All(Expected(s), f => Assert.False(string.IsNullOrWhiteSpace(f))));
    }

    [Fact]
    public void Selecting_each_dinosaur_shows_its_own_sheet_in_the_menu_album_even_before_the_roster_was_opened()
    {
        Build(null);
        var selection = PlayerSelection.ins!;
        Assert.Equal(GameContentFiles.Shared.Roster.Count, selection.playerBtn.Length);
        // Counting down makes the first selection a change, because a fresh store opens the album
        // on entry 0.
        for (int i = selection.playerBtn.Length - 1; i >= 0; i--)
        {
            selection.SelectPlayerByIndex(i);
            AssertShowsSheet(i);
        }
        // The plain selection of the entry on display, as the play control does it.
        selection.ShowPlayer(5);
        // ShowPlayer only puts entry 5 on display; SelectPlayer takes whatever is on display and
        // stores it as PlayerID.
        selection.SelectPlayer();
        AssertShowsSheet(5);
        Assert.Equal(5, GlobalData.PlayerID);
    }

    [Fact]
    public void Opening_starts_on_the_chosen_picture_and_the_selected_dinosaurs_page()
    {
        // The picture and the dinosaur are saved with different numbers, so a screen that mixed up
        // the two would fail.
        var screens = Build(ProfileScreen.Name, () =>
        {
            GlobalData.PlayerID = 4;
            Prefs.SetInt(StoreKeys.ProfileID, 2);
        });
        _host.RunFrames(3);
        Assert.Equal(ProfileScreen.Name, screens.Current);
        Assert.Same(Page.avatarButtons[2], _engine.UI.Focused);
        AssertShowsSheet(4);
        // The page text counts from one, so roster number 4 reads as page 5.
        Assert.Equal("5 / 9", Page.pageTxt!.text);
        Assert.Same(Page.avatarButtons[2]!.Transform, Profile.highlighter!.Transform.Parent);
    }

    [Fact]
    public void Choosing_a_picture_by_keys_shows_it_on_the_card_and_the_home_shortcut_and_stores_it()
    {
        Build(ProfileScreen.Name);
        _host.RunFrames(3);
        Assert.Same(Page.avatarButtons[0], _engine.UI.Focused);
        // Focus starts on picture 0, two steps right reach picture 2, and Return presses it.
        // Moving the focus alone does not choose.
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);

        Assert.Equal(2, Prefs.GetInt(StoreKeys.ProfileID, -1));
        var picture = Page.avatarButtons[2]!.GetComponent<Image>()!.sprite;
        Assert.NotNull(picture);
        Assert.Equal(2, Profile.profileImg.Length);
        Assert.All(Profile.profileImg, image => Assert.Same(picture, image!.sprite));
        // The home screen is closed at this point, so inactive objects are included. The name Icon
        // is not enough to pick it out, hence the check on its parent.
        var homeIcon = _engine.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Single(r => r.GameObject.Name == "Icon" && r.Transform.Parent?.GameObject.Name == "Profile").GameObject.GetComponent<Image>();
        Assert.Same(picture, homeIcon!.sprite);
    }

    [Fact]
    public void A_name_typed_in_the_box_is_kept_and_shown_on_the_home_shortcut_too()
    {
        var screens = Build(ProfileScreen.Name);
        string given = ProfileManager.ProfileName;
        Assert.NotEqual(ProfileManager.NoName, given);
        var field = Page.nameField!;
        Assert.Equal(given, field.text);

        _engine.UI.Focus(field);
        // Focus alone does not start typing; Return opens the box for editing.
        Press(KeyCode.Return);
        Assert.True(field.isEditing);
        // While the box is being edited the navigator is held back, so that keys meant for the
        // text do not leave the screen.
        Assert.True(screens.holdBack);
        // The box opens with the old name in it, so it takes one Backspace for each character to
        // empty it.
        for (int i = 0; i < given.Length; i++) Press(KeyCode.Backspace);
        Type("Big");
        // A real keyboard sends the space bar as a key and as a character in the same frame. The
        // box must take one space from the pair and must not treat the key as a press that ends
        // the editing.
        _host.Input.Tap(KeyCode.Space);
        _host.Input.Type(" ");
        _host.Step();
        _host.Step();
        Type("Rex");
        Press(KeyCode.Return);

        Assert.False(field.isEditing);
        Assert.Equal("Big Rex", ProfileManager.ProfileName);
        Assert.Equal("Big Rex", field.text);
        Assert.All(Profile.nameTxt, label => Assert.Equal("Big Rex", label!.text));
        Assert.Equal(ProfileScreen.Name, screens.Current);
        Assert.False(screens.holdBack);
    }

    [Fact]
    public void Escape_while_typing_undoes_the_typing_and_stays_and_the_next_Escape_goes_home()
    {
        var screens = Build(ProfileScreen.Name);
        string given = ProfileManager.ProfileName;
        var field = Page.nameField!;
        _engine.UI.Focus(field);
        Press(KeyCode.Return);
        Type("zzz");
        // The first Escape belongs to the box: it drops the typed text and ends the editing. Only
        // the second one reaches the navigator.
        Press(KeyCode.Escape);

        Assert.False(field.isEditing);
        Assert.Equal(given, ProfileManager.ProfileName);
        Assert.Equal(given, field.text);
        Assert.Equal(ProfileScreen.Name, screens.Current);

        Press(KeyCode.Escape);
        Assert.Equal(MenuNavigator.Home, screens.Current);
    }

    [Fact]
    public void Emptying_the_box_keeps_the_old_name()
    {
        Build(ProfileScreen.Name);
        string given = ProfileManager.ProfileName;
        var field = Page.nameField!;
        _engine.UI.Focus(field);
        Press(KeyCode.Return);
        for (int i = 0; i < given.Length; i++) Press(KeyCode.Backspace);
        // Three spaces clean to nothing, so the name is refused and the box goes back to showing
        // the old one.
        Type("   ");
        Press(KeyCode.Return);
        Assert.Equal(given, ProfileManager.ProfileName);
        Assert.Equal(given, field.text);
    }

    [Fact]
    public void The_pages_turn_round_the_roster_and_leaving_shows_the_selected_sheet_again()
    {
        var screens = Build(ProfileScreen.Name, () => GlobalData.PlayerID = 7);
        int count = GameContentFiles.Shared.Roster.Count;
        // With nine dinosaurs the pages go 7, 8, round to 0, then back to 8 and 7. TurnPage moves
        // only the display; the selected dinosaur stays 7 throughout.
        Page.TurnPage(1);
        AssertShowsSheet(8);
        Page.TurnPage(1);
        AssertShowsSheet(0);
        Assert.Equal($"1 / {count}", Page.pageTxt!.text);
        Page.TurnPage(-1);
        Page.TurnPage(-1);
        AssertShowsSheet(count - 2);

        Assert.True(screens.Back());
        AssertShowsSheet(7);
    }

    [Fact]
    public void The_page_buttons_turn_the_page_from_the_keyboard()
    {
        Build(ProfileScreen.Name);
        var next = _engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "NextPage");
        _engine.UI.Focus(next);
        Press(KeyCode.Return);
        AssertShowsSheet(1);
        // The left arrow moves the focus from the next button to the previous one. Two presses
        // from page 1 then go to 0 and round to the last sheet.
        Press(KeyCode.LeftArrow);
        Assert.Equal("PreviousPage", _engine.UI.Focused?.GameObject.Name);
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        AssertShowsSheet(GameContentFiles.Shared.Roster.Count - 1);
    }

    [Fact]
    public void A_gamepad_chooses_a_picture_with_the_d_pad_and_A_and_goes_back_with_B()
    {
        var screens = Build(ProfileScreen.Name);
        _host.RunFrames(3);
        foreach (var button in new[] { GamepadButton.DpadDown, GamepadButton.FaceDown })
        {
            _host.Input.TapPad(button);
            _host.Step();
            // One row down from picture 0 is a full row of columns further on, so the stored
            // number equals AvatarColumns.
            _host.Step();
        }
        // The picture under the first in the grid.
        Assert.Equal(ProfileScreen.AvatarColumns, ProfileManager.ProfileID);

        _host.Input.TapPad(GamepadButton.FaceRight);
        _host.Step();
        _host.Step();
        Assert.Equal(MenuNavigator.Home, screens.Current);
    }
}
