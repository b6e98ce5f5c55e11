using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Push;

namespace Dinostride.App;

/// <summary>
/// Hands the --push-message texts to the push SDK on the first frame, once every component of the first scene
/// has started: both listeners have subscribed by then, so each hears every message, as from a real service.
/// </summary>
internal sealed class PushDelivery : Component
{
    public const string ObjectName = "PushDelivery";

    private IReadOnlyList<string> _messages = [];

    public static void Schedule(Engine engine, IReadOnlyList<string> messages)
    {
        if (messages.Count == 0) return;
        var obj = engine.CreateObject(ObjectName);
        engine.KeepAcrossScenes(obj);
        obj.AddComponent<PushDelivery>()._messages = messages;
    }

    protected override void Update()
    {
        var push = PushSdk.Of(Engine);
        foreach (var text in _messages) push.Deliver(text);
        // Its work is done: no cost on any later frame.
        Engine.Destroy(GameObject);
    }
}
