namespace Dinostride.Platform.Sdk.Push;

public sealed class PushTokenEventArgs(string token) : EventArgs
{
    /// <summary>The device's registration token: a credential, never to be logged.</summary>
    public string Token { get; } = token;
}
