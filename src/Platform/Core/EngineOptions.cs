using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Core;

public sealed class EngineOptions
{
    /// <summary>The key-value store; an in-memory one when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    public Log? Log { get; init; }

    /// <summary>The wall clock the calendar rules read; the machine's when not set.</summary>
    public Timing.IUtcClock? Clock { get; init; }

    /// <summary>Seed of the random source; a time-based seed when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Fail loudly on calls made in the wrong lifecycle state and let component exceptions escape the frame.
    /// On in development builds; a release build logs instead and keeps going.
    /// </summary>
    public bool Strict { get; init; } = DefaultStrict;

    /// <summary>On in development builds, off in release builds.</summary>
    public static bool DefaultStrict =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Folder of the JSON content and text assets.</summary>
    public string? ContentRoot { get; init; }

    public string Version { get; init; } = "0.1.0";
    public string Identifier { get; init; } = "com.dinostride.game";
    public string DataDirectory { get; init; } = "";
}
