using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Advertising;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>
/// The real game started headless on a scene, with ad networks that fill at once and keep full-screen ads up
/// until closed, driven through the input layer as a player would.
/// </summary>
internal sealed class AdOverlayRig : IDisposable
{
    public AdOverlayRig(string scene, int width = 1280, int height = 720)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(Sink), Store = new MemoryKeyValueStore() });
        (Mediation, Primary) = AdNetworks.Install(Engine, AdsMode.Normal, AdCheckScene.Settings);
        // Past the first launch's language panel, which would cover the menu.
        GlobalData.FirstLanguageSelection = 1;
        GameScenes.Register(Engine);
        Host = new HeadlessHost(Engine);
        Engine.UI.ScreenWidth = width;
        Engine.UI.ScreenHeight = height;
        Assert.True(Engine.Scenes.LoadNow(scene));
        Frames(2);
        Mediation.Initialize();
        Frames(2);
        Assert.True(Mediation.IsInitialized);
    }

    public MemoryLogSink Sink { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MediationAdSdk Mediation { get; }
    public PrimaryAdSdk Primary { get; }
    public ScriptedInput Input => Host.Input;
    public AdScreen Screen => Mediation.Screen;
    public AdOverlayView View => Dinostride.Content.Advertising.AdOverlay.Find(Engine) ?? throw new Xunit.Sdk.XunitException("no ad overlay was built");
    public AdOverlayCard Card => View.Card!;

    // The window lays the UI out after each frame; hit tests use that layout.
    public void Frame()
    {
        Host.Step();
        Engine.UI.Layout();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    public void ClickAt(Vector2 point)
    {
        Input.MoveMouseTo(point);
        Frame();
        Input.Click(0);
        // Pressed, released (the click), then one more frame for the overlay to follow.
        Frames(3);
    }

    public void Click(Component widget) => ClickAt(RectOf(widget).Center);

    public static UiRect RectOf(Component widget) =>
        widget.GetComponent<RectTransform>()?.ScreenRect ?? widget.GetComponent<Graphic>()!.ScreenRect;

    /// <summary>Loads and shows a full-screen ad of the mediation network, as the front door would.</summary>
    public AdPresentation Show(AdFormat format)
    {
        var ads = format == AdFormat.Rewarded ? Mediation.Rewarded : Mediation.Interstitial;
        string unit = "test-" + format;
        ads.Load(unit);
        Frames(2);
        Assert.True(ads.IsReady(unit), $"the {format} did not load");
        ads.Show(unit);
        Frame();
        return Screen.Current ?? throw new Xunit.Sdk.XunitException($"the {format} did not come up");
    }

    public BannerSlot Banner(AdPosition position = AdPosition.TopRight, string unit = "test-banner")
    {
        Mediation.Banner.Create(unit, position);
        Mediation.Banner.Show(unit);
        Frames(2);
        return Mediation.Banner.Get(unit)!;
    }

    public BannerSlot Rectangle(string unit = "test-mrec")
    {
        Mediation.MRec.Create(unit, AdPosition.BottomLeft);
        Mediation.MRec.Show(unit);
        Frames(2);
        return Mediation.MRec.Get(unit)!;
    }

    public AdOverlayStrip StripOf(BannerSlot slot) =>
        View.Strips.FirstOrDefault(s => ReferenceEquals(s.Slot, slot)) ?? throw new Xunit.Sdk.XunitException($"no strip draws {slot.UnitId}");

    public void Dispose() => Engine.Dispose();
}
