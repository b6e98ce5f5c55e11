/*
 * Drives the registered game scenes through a headless host and checks when consent is asked for,
 * stored and passed on to the analytics and attribution SDKs. The constructor launches once on an
 * empty store, and a test that needs a later launch calls Launch again, which replaces the engine,
 * host and log but keeps the store and the list of opened addresses. Input goes in through the
 * host, frames are run so it takes effect, and the tests then read the active scene, the store and
 * the SDK flags.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Consent;

/// <summary>
/// The game as the executable starts it, headless: the consent scene first, the panel on a fresh install, the
/// splash after accepting, and straight through on every launch after that. Each launch is a fresh engine on the
/// same store, as a second run of the app on the same save would be.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ConsentSceneTests : IDisposable
{
    /// <summary>
    /// Outlives each engine within a test, so what one launch saves is what the next one finds.
    /// xUnit creates the class anew for each test case, so every case begins with an empty store.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private MemoryLogSink _log = null!;
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private readonly List<Uri> _opened = new();

    public ConsentSceneTests() => Launch();

    public void Dispose() => _engine.Dispose();

    // A launch of the app on the shared store; the first scene is built but has not run a frame yet.
    private void Launch()
    {
        // Null on the call from the constructor; on later calls the previous engine must go before
        // its replacement is built.
        _engine?.Dispose();
        _log = new MemoryLogSink();
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = _store });
        // Collects the addresses in place of opening them, so tests can check which were requested
        // and in what order.
        _engine.Application.UrlOpener = _opened.Add;
        GameScenes.Register(_engine);
        _host = new HeadlessHost(_engine);
        Assert.True(_engine.Scenes.LoadNow(GameScenes.DefaultScene));
    }

    private string Active => _engine.Scenes.ActiveScene.Name;
    /// <summary>
    /// Looked up on each use, because Launch replaces the engine and a kept component would belong
    /// to the old one.
    /// </summary>
    private UserConsent Consent => _engine.FindObjectOfType<UserConsent>() ?? throw new Xunit.Sdk.XunitException("no consent component");
    private GameObject Panel => Consent.consentPanel ?? throw new Xunit.Sdk.XunitException("the consent component has no panel");
    private bool SdksRecord => AnalyticsSdk.Of(_engine).ConsentGranted && AttributionSdk.Of(_engine).ConsentGranted;
    /// <summary>
    /// Used for the negative checks: denying SdksRecord would still pass if one of the two SDKs had
    /// been granted consent.
    /// </summary>
    private bool EitherSdkRecords => AnalyticsSdk.Of(_engine).ConsentGranted || AttributionSdk.Of(_engine).ConsentGranted;

    private Button LinkButton(int i) =>
        Panel.Transform.FindDeep("Link" + i)?.GameObject.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no link {i}");

    private Button AcceptButton =>
        Panel.Transform.FindDeep("Accept")?.GameObject.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException("no accept button");

    private void Press(KeyCode key)
    {
        _host.Input.Tap(key);
        _host.RunFrames(2);
    }

    private void ClickOn(Selectable button)
    {
        // The button's rectangle is read before any frame runs here, so callers run a few frames
        // first. The pointer then rests on the button for one frame before the click.
        _host.Input.MoveMouseTo(button.ScreenRect.Center);
        _host.Step();
        _host.Input.Click(0);
        _host.RunFrames(2);
    }

    [Fact]
    public void A_first_launch_shows_the_panel_and_waits_with_nothing_stored_or_recorded()
    {
        // A long run without input, so a panel that closed or accepted by itself after a while
        // would be caught.
        _host.RunFrames(300);

        Assert.Equal(ConsentScene.Name, Active);
        Assert.True(Panel.ActiveInHierarchy);
        Assert.False(_store.HasKey(UserConsent.Key));
        Assert.False(EitherSdkRecords);
        Assert.Empty(_opened);
        // Before consent no ad network is started and no ad is up: the splash makes the services.
        Assert.Null(Dinostride.Game.Gameplay.SceneInstance.Of(Ads.Ads.ins, _engine));
        // Having no mediation at all counts as not initialised.
        Assert.False(Dinostride.Platform.Sdk.Ads.AdNetworks.Find(_engine).Mediation?.IsInitialized ?? false);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Return_accepts_stores_1_and_opens_the_splash_then_every_later_launch_passes_straight_through()
    {
        // The button has to gain the focus without any input, since Return acts on the focused
        // control.
        _host.RunFrames(3);
        Assert.Same(AcceptButton, _engine.UI.Focused);

        Press(KeyCode.Return);

        Assert.Equal(SplashScene.Name, Active);
        Assert.Equal(1, _store.GetInt(UserConsent.Key, 0));
        Assert.True(SdksRecord);

        // The second pass shows that a launch which skips the panel leaves consent on record for
        // the next one.
        for (int launch = 0; launch < 2; launch++)
        {
            Launch();
            // No frame has run yet, so the panel must already be hidden when the scene is built
            // and cannot flash up; the single step below then changes the scene.
            Assert.False(Panel.ActiveSelf);
            _host.Step();
            Assert.Equal(SplashScene.Name, Active);
            Assert.True(SdksRecord);
        }
        Assert.Equal(1, _store.GetInt(UserConsent.Key, 0));
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("pad A")]
    [InlineData("pad D-pad then A")]
    public void The_accept_button_takes_the_focus_so_Space_and_the_gamepad_accept_too(string how)
    {
        _host.RunFrames(3);
        switch (how)
        {
            case "Space": _host.Input.Tap(KeyCode.Space); break;
            case "pad A": _host.Input.TapPad(GamepadButton.FaceDown); break;
            default:
                // Up to a link and back down to the button.
                _host.Input.TapPad(GamepadButton.DpadUp);
                _host.RunFrames(2);
                // Proves that the focus really left the button; otherwise the return to it below
                // would prove nothing.
                Assert.NotSame(AcceptButton, _engine.UI.Focused);
                _host.Input.TapPad(GamepadButton.DpadDown);
                _host.RunFrames(2);
                Assert.Same(AcceptButton, _engine.UI.Focused);
                _host.Input.TapPad(GamepadButton.FaceDown);
                break;
        }
        _host.RunFrames(2);

        Assert.Equal(SplashScene.Name, Active);
        Assert.Equal(1, _store.GetInt(UserConsent.Key, 0));
    }

    [Fact]
    public void Accepting_with_the_mouse_goes_to_the_splash_even_when_the_scene_names_another_next_scene()
    {
        // The menu is named here so that arriving at the splash shows that accepting does not
        // follow sceneToLoad. With consent already stored, the scene does follow it, as the next
        // test checks.
        Consent.sceneToLoad = MenuScene.Name;
        _host.RunFrames(3);

        ClickOn(AcceptButton);

        Assert.Equal(SplashScene.Name, Active);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void With_consent_on_record_the_scene_goes_to_its_next_scene(int stored)
    {
        _store.SetInt(UserConsent.Key, stored);
        // The constructor's launch saw an empty store, so the scene is built again with the key
        // present. No frame has run after this, which leaves time to change sceneToLoad before the
        // step that reads it. The case of 5 shows that a value other than 1 also counts as consent
        // and is not rewritten.
        Launch();
        Consent.sceneToLoad = MenuScene.Name;

        _host.Step();

        Assert.Equal(MenuScene.Name, Active);
        // Only accepting writes the key.
        Assert.Equal(stored, _store.GetInt(UserConsent.Key, 0));
    }

    [Fact]
    public void Each_link_opens_its_own_address_and_leaves_the_panel_up_and_consent_unchanged()
    {
        _host.RunFrames(3);
        var first = LinkButton(0);
        var second = LinkButton(1);

        ClickOn(first);
        // By key too: Tab from the accept button goes round to the links.
        Press(KeyCode.Tab);
        Assert.Same(first, _engine.UI.Focused);
        Press(KeyCode.RightArrow);
        Assert.Same(second, _engine.UI.Focused);
        Press(KeyCode.Return);
        // Extra frames give a delayed scene change or a second opening time to show up before the
        // checks.
        _host.RunFrames(30);

        // The order matters: the mouse click opened the first address and Return on the second
        // link opened the other.
        Assert.Equal([new Uri("https://dinostride.example/privacy"), new Uri("https://dinostride.example/terms")], _opened);
        Assert.Equal(ConsentScene.Name, Active);
        Assert.True(Panel.ActiveInHierarchy);
        Assert.False(_store.HasKey(UserConsent.Key));
        Assert.False(EitherSdkRecords);
    }

    [Theory]
    [InlineData("https://dinostride.example/privacy", true)]
    [InlineData("http://dinostride.example/terms", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://dinostride.example/terms", false)]
    [InlineData("mailto:privacy@dinostride.example", false)]
    [InlineData("data:text/html,<b>terms</b>", false)]
    [InlineData("dinostride.example/privacy", false)]
    [InlineData("/privacy", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_absolute_web_addresses_are_opened_and_a_refusal_is_logged(string address, bool opens)
    {
        _host.RunFrames(3);

        Consent.OpenUrl(address);
        _host.RunFrames(3);

        Assert.Equal(opens ? 1 : 0, _opened.Count);
        // Checks both directions: a refused address must log a warning containing "refused", and
        // an accepted one must not.
        Assert.Equal(!opens, _log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal)));
        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal(ConsentScene.Name, Active);
    }

    [Fact]
    public void A_game_started_in_a_later_scene_records_only_with_consent_on_record()
    {
        // Launch would begin at the default scene, so the engine is built by hand to enter at the
        // splash. The host and log fields still belong to the disposed engine, so this test runs
        // no frames and reads no log.
        _engine.Dispose();
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store });
        GameScenes.Register(_engine);
        Assert.True(_engine.Scenes.LoadNow(SplashScene.Name));
        Assert.False(EitherSdkRecords);

        // Written between two engines, so the second one finds consent on record when its splash
        // is built, without the panel having been shown.
        _store.SetInt(UserConsent.Key, 1);
        _engine.Dispose();
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store });
        GameScenes.Register(_engine);
        Assert.True(_engine.Scenes.LoadNow(SplashScene.Name));
        Assert.True(SdksRecord);
    }
}
