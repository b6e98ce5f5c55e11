namespace Dinostride.Platform.Core;

/// <summary>The running application: its version and identifier, web links, quitting, pausing.</summary>
public sealed class AppInfo
{
    private readonly Log _log;

    public string Version { get; init; } = "0.1.0";
    public string Identifier { get; init; } = "com.dinostride.game";
    public string DataDirectory { get; init; } = "";

    // Set from a signal handler's thread and read by the frame loop, so every read sees the latest write.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// How links are opened. Headless nothing is launched and the address is only logged; the window host puts
    /// the system browser here, and tests their own recorder.
    /// </summary>
    public Action<Uri> UrlOpener { get; set; }

    public AppInfo(Log log)
    {
        _log = log;
        UrlOpener = LogOnly;
    }

    /// <summary>Asks the loop to end after this frame; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Opens an http or https address in the system browser. Anything else is refused with a log line.</summary>
    public bool OpenUrl(string address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            _log.Warning($"refused to open '{address}': only http and https addresses are opened", "app");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"could not open '{uri}': {e.Message}", "app");
            return false;
        }
    }

    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private void LogOnly(Uri uri) => _log.Info($"no browser without a window: not opening {uri.AbsoluteUri}", "app");
}
