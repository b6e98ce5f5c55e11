namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// The mediation network's banners or medium rectangles, per ad unit: created at a position (which starts the
/// load), shown and hidden. A banner on screen counts an impression when it appears and again at every refresh.
/// </summary>
public sealed class MediationBannerAds
{
    private readonly MediationAdSdk _sdk;
    private readonly Dictionary<string, BannerSlot> _slots = new(StringComparer.Ordinal);
    private readonly List<BannerSlot> _list = new();

    internal MediationBannerAds(MediationAdSdk sdk, AdFormat format, AdSize size)
    {
        _sdk = sdk;
        Format = format;
        Size = size;
    }

    public AdFormat Format { get; }
    public AdSize Size { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    public BannerSlot? Get(string adUnitId) => _slots.GetValueOrDefault(adUnitId ?? "");

    public IReadOnlyList<BannerSlot> Slots => _list;

    /// <summary>Creates the unit's view, hidden, and loads it. A unit created again keeps its first view.</summary>
    public void Create(string adUnitId, AdPosition position)
    {
        adUnitId ??= "";
        if (_slots.ContainsKey(adUnitId)) return;
        var slot = new BannerSlot(adUnitId, Format, Size, position) { LoadState = AdLoadState.Loading };
        _slots[adUnitId] = slot;
        _list.Add(slot);
        var (delay, error) = _sdk.DrawLoad(Format, adUnitId);
        _sdk.Timers.After(delay, () =>
        {
            if (slot.Destroyed) return;
            if (error is not null)
            {
                slot.LoadState = AdLoadState.Failed;
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            slot.LoadState = AdLoadState.Loaded;
            slot.Subject = _sdk.Draws.Subject();
            Loaded?.Invoke(adUnitId, _sdk.MakeInfo(adUnitId, Format));
            if (slot.Visible) Impression(slot);
        });
    }

    /// <summary>Shows the unit's view; nothing for a unit never created.</summary>
    public void Show(string adUnitId)
    {
        var slot = Get(adUnitId);
        if (slot is null || slot.Destroyed || slot.Visible) return;
        slot.Visible = true;
        if (slot.LoadState == AdLoadState.Loaded) Impression(slot);
    }

    public void Hide(string adUnitId)
    {
        var slot = Get(adUnitId);
        if (slot is not null) slot.Visible = false;
    }

    public void Destroy(string adUnitId)
    {
        var slot = Get(adUnitId);
        if (slot is null) return;
        slot.Destroyed = true;
        slot.Visible = false;
        _slots.Remove(slot.UnitId);
        _list.Remove(slot);
    }

    /// <summary>A tap on a banner on screen.</summary>
    public bool Click(string adUnitId)
    {
        var slot = Get(adUnitId);
        if (slot is null || !slot.OnScreen) return false;
        Clicked?.Invoke(slot.UnitId, _sdk.MakeInfo(slot.UnitId, Format));
        return true;
    }

    internal void Tick(float dt, float refresh)
    {
        for (int i = 0; i < _list.Count; i++)
        {
            var slot = _list[i];
            if (!slot.OnScreen) continue;
            slot.SinceImpression += dt;
            if (slot.SinceImpression >= refresh) Impression(slot);
        }
    }

    private void Impression(BannerSlot slot)
    {
        slot.SinceImpression = 0f;
        RevenuePaid?.Invoke(slot.UnitId, _sdk.MakeInfo(slot.UnitId, Format));
    }
}
