using Dinostride.Game.Analytics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Push;

namespace Dinostride.App;

/// <summary>
/// Hands the --push-message texts to the push SDK once the game's listeners are up (they come with the splash,
/// after consent), a frame after they started: both have subscribed by then, so each hears every message, as
/// from a real service.
/// </summary>
internal sealed class PushDelivery : Component
{
    public const string ObjectName = "PushDelivery";

    private IReadOnlyList<string> _messages = [];
    private bool _listenersSeen;

    public static void Schedule(Engine engine, IReadOnlyList<string> messages)
    {
        if (messages.Count == 0) return;
        var obj = engine.CreateObject(ObjectName);
        engine.KeepAcrossScenes(obj);
        obj.AddComponent<PushDelivery>()._messages = messages;
    }

    protected override void Update()
    {
        if (!_listenersSeen)
        {
            // One registry read a frame until the listeners exist; then deliver on the next frame.
            _listenersSeen = SceneInstance.Of(AnalyticsHandler.ins, Engine) is not null;
            return;
        }
        var push = PushSdk.Of(Engine);
        foreach (var text in _messages) push.Deliver(text);
        // Its work is done: no cost on any later frame.
        Engine.Destroy(GameObject);
    }
}
