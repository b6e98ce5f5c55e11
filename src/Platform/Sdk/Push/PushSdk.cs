using System.Runtime.CompilerServices;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Push;

/// <summary>
/// The local push SDK. It issues this install's registration token once, keeps it in the store so every start
/// has the same one, and delivers the messages handed to <see cref="Deliver"/> (the developer's stand-in for
/// a push service). Messages that arrive before anyone listens are held for the first listener.
/// </summary>
public sealed class PushSdk
{
    public const string TokenKey = "sdk_push_registration_token";
    public const string LogCategory = "push";

    /// <summary>The sender of messages handed in by the developer.</summary>
    public const string LocalSender = "local";

    public const int TokenLength = 32;

    // Bounds what a listener that never comes can cost.
    private const int PendingCapacity = 32;

    private static readonly ConditionalWeakTable<Engine, PushSdk> PerEngine = new();

    private readonly Engine _engine;
    private readonly Queue<PushMessage> _pending = new();
    private EventHandler<PushMessageEventArgs>? _messageReceived;
    private string? _token;
    private int _nextMessageId = 1;

    private PushSdk(Engine engine) => _engine = engine;

    /// <summary>The SDK of one running engine; the same object for every caller of that engine.</summary>
    public static PushSdk Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, e => new PushSdk(e));
    }

    /// <summary>
    /// Told the registration token. A handler added once the token is known is told at once, as a late
    /// subscriber to a real service would be; adding the first handler registers the install.
    /// </summary>
    public event EventHandler<PushTokenEventArgs>? TokenReceived
    {
        add
        {
            if (value is null) return;
            value(this, new PushTokenEventArgs(Register()));
        }
        // A token never changes within a run, so a handler is told once, when added; there is nothing to undo.
        remove { }
    }

    /// <summary>Told every delivered message; the first handler also gets those that were waiting.</summary>
    public event EventHandler<PushMessageEventArgs>? MessageReceived
    {
        add
        {
            if (value is null) return;
            _messageReceived += value;
            while (_pending.Count > 0) value(this, new PushMessageEventArgs(_pending.Dequeue()));
        }
        remove => _messageReceived -= value;
    }

    /// <summary>The registration token, issued on the first request of this install.</summary>
    public Task<string> GetTokenAsync() => Task.FromResult(Register());

    /// <summary>Hands a message to the listeners, as the push service would.</summary>
    public PushMessage Deliver(string text)
    {
        var message = new PushMessage(LocalSender, text ?? "", _nextMessageId++);
        var listeners = _messageReceived;
        if (listeners is null)
        {
            if (_pending.Count == PendingCapacity)
            {
                _pending.Dequeue();
                _engine.Log.Warning("no listener for push messages: the oldest waiting one was dropped", LogCategory);
            }
            _pending.Enqueue(message);
            return message;
        }
        listeners(this, new PushMessageEventArgs(message));
        return message;
    }

    private string Register()
    {
        if (_token is not null) return _token;

        var stored = _engine.Store.GetString(TokenKey, "");
        if (IsWellFormed(stored))
        {
            _token = stored;
            return _token;
        }
        if (stored.Length > 0)
            _engine.Log.Warning("the stored registration token was damaged; a new one is issued", LogCategory);

        _token = Issue();
        _engine.Store.SetString(TokenKey, _token);
        return _token;
    }

    private string Issue()
    {
        const string digits = "0123456789abcdef";
        Span<char> token = stackalloc char[TokenLength];
        for (int i = 0; i < token.Length; i++) token[i] = digits[_engine.Random.Range(0, digits.Length)];
        return new string(token);
    }

    internal static bool IsWellFormed(string token)
    {
        if (token.Length != TokenLength) return false;
        foreach (char c in token)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
