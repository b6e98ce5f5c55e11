using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Push;

namespace Dinostride.Game.Analytics;

/// <summary>Registers for push messages and logs what arrives; it never acts on a message.</summary>
public sealed class PushMessageListener : Component
{
    private Log? _log;

    protected override void Awake()
    {
        Engine.KeepAcrossScenes(GameObject);
        // Everything after the first wait may run on an SDK thread, so it gets the log and the SDKs up front.
        _log = Log;
        _ = Register(_log, AnalyticsSdk.Of(Engine), PushSdk.Of(Engine));
    }

    private async Task Register(Log log, AnalyticsSdk analytics, PushSdk push)
    {
        try
        {
            var status = await analytics.CheckAndFixDependenciesAsync();
            if (status != DependencyStatus.Available)
            {
                log.Error("Push messages are off: the analytics SDK's dependencies are " + status, PushSdk.LogCategory);
                return;
            }
            log.Info("The push SDK is ready", PushSdk.LogCategory);

            // The token is a device credential: it is fetched so the device registers, and never written out.
            _ = await push.GetTokenAsync();
            log.Info("Obtained the push registration token", PushSdk.LogCategory);

            push.MessageReceived += OnMessageReceived;
        }
        catch (Exception e)
        {
            log.Error("Push registration stopped: " + e.GetType().Name, PushSdk.LogCategory);
        }
    }

    public void OnMessageReceived(object? sender, PushMessageEventArgs e) =>
        _log?.Info("Push message received", PushSdk.LogCategory);
}
