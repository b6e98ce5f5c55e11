using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// The local primary ad network: banner views, loads of full-screen ads with a completion that receives the
/// ad or an error, actions moved to the next frame, the app-state notification and the ad inspector.
/// Everything it tells arrives in the frame loop, from this component's update.
/// </summary>
public sealed class PrimaryAdSdk : Component
{
    private AdScreen? _screen;
    private readonly List<Action> _nextFrame = new();
    private readonly List<Action> _running = new();
    private readonly List<PrimaryBannerView> _banners = new();
    private bool _initializing;
    private int _responses;

    public PrimaryAdSdk() => Draws = new AdNetworkDraws(() => Random, () => Settings, () => Mode);

    public AdsMode Mode { get; set; } = AdsMode.Normal;
    public AdSdkSettings Settings { get; set; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>The option to pause the app in the background under a full-screen ad; it changes nothing here.</summary>
    public bool PauseAppDuringFullScreen { get; set; }

    /// <summary>The app went to the background or came back.</summary>
    public event Action<AppState>? AppStateChanged;

    public IReadOnlyList<PrimaryBannerView> Banners => _banners;

    internal AdTimers Timers { get; } = new();
    internal AdNetworkDraws Draws { get; }

    public AdScreen Screen => _screen ??= GetComponent<AdScreen>() ?? GameObject.AddComponent<AdScreen>();

    /// <summary>Starts the network; <paramref name="done"/> is told once it is ready.</summary>
    public void Initialize(Action? done)
    {
        if (IsInitialized)
        {
            if (done is not null) RunNextFrame(done);
            return;
        }
        _initializing = true;
        Timers.After(Draws.InitializeDelay(), () =>
        {
            _initializing = false;
            IsInitialized = true;
            done?.Invoke();
        });
    }

    public bool IsInitializing => _initializing;

    /// <summary>Runs <paramref name="action"/> at the start of this component's next update.</summary>
    public void RunNextFrame(Action action) => _nextFrame.Add(action);

    public PrimaryBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var view = new PrimaryBannerView(this, unitId ?? "", size, position);
        _banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> done) => Load(AdFormat.Interstitial, unitId, done);
    public void LoadRewarded(string unitId, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> done) => Load(AdFormat.Rewarded, unitId, done);
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> done) => Load(AdFormat.RewardedInterstitial, unitId, done);
    public void LoadAppOpen(string unitId, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> done) => Load(AdFormat.AppOpen, unitId, done);

    private void Load(AdFormat format, string unitId, Action<PrimaryFullScreenAd?, AdError?> done)
    {
        unitId ??= "";
        var (delay, error) = DrawLoad(format, unitId);
        Timers.After(delay, () =>
        {
            if (error is not null) done(null, error);
            else done(new PrimaryFullScreenAd(this, format, unitId, MakeResponse(unitId), Draws.Subject()), null);
        });
    }

    /// <summary>Opens the inspector; the completion comes on the next frame, with no error.</summary>
    public void OpenAdInspector(Action<AdError?> done) => RunNextFrame(() => done(null));

    internal (float Delay, AdError? Error) DrawLoad(AdFormat format, string unitId)
    {
        if (!IsInitialized) return (0f, AdError.Of(AdErrorCode.InternalError, "The network is not initialised"));
        if (string.IsNullOrWhiteSpace(unitId)) return (0f, AdError.Of(AdErrorCode.InvalidAdUnit, "No ad unit identifier"));
        return Draws.NextLoad(format);
    }

    internal AdValue MakeValue(AdFormat format) =>
        new(Settings.Currency, (long)Math.Round(Draws.Revenue(format) * 1_000_000d), Draws.Precision());

    internal AdResponseInfo MakeResponse(string unitId)
    {
        string source = Draws.Network();
        int index = Math.Max(0, IndexOf(Settings.NetworkNames, source));
        _responses++;
        return new AdResponseInfo("response-" + _responses, source, "source-" + (index + 1), unitId + "/" + (index + 1));
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }

    internal AdPresentation NewPresentation(AdFormat format, string unitId, string subject) =>
        AdNetworks.NewPresentation(Mode, Settings, format, unitId, subject);

    internal void Forget(PrimaryBannerView view) => _banners.Remove(view);

    protected internal override void Update()
    {
        if (_nextFrame.Count > 0)
        {
            // Actions queued while these run wait for the next frame.
            _running.AddRange(_nextFrame);
            _nextFrame.Clear();
            try
            {
                for (int i = 0; i < _running.Count; i++) _running[i]();
            }
            finally
            {
                _running.Clear();
            }
        }
        float dt = Time.UnscaledDeltaTime;
        Timers.Tick(dt);
        float refresh = Settings.BannerRefreshSeconds;
        for (int i = 0; i < _banners.Count; i++) _banners[i].Tick(dt, refresh);
    }

    protected internal override void OnApplicationPause(bool paused) =>
        AppStateChanged?.Invoke(paused ? AppState.Background : AppState.Foreground);

    protected internal override void OnDestroy()
    {
        Timers.Clear();
        _nextFrame.Clear();
    }
}
