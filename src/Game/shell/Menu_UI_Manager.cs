using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// The menu scene's controller: restores the menu from the store when it opens and holds the shared controls
/// and labels that the roster, the album and the rewards write through it.
/// </summary>
public sealed partial class Menu_UI_Manager : Component
{
    public bool testCoins;
    public int coins;

    public static Menu_UI_Manager? ins;

    public GameObject? buyButtons;
    public GameObject? playButton;
    public GameObject? upgradeBtn;
    public Text? priceTxt;
    public Text? adsTxt;
    public Text? playerNameTxt;
    public Text?[] upgradeFectorTxt = [];
    public Text? healthTxt;
    public Text? damageTxt;
    public Text? attackSpeedTxt;
    public Text? rangeTxt;
    public Text?[] coinsTxt = [];
    public Text? mapProgressTxt;
    public Image? locationIcon;
    public Texture? lockMarker;
    public Texture? unlockMarker;
    public Color completedColor = Color.White;
    public Map[] mapData = [];
    public GameObject? coinsOffer;
    public Image? albumImage;
    public Text? nameTxt;
    public Text? periodTxt;
    public Text? whenTxt;
    public Text? whereTxt;
    public Text? lengthTxt;
    public Text? heightTxt;
    public Text? weightTxt;
    public Text? dietTxt;
    public Text? postureTxt;
    public GameObject? langSelectPanel;
    public GameObject? challengePanel;
    public Transform?[] languageButtons = [];
    public LanguageUpdater?[] enabledLangTexts = [];
    public Languages currentLanguage;

    /// <summary>One map of the strip: its marker, the dotted path leading to it and its picture.</summary>
    public sealed class Map
    {
        public Image? marker;
        public Image? dotedLine;
        public Texture? locationSprite;
    }

    public enum Languages
    {
        English = 0,
        Arabic = 1,
        portuguees = 2,
        chinese = 3,
        japanese = 4,
        korean = 5,
        Czech = 6,
        Hindi = 7,
        Dutch = 8,
        Spanish = 9,
        French = 10,
        Indonesian = 11,
        Italian = 12,
        Persian = 13,
        Romanian = 14,
        Swedish = 15,
        Thai = 16,
        Hungarian = 17,
        German = 18,
    }

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
        // A developer option: a rich, well-advanced save to look at the later maps and shop with.
        if (testCoins)
        {
            GlobalData.Coins += coins;
            GlobalData.QuestCoins += 2200;
            GlobalData.QuestId = 20;
        }
    }

    /// <summary>Writes the coin balance into every coin label of the menu.</summary>
    public void UpdateCoinsTxt()
    {
        string text = GlobalData.Coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinsTxt)
            if (label is not null) label.text = text;
    }

    /// <summary>Writes the upgrade step ("+10" or nothing) into every upgrade label.</summary>
    public void ShowUpgrade(string upgradeFector)
    {
        foreach (var label in upgradeFectorTxt)
            if (label is not null) label.text = upgradeFector;
    }
}
