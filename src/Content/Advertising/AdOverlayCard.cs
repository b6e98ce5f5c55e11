using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;
using static Dinostride.Content.Advertising.AdOverlayWidgets;

namespace Dinostride.Content.Advertising;

/// <summary>
/// The full-screen ad: a dim backdrop that takes every press, and on it the house-ad card. An interstitial or
/// app-open ad counts down before its cross appears; a rewarded video shows its progress and a skip that says
/// the reward is lost, then the reward and the cross.
/// </summary>
public sealed class AdOverlayCard
{
    public const float Width = 640f, Height = 440f;

    private readonly AdScreen _screen;
    private readonly GameObject _root;
    private readonly Image _picture, _fill;
    private readonly Text _line, _countdown, _status, _markLabel, _skipLabel, _ctaLabel;
    private readonly GameObject _mark, _countdownPill, _close, _skip, _bar, _cta;
    private readonly ITextMeasurer _measurer;

    private AdOverlayTexts _texts;

    private AdPresentation? _shown;
    private AdShowState _state;
    private int _seconds = -1;

    internal AdOverlayCard(Engine engine, GameObject parent, AdScreen screen, AdOverlayTexts texts)
    {
        _screen = screen;
        _texts = texts;
        _measurer = engine.UI.TextMeasurer;
        _root = engine.CreateObject("FullScreenAd", parent.Transform);
        _root.AddComponent<RectTransform>().Fill();
        // Nothing under an ad can be pressed: the backdrop is a target with no handler of its own.
        _root.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.05f, 0.84f);

        var card = UiLayout.Place(engine, _root, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(Width, Height));
        var face = card.AddComponent<Image>();
        face.color = Paper;
        face.cornerRadius = 18f;
        Card = card.AddComponent<AdTap>();
        Card.onTap = () => _screen.Click();

        var mark = Box(engine, card, "Mark", 18f, 18f, 46f, 28f, Mark, 6f);
        mark.raycastTarget = false;
        _mark = mark.GameObject;
        _markLabel = Caption(engine, mark.GameObject, texts.Mark, 19, PaperInk, bold: true);

        _picture = UiLayout.Child(engine, card, "Picture", (Width - 220f) * 0.5f, 36f, 220f, 220f).AddComponent<Image>();
        _picture.preserveAspect = true;
        _picture.raycastTarget = false;
        Label(engine, card, "Title", 0f, 258f, Width, 56f, HouseAdArt.GameName, 46, Brand, bold: true);
        _line = Label(engine, card, "Line", 20f, 314f, Width - 40f, 38f, "", 28, PaperInk);

        // Top right: the countdown, then the cross; for a video the skip until the reward is in.
        var pill = Box(engine, card, "Countdown", Width - 196f, 16f, 180f, 42f, Dark, 21f);
        _countdownPill = pill.GameObject;
        _countdownPill.AddComponent<AdTap>();
        _countdown = Caption(engine, _countdownPill, "", 21, Color.White);
        Close = Pill(engine, card, "Close", Width - 66f, 14f, 52f, 52f, Dark, AdOverlayTexts.Cross, 34, Color.White);
        Close.onTap = () => _screen.Close();
        _close = Close.GameObject;
        Skip = Pill(engine, card, "Skip", Width - 256f, 16f, 240f, 44f, Dark, texts.Skip, 20, Color.White);
        Skip.onTap = () => _screen.Close();
        _skip = Skip.GameObject;
        _skipLabel = _skip.GetComponentInChildren<Text>()!;

        // Bottom: the video's bar and what it earns, or the house ad's call to play.
        var track = Box(engine, card, "Progress", 100f, 366f, Width - 200f, 16f, Color.FromBytes(0xD6, 0xCF, 0xBF), 8f);
        track.raycastTarget = false;
        _bar = track.GameObject;
        _fill = Box(engine, _bar, "Fill", 0f, 0f, Width - 200f, 16f, Go, 8f);
        _fill.type = ImageType.Filled;
        _fill.fillMethod = FillMethod.Horizontal;
        _fill.raycastTarget = false;
        _status = Label(engine, card, "Status", 20f, 390f, Width - 40f, 34f, "", 22, PaperInk, bold: true);
        _cta = Box(engine, card, "Play", (Width - 180f) * 0.5f, 368f, 180f, 48f, Go, 24f).GameObject;
        _cta.GetComponent<Image>()!.raycastTarget = false;
        _ctaLabel = Caption(engine, _cta, texts.PlayNow, 24, Color.White, bold: true);

        Fit();
        _root.SetActive(false);
    }

    /// <summary>The words the card shows now.</summary>
    public AdOverlayTexts Texts => _texts;

    public GameObject Root => _root;

    /// <summary>The card itself: a tap opens the ad.</summary>
    public AdTap Card { get; }

    /// <summary>The cross, there once the ad can be closed without loss.</summary>
    public AdTap Close { get; }

    /// <summary>A video's early close, which gives up the reward.</summary>
    public AdTap Skip { get; }

    public bool Shown => _root.ActiveSelf;
    public bool CloseShown => Shown && _close.ActiveSelf;
    public bool SkipShown => Shown && _skip.ActiveSelf;
    public bool CountdownShown => Shown && _countdownPill.ActiveSelf;
    public string Countdown => _countdown.text;
    public string SkipText => _skipLabel.text;
    public string MarkText => _markLabel.text;
    public string Status => _status.text;
    public string Line => _line.text;
    public float Progress => _fill.fillAmount;

    /// <summary>Follows the screen's ad; changes widgets only where the ad moved on.</summary>
    internal void Mirror(AdPresentation? ad)
    {
        if (!ReferenceEquals(ad, _shown)) Bind(ad);
        if (ad is null) return;
        if (ad.State != _state || ad.SecondsLeft != _seconds) Show(ad);
        if (ad.IsRewarded && _fill.fillAmount != ad.Progress) _fill.fillAmount = ad.Progress;
    }

    /// <summary>Puts the card's words in another language, the ad on it included.</summary>
    internal void Translate(AdOverlayTexts texts)
    {
        _texts = texts;
        _markLabel.text = texts.Mark;
        _skipLabel.text = texts.Skip;
        _ctaLabel.text = texts.PlayNow;
        Fit();
        if (_shown is null) return;
        _line.text = texts.Meet(_shown.Subject);
        Show(_shown);
    }

    // The mark and the skip grow with their words (from the left: the skip keeps its place by the corner).
    private void Fit()
    {
        float mark = FitWidth(_measurer, _markLabel, 46f, 180f, 16f);
        Move(_mark, 18f, 18f, mark, 28f);
        float skip = FitWidth(_measurer, _skipLabel, 240f, 300f, 28f);
        Move(_skip, Width - 16f - skip, 16f, skip, 44f);
        // Wide enough for two digits, so the pill keeps its size as it counts down.
        float countdown = FitWidth(_measurer, _texts.CloseInSeconds(88), _countdown, 180f, 300f, 28f);
        Move(_countdownPill, Width - 16f - countdown, 16f, countdown, 42f);
    }

    private void Bind(AdPresentation? ad)
    {
        _shown = ad;
        _seconds = -1;
        if (ad is null)
        {
            _root.SetActive(false);
            return;
        }
        var picture = HouseAdArt.ForLarge(ad.Subject);
        _picture.sprite = picture;
        _picture.Enabled = picture is not null;
        _line.text = _texts.Meet(ad.Subject);
        _bar.SetActive(ad.IsRewarded);
        _status.GameObject.SetActive(ad.IsRewarded);
        _cta.SetActive(!ad.IsRewarded);
        _fill.fillAmount = ad.Progress;
        Show(ad);
        _root.SetActive(true);
    }

    private void Show(AdPresentation ad)
    {
        _state = ad.State;
        _seconds = ad.SecondsLeft;
        bool counting = ad.State == AdShowState.Countdown;
        if (ad.IsRewarded)
        {
            _countdownPill.SetActive(false);
            _skip.SetActive(counting);
            _close.SetActive(!counting);
            _status.text = counting ? _texts.RewardInSeconds(_seconds) : _texts.RewardEarned;
            _status.color = counting ? PaperInk : Go;
            return;
        }
        _skip.SetActive(false);
        _countdownPill.SetActive(counting);
        _close.SetActive(!counting);
        if (counting) _countdown.text = _texts.CloseInSeconds(_seconds);
    }
}
