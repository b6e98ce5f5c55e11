using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;
using static Dinostride.Content.Advertising.AdOverlayWidgets;

namespace Dinostride.Content.Advertising;

/// <summary>
/// One banner or medium rectangle on the screen: a house ad at its corner with an "Ad" mark and a small close
/// cross. A strip is reused for whichever ad it is bound to; its widgets change only when what it shows does.
/// </summary>
public sealed class AdOverlayStrip
{
    private readonly GameObject _root;
    private readonly RectTransform _rect;
    private readonly Image _picture;
    private readonly Text _title, _line, _markLabel, _ctaLabel;
    private readonly GameObject _mark, _close, _cta;
    private readonly ITextMeasurer _measurer;

    private AdOverlayTexts _texts;

    private BannerSlot? _slot;
    private MediationBannerAds? _ads;
    private PrimaryBannerView? _view;
    private string? _subject;
    private AdPosition _position;
    private float _offset = float.NaN;
    private AdSize _size;
    private bool _boxed;

    internal AdOverlayStrip(Engine engine, GameObject parent, int index, AdOverlayTexts texts)
    {
        _texts = texts;
        _measurer = engine.UI.TextMeasurer;
        _root = engine.CreateObject("Ad " + index, parent.Transform);
        _rect = _root.AddComponent<RectTransform>();
        var body = _root.AddComponent<Image>();
        body.color = Paper;
        body.cornerRadius = 6f;
        Body = _root.AddComponent<AdTap>();
        Body.onTap = Click;

        _picture = UiLayout.Child(engine, _root, "Picture", 0f, 0f, 1f, 1f).AddComponent<Image>();
        _picture.preserveAspect = true;
        _picture.raycastTarget = false;
        _title = Label(engine, _root, "Title", 0f, 0f, 1f, 1f, HouseAdArt.GameName, 18, Brand, TextAnchor.MiddleLeft, bold: true);
        _line = Label(engine, _root, "Line", 0f, 0f, 1f, 1f, "", 16, PaperInk, TextAnchor.MiddleLeft);
        _cta = Box(engine, _root, "Play", 0f, 0f, 1f, 1f, Go, 13f).GameObject;
        _ctaLabel = Caption(engine, _cta, texts.PlayNow, 17, Color.White, bold: true);
        _ctaLabel.raycastTarget = false;
        _cta.GetComponent<Image>()!.raycastTarget = false;

        _mark = Box(engine, _root, "Mark", 0f, 0f, 1f, 1f, Mark, 4f).GameObject;
        _mark.GetComponent<Image>()!.raycastTarget = false;
        _markLabel = Caption(engine, _mark, texts.Mark, 13, PaperInk, bold: true);

        Close = Pill(engine, _root, "Close", 0f, 0f, 1f, 1f, Dark, AdOverlayTexts.Cross, 20, Color.White);
        Close.onTap = Hide;
        _close = Close.GameObject;
        _root.SetActive(false);
    }

    /// <summary>The ad's body: a tap opens the ad.</summary>
    public AdTap Body { get; }

    /// <summary>The small cross that hides this ad.</summary>
    public AdTap Close { get; }

    public GameObject Root => _root;

    /// <summary>Where the ad was drawn at the last layout, in window pixels.</summary>
    public UiRect Rect => _rect.ScreenRect;

    /// <summary>The ad drawn, or null while the strip is unused.</summary>
    public BannerSlot? Slot => _slot;

    public string Line => _line.text;
    public string MarkText => _markLabel.text;

    /// <summary>Puts the strip's words in another language, and lays a bound ad out again for their lengths.</summary>
    internal void Translate(AdOverlayTexts texts)
    {
        _texts = texts;
        _markLabel.text = texts.Mark;
        _ctaLabel.text = texts.PlayNow;
        if (_slot is not null) Lay(_slot);
    }

    /// <summary>
    /// Shows the mediation unit (<paramref name="ads"/>) or the primary view (<paramref name="view"/>) at its slot's
    /// corner, <paramref name="offset"/> reference pixels in from the edge (ads sharing a corner stack).
    /// </summary>
    internal void Bind(BannerSlot slot, MediationBannerAds? ads, PrimaryBannerView? view, float offset)
    {
        if (!_root.ActiveSelf) _root.SetActive(true);
        if (ReferenceEquals(slot, _slot) && _subject == slot.Subject && _position == slot.Position && _offset == offset && _size == slot.Size) return;
        _slot = slot;
        _ads = ads;
        _view = view;
        _position = slot.Position;
        _offset = offset;
        if (_size != slot.Size || _subject != slot.Subject || _boxed != IsBox(slot.Size)) Lay(slot);
        _subject = slot.Subject;
        var (anchor, down) = Corner(slot.Position);
        var size = SizeOf(slot.Size);
        _rect.Place(anchor, anchor, new Vector2(0f, down ? -offset : offset), size);
    }

    internal void Unbind()
    {
        if (_slot is null && !_root.ActiveSelf) return;
        _slot = null;
        _ads = null;
        _view = null;
        _offset = float.NaN;
        _root.SetActive(false);
    }

    /// <summary>The height this ad takes at its corner, in reference pixels.</summary>
    internal static float HeightOf(AdSize size) => SizeOf(size).Y;

    // The networks give sizes in density-independent pixels; drawn as reference pixels, a strip wider than the
    // reference (the adaptive banner) is held to it.
    private static Vector2 SizeOf(AdSize size) => new(Math.Clamp(size.Width, 1, 1280), Math.Clamp(size.Height, 1, 720));

    private static bool IsBox(AdSize size) => size.Height >= 120;

    private void Lay(BannerSlot slot)
    {
        _size = slot.Size;
        _boxed = IsBox(slot.Size);
        var picture = IsBox(slot.Size) ? HouseAdArt.ForLarge(slot.Subject) : HouseAdArt.For(slot.Subject);
        _picture.sprite = picture;
        _picture.Enabled = picture is not null;
        _line.text = _texts.Meet(slot.Subject);
        // The mark grows with its word; in a banner the line gives it the room.
        float mark = FitWidth(_measurer, _markLabel, 30f, 72f, 8f);
        var s = SizeOf(slot.Size);
        float w = s.X, h = s.Y;
        if (_boxed)
        {
            float pic = MathF.Min(w * 0.5f, h - 120f);
            Move(_picture.GameObject, (w - pic) * 0.5f, 14f, pic, pic);
            Move(_title.GameObject, 8f, h - 104f, w - 16f, 34f);
            _title.alignment = TextAnchor.MiddleCenter;
            _title.resizeTextMaxSize = 26;
            Move(_line.GameObject, 8f, h - 70f, w - 16f, 26f);
            _line.alignment = TextAnchor.MiddleCenter;
            _line.resizeTextMaxSize = 19;
            _cta.SetActive(true);
            Move(_cta, (w - 140f) * 0.5f, h - 38f, 140f, 28f);
            Move(_mark, 8f, 8f, mark + 2f, 20f);
            Move(_close, w - 36f, 6f, 30f, 30f);
            return;
        }
        float side = h - 6f;
        float textX = side + 10f, textW = MathF.Max(1f, w - textX - 38f);
        Move(_picture.GameObject, 3f, 3f, side, side);
        _title.alignment = _line.alignment = TextAnchor.MiddleLeft;
        _title.resizeTextMaxSize = 18;
        _line.resizeTextMaxSize = 16;
        Move(_title.GameObject, textX, 2f, textW, h * 0.5f - 2f);
        Move(_line.GameObject, textX, h * 0.5f, MathF.Max(1f, w - textX - mark - 8f), h * 0.5f - 2f);
        _cta.SetActive(false);
        Move(_close, w - 31f, 3f, 28f, 28f);
        Move(_mark, w - 3f - mark, h - 19f, mark, 17f);
    }

    private static (Vector2 Anchor, bool Down) Corner(AdPosition position) => position switch
    {
        AdPosition.TopLeft => (new Vector2(0f, 1f), true),
        AdPosition.TopCenter => (new Vector2(0.5f, 1f), true),
        AdPosition.TopRight => (new Vector2(1f, 1f), true),
        AdPosition.BottomLeft => (new Vector2(0f, 0f), false),
        AdPosition.BottomCenter => (new Vector2(0.5f, 0f), false),
        AdPosition.BottomRight => (new Vector2(1f, 0f), false),
        _ => (new Vector2(0.5f, 0.5f), false),
    };

    private void Click()
    {
        if (_slot is null) return;
        if (_ads is not null) _ads.Click(_slot.UnitId);
        else _view?.Click();
    }

    private void Hide()
    {
        if (_slot is null) return;
        if (_ads is not null) _ads.Hide(_slot.UnitId);
        else _view?.Hide();
    }
}
