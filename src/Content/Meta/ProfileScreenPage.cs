using System.Globalization;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>
/// What the profile screen does while it is up: the focus starts on the chosen picture, the album opens on the
/// selected dinosaur and turns its pages, and the name box keeps Escape for itself while a name is typed.
/// </summary>
public sealed class ProfileScreenPage : Component
{
    // The widgets join the UI at its next layout, so focus is offered for a few frames until it takes.
    private const int Tries = 30;

    public MenuNavigator? screens;
    public ProfileManager? profile;
    public InputField? nameField;
    public Text? nameHint;
    public Text? pageTxt;
    public Button?[] avatarButtons = [];

    /// <summary>The album of each roster entry, by dinosaur number.</summary>
    public Album?[] albums = [];

    /// <summary>The page on show.</summary>
    public int page;

    private int _tries;
    private int _releaseAfterFrame = -1;
    private bool _wired;
    private bool _holding;

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        Wire();
        _tries = Tries;
        page = Math.Clamp(GlobalData.PlayerID, 0, Math.Max(0, albums.Length - 1));
        ShowPage();
        if (nameField is not null) nameField.text = ProfileManager.ProfileName;
    }

    protected override void OnDisable()
    {
        if (nameField is not null && nameField.isEditing) nameField.EndEdit(true);
        Release();
    }

    protected override void Update()
    {
        if (_releaseAfterFrame >= 0 && Engine.Time.FrameCount > _releaseAfterFrame) Release();
        if (_tries <= 0) return;
        var target = FocusTarget();
        if (target is null || Engine.UI.Focused == target) _tries = 0;
        else
        {
            Engine.UI.Focus(target);
            _tries--;
        }
    }

    /// <summary>Shows the next (+1) or previous (-1) dinosaur's page, round the end of the roster.</summary>
    public void TurnPage(int step)
    {
        if (albums.Length == 0) return;
        page = ((page + step) % albums.Length + albums.Length) % albums.Length;
        ShowPage();
    }

    /// <summary>Puts the selected dinosaur's sheet back in the menu's album, as leaving the screen does.</summary>
    public void ShowSelectedSheet()
    {
        int selected = GlobalData.PlayerID;
        if (selected >= 0 && selected < albums.Length) albums[selected]?.SetAlbum();
    }

    private void ShowPage()
    {
        if (page < 0 || page >= albums.Length) return;
        albums[page]?.SetAlbum();
        if (pageTxt is not null)
            pageTxt.text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + albums.Length.ToString(CultureInfo.InvariantCulture);
    }

    private Selectable? FocusTarget()
    {
        int id = ProfileManager.ProfileID;
        return id >= 0 && id < avatarButtons.Length && avatarButtons[id] is { } chosen ? chosen : nameField;
    }

    private void Wire()
    {
        if (_wired || nameField is null) return;
        _wired = true;
        nameField.onBeginEdit.AddListener(OnBeginEdit);
        nameField.onEndEdit.AddListener(OnEndEdit);
        nameField.onCancelEdit.AddListener(OnCancelEdit);
    }

    private void OnBeginEdit()
    {
        // Escape undoes the typing; it must not close the screen as well.
        if (screens is not null) screens.holdBack = true;
        _holding = true;
        _releaseAfterFrame = -1;
        if (nameHint is not null) nameHint.text = ProfileScreen.EditingHint;
    }

    private void OnEndEdit(string typed)
    {
        if (profile is null || !profile.SetName(typed))
        {
            if (nameField is not null) nameField.text = ProfileManager.ProfileName;
        }
        else if (nameField is not null)
        {
            nameField.text = ProfileManager.ProfileName;
        }
        Ended();
    }

    private void OnCancelEdit() => Ended();

    private void Ended()
    {
        if (nameHint is not null) nameHint.text = ProfileScreen.NameHint;
        // Let go of Escape from the next frame on, whichever of us and the navigator ran first this frame.
        _releaseAfterFrame = Engine.Time.FrameCount;
    }

    private void Release()
    {
        _releaseAfterFrame = -1;
        if (_holding && screens is not null) screens.holdBack = false;
        _holding = false;
    }
}
