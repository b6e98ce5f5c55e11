namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// A banner view of the primary network. It stays off the screen until shown, so a view loaded in advance never
/// stacks over the other network's banner at the same corner; a loaded view on screen records an impression and
/// a paid value when it appears and at every refresh. A destroyed view ignores everything.
/// </summary>
public sealed class PrimaryBannerView
{
    private readonly PrimaryAdSdk _sdk;
    private AdResponseInfo? _response;

    internal PrimaryBannerView(PrimaryAdSdk sdk, string unitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        Slot = new BannerSlot(unitId, size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : size == AdSize.Banner ? AdFormat.Banner : AdFormat.AdaptiveBanner, size, position);
    }

    /// <summary>Where it sits and whether it is drawn.</summary>
    public BannerSlot Slot { get; }

    public string UnitId => Slot.UnitId;
    public AdSize Size => Slot.Size;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request)
    {
        if (Slot.Destroyed || Slot.LoadState == AdLoadState.Loading) return;
        Slot.LoadState = AdLoadState.Loading;
        var (delay, error) = _sdk.DrawLoad(Slot.Format, UnitId);
        _sdk.Timers.After(delay, () =>
        {
            if (Slot.Destroyed) return;
            if (error is not null)
            {
                Slot.LoadState = AdLoadState.Failed;
                LoadFailed?.Invoke(error);
                return;
            }
            Slot.LoadState = AdLoadState.Loaded;
            Slot.Subject = _sdk.Draws.Subject();
            _response = _sdk.MakeResponse(UnitId);
            Loaded?.Invoke();
            if (Slot.Visible) Impression();
        });
    }

    public void Show()
    {
        if (Slot.Destroyed || Slot.Visible) return;
        Slot.Visible = true;
        if (Slot.LoadState == AdLoadState.Loaded) Impression();
    }

    public void Hide() => Slot.Visible = false;

    public void Destroy()
    {
        Slot.Destroyed = true;
        Slot.Visible = false;
        _sdk.Forget(this);
    }

    /// <summary>A tap on the banner: it opens the house ad's page over the game and closes it again.</summary>
    public bool Click()
    {
        if (!Slot.OnScreen) return false;
        Clicked?.Invoke();
        Opened?.Invoke();
        Closed?.Invoke();
        return true;
    }

    public AdResponseInfo? GetResponseInfo() => _response;

    internal void Tick(float dt, float refresh)
    {
        if (!Slot.OnScreen) return;
        Slot.SinceImpression += dt;
        if (Slot.SinceImpression >= refresh) Impression();
    }

    private void Impression()
    {
        Slot.SinceImpression = 0f;
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(_sdk.MakeValue(Slot.Format));
    }
}
