using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Ads;

/// <summary>
/// A tile that promotes another game: each enable shows a random picture, the button opens the game's address.
/// In the second mode <see cref="defaultSprite"/> is laid out parallel to <see cref="games"/>: picture i leads to
/// game i. A tile with nothing to show (no games, a game without pictures, fewer games than default pictures)
/// hides itself instead.
/// </summary>
public sealed class CrossPromo : Component
{
    public Image? image;
    public Button? downloadBtn;
    public bool showRandomGame;
    public Texture[] defaultSprite = [];
    public Games[] games = [];
    public int randomGameNumber;

    // Hidden through a group rather than by deactivating: the tile stays enabled where its screen put it, so the
    // next time that screen shows it, it draws again.
    private CanvasGroup? _group;
    private bool _showing;

    /// <summary>Whether the last enable found something to show.</summary>
    public bool IsShowing => _showing;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        var picture = Pick();
        _showing = picture is not null;
        if (picture is not null && image is not null) image.sprite = picture;
        if (_group is not null)
        {
            _group.alpha = _showing ? 1f : 0f;
            _group.interactable = _showing;
            _group.blocksRaycasts = _showing;
        }
    }

    protected override void Start()
    {
        downloadBtn = GetComponent<Button>() ?? FirstChildButton();
        // Without a button the tile still shows its pictures; it just cannot be pressed.
        downloadBtn?.onClick.AddListener(OpenLink);
    }

    public void OpenLink()
    {
        if (!_showing) return;
        if (randomGameNumber < 0 || randomGameNumber >= games.Length || games[randomGameNumber] is not { } game)
        {
            Log.Warning($"cross-promotion: no game {randomGameNumber} to open", "ads");
            return;
        }
        // Only http and https addresses are opened; anything else is refused with a log line.
        Engine.Application.OpenUrl(game.link);
    }

    // The picture this enable shows, or null when the lists leave nothing to show.
    private Texture? Pick()
    {
        if (showRandomGame)
        {
            if (games.Length == 0) return null;
            int number = Random.Range(0, games.Length);
            randomGameNumber = number;
            if (games[number] is not { sprite.Length: > 0 } game) return null;
            return game.sprite[Random.Range(0, game.sprite.Length)];
        }
        // The link is read from the games list, so a default picture without a game behind it would lead nowhere.
        if (defaultSprite.Length == 0 || games.Length < defaultSprite.Length) return null;
        randomGameNumber = Random.Range(0, defaultSprite.Length);
        return defaultSprite[randomGameNumber];
    }

    private Button? FirstChildButton()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GameObject != GameObject) return button;
        return null;
    }
}
