/*
 * Carries one delivered PushMessage to the handlers of PushSdk's MessageReceived event.
 */
namespace Dinostride.Platform.Sdk.Push;

public sealed class PushMessageEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}
