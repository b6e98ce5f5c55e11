using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>
/// The player's profile in the menu: a name (given once at random, or typed), a chosen picture, the level and its
/// progress from the quests won, and a few lifetime counters. Everything is read when it starts.
/// </summary>
public sealed class ProfileManager : Component
{
    /// <summary>The stored name of a player who has none yet.</summary>
    public const string NoName = "Player";

    public const int MaxNameLength = 16;

    public Image?[] progressBar = [];
    public Image?[] profileImg = [];
    public Button?[] avatarsSprites = [];
    public string[] playerNames = [];
    public Text?[] nameTxt = [];
    public Text?[] playerLevelTxt = [];
    public RectTransform? highlighter;
    public Text? progressTxt;
    public Text? winsTxt;
    public Text? winStreakTxt;
    public Text? killsTxt;
    public Text? storePurchasesTxt;
    public Text? upgradesTxt;

    /// <summary>Quests won per level.</summary>
    public int questsPerLevel = 5;

    /// <summary>What one quest adds to the level progress, out of 100.</summary>
    public int progressPerQuest = 10;

    public static int ProfileID
    {
        get => Prefs.GetInt(StoreKeys.ProfileID, 0);
        set => Prefs.SetInt(StoreKeys.ProfileID, value);
    }

    public static string ProfileName
    {
        get => Prefs.GetString(StoreKeys.ProfileName, NoName);
        set => Prefs.SetString(StoreKeys.ProfileName, value);
    }

    protected override void Start()
    {
        ApplyName();
        SetAvatar(ProfileID);
        ShowLevel();
        ShowStatistics();
    }

    /// <summary>Gives a nameless player one of the candidate names, once, and shows the name.</summary>
    public void ApplyName()
    {
        if (ProfileName == NoName && playerNames.Length > 0)
            ProfileName = playerNames[Random.Range(0, playerNames.Length)];
        ShowName(ProfileName);
    }

    /// <summary>
    /// Stores a name the player typed: trimmed, without control characters, at most <see cref="MaxNameLength"/>
    /// long. An empty name, or the word that means "no name yet", would be thrown away at the next start, so the
    /// old name stays. True when the name was taken.
    /// </summary>
    public bool SetName(string? typed)
    {
        string name = CleanName(typed);
        if (name.Length == 0 || name == NoName) return false;
        ProfileName = name;
        ShowName(name);
        return true;
    }

    public static string CleanName(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) kept.Append(c);
        string name = kept.ToString().Trim();
        if (name.Length > MaxNameLength)
        {
            // Never cut a character made of two halves in two.
            int cut = char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
            name = name[..cut].TrimEnd();
        }
        return name;
    }

    /// <summary>Shows avatar <paramref name="avatarID"/> everywhere the profile picture is shown, frames its button and stores it.</summary>
    public void SetAvatar(int avatarID)
    {
        if (avatarsSprites.Length == 0) return;
        // A stored choice from a longer list of pictures falls back to the first rather than to nothing.
        if (avatarID < 0 || avatarID >= avatarsSprites.Length) avatarID = 0;
        if (avatarsSprites[avatarID] is not { } button) return;
        var picture = button.GetComponent<Image>()?.sprite;
        foreach (var image in profileImg)
        {
            if (image is null) continue;
            image.sprite = picture;
            if (picture is not null && image.GetComponent<RectTransform>() is { } rect)
                rect.sizeDelta = new System.Numerics.Vector2(picture.Width, picture.Height);
        }
        if (highlighter is not null)
        {
            highlighter.Transform.SetParent(button.Transform, false);
            highlighter.Transform.LocalScale = System.Numerics.Vector3.One;
            highlighter.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        ProfileID = avatarID;
    }

    private void ShowName(string name)
    {
        foreach (var label in nameTxt)
            if (label is not null) label.text = name;
    }

    private void ShowLevel()
    {
        int perLevel = Math.Max(1, questsPerLevel);
        // A damaged negative count reads as a new player rather than as a negative level.
        int quests = Math.Max(0, GlobalData.QuestId);
        int level = quests / perLevel;
        int progress = quests % perLevel * progressPerQuest;
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < playerLevelTxt.Length; i++)
        {
            if (playerLevelTxt[i] is { } label) label.text = levelText;
            if (i < progressBar.Length && progressBar[i] is { } bar) bar.fillAmount = progress / 100f;
        }
        if (progressTxt is not null) progressTxt.text = progress.ToString(CultureInfo.InvariantCulture) + "/100";
    }

    private void ShowStatistics()
    {
        Show(winsTxt, GlobalData.QuestId);
        Show(winStreakTxt, GlobalData.WinStreak_Global);
        Show(killsTxt, GlobalData.KillCount_Global);
        Show(storePurchasesTxt, GlobalData.TotalPlayerPurchased);
        Show(upgradesTxt, GlobalData.TotalUpgrades);
    }

    private static void Show(Text? label, int value)
    {
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
