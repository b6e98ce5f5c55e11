/*
 * Sets up the engine, host and both ad networks that the ad tests share. The constructor installs
 * the networks and, unless told not to, starts them and steps the host until both report ready.
 * LoadReady and LoadPrimary then turn the networks' delayed loads into plain calls by stepping the
 * host until an outcome arrives. Listen gathers notifications into Told, in the order they were
 * sent.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

/// <summary>A headless engine with both ad networks installed and started, and the notifications they sent.</summary>
internal sealed class AdWorld : IDisposable
{
    public const string Unit = "unit-1";

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MediationAdSdk Mediation { get; }
    public PrimaryAdSdk Primary { get; }
    public AdScreen Screen => Mediation.Screen;
    public List<string> Told { get; } = new();

    public AdWorld(AdsMode mode, AdSdkSettings? settings = null, int seed = 1, bool start = true)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Strict = true, Log = new Log(new MemoryLogSink()) });
        Host = new HeadlessHost(Engine);
        (Mediation, Primary) = AdNetworks.Install(Engine, mode, settings);
        // Leaves both networks installed but not started, for tests that watch the start itself or
        // load without it.
        if (!start) return;
        Mediation.Initialize();
        Primary.Initialize(null);
        Host.RunUntil(() => Mediation.IsInitialized && Primary.IsInitialized, 600);
    }

    /// <summary>Records every notification of one mediation format as "Name unit".</summary>
    public void Listen(MediationFullScreenAds f)
    {
        f.Loaded += (u, _) => Told.Add("Loaded " + u);
        // Failures also carry the code name, as in "LoadFailed unit-1 NoFill". Listening to
        // several formats mixes their entries in one list, since the format is not written.
        f.LoadFailed += (u, e) => Told.Add("LoadFailed " + u + " " + e.CodeName);
        f.DisplayFailed += (u, e, _) => Told.Add("DisplayFailed " + u + " " + e.CodeName);
        f.Displayed += (u, _) => Told.Add("Displayed " + u);
        f.Hidden += (u, _) => Told.Add("Hidden " + u);
        f.RevenuePaid += (u, _) => Told.Add("RevenuePaid " + u);
        f.ReceivedReward += (u, _, _) => Told.Add("ReceivedReward " + u);
    }

    /// <summary>Loads the unit and steps until it is ready; false when it failed or never came.</summary>
    public bool LoadReady(MediationFullScreenAds f, string unit = Unit)
    {
        f.Load(unit);
        // Waits for either outcome, so a failed load ends the wait early instead of using up the
        // limit of 600.
        Host.RunUntil(() => f.StateOf(unit) is AdLoadState.Loaded or AdLoadState.Failed, 600);
        return f.IsReady(unit);
    }

    public PrimaryFullScreenAd? LoadPrimary(Action<string, AdRequest, Action<PrimaryFullScreenAd?, AdError?>> load, out AdError? error)
    {
        PrimaryFullScreenAd? ad = null;
        // A lambda cannot assign an out parameter, so the callback fills locals and error is set
        // from them after the wait. If no answer comes within the limit, both results stay null.
        AdError? failed = null;
        bool done = false;
        load(Unit, new AdRequest(), (a, e) => { ad = a; failed = e; done = true; });
        Host.RunUntil(() => done, 600);
        error = failed;
        return ad;
    }

    public void Dispose() => Engine.Dispose();
}
