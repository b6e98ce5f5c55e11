namespace Dinostride.Platform.Sdk.Push;

/// <summary>A push message as it arrives: who sent it, its text and a number unique within the run.</summary>
public sealed record PushMessage(string From, string Text, int MessageId);
