using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Attribution;

/// <summary>
/// The local attribution SDK. Every install is organic (there is no backend to say otherwise); ad impressions
/// are appended as JSON lines to <see cref="FileName"/> in the data folder. Until the player consents,
/// impressions are dropped, not held back.
/// </summary>
public sealed class AttributionSdk
{
    public const string FileName = "attribution_impressions.jsonl";
    public const string LogCategory = "attribution";

    private const int RecentCapacity = 64;

    private static readonly ConditionalWeakTable<Engine, AttributionSdk> PerEngine = new();

    private readonly Engine _engine;
    private readonly JsonLineAppender _file;
    private readonly Queue<AdImpressionRecord> _recent = new();
    private readonly Lock _gate = new();
    private volatile bool _consentGranted;
    private AttributionConfig? _config;

    private AttributionSdk(Engine engine)
    {
        _engine = engine;
        _file = new JsonLineAppender(engine.Log, engine.Application.DataDirectory, FileName, LogCategory);
    }

    /// <summary>The SDK of one running engine; the same object for every caller of that engine.</summary>
    public static AttributionSdk Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, e => new AttributionSdk(e));
    }

    /// <summary>Whether the player agreed to measurement; nothing is recorded while false.</summary>
    public bool ConsentGranted
    {
        get => _consentGranted;
        set => _consentGranted = value;
    }

    public bool IsPreInitialised { get; private set; }
    public bool IsInitialised { get; private set; }

    /// <summary>Where impressions are written; null without a data folder.</summary>
    public string? FilePath => _file.Path;

    /// <summary>The last impressions recorded, oldest first.</summary>
    public IReadOnlyList<AdImpressionRecord> Recent
    {
        get
        {
            lock (_gate) return _recent.ToArray();
        }
    }

    /// <summary>Readies the SDK with the application key before the full start.</summary>
    public void PreInit(string appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            _engine.Log.Warning("pre-initialisation without an application key", LogCategory);
            return;
        }
        IsPreInitialised = true;
    }

    /// <summary>
    /// Starts the SDK. The completion callback is told at once; on success the attribution result (organic)
    /// follows, unless the configuration holds it back for a manual start.
    /// </summary>
    public void Init(string appKey, AttributionConfig config, AttributionRemoteConfig remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(remoteConfig);

        int code;
        if (IsInitialised) code = AttributionInitCode.AlreadyInitialised;
        else if (string.IsNullOrWhiteSpace(appKey)) code = AttributionInitCode.MissingAppKey;
        else code = AttributionInitCode.Success;

        if (code == AttributionInitCode.Success)
        {
            IsInitialised = true;
            _config = config;
        }
        // The key is configuration, not a secret, but there is no reason to print it either.
        if (config.LogEnabled || code != AttributionInitCode.Success)
            _engine.Log.Write(code == AttributionInitCode.Success ? LogLevel.Info : LogLevel.Warning, LogCategory,
                $"initialisation finished with code {code}");

        config.InitCompleted?.Invoke(code);
        if (code == AttributionInitCode.Success && !config.ManualStart) ReportAttribution();
    }

    /// <summary>Delivers the attribution result held back by a manual start.</summary>
    public void Start()
    {
        if (IsInitialised && _config is { ManualStart: true }) ReportAttribution();
    }

    private void ReportAttribution()
    {
        var data = new Dictionary<string, string>
        {
            ["network"] = "organic",
            ["channel"] = _config?.Channel ?? "",
        };
        _config?.AttributionResult?.Invoke(0, data);
    }

    /// <summary>Records one paid impression; false when it was dropped (no consent) or could not be written.</summary>
    public bool TrackAdImpression(AdImpressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!_consentGranted) return false;

        var time = _engine.Clock.UtcNow;
        // The caller's property list may change after this call; keep our own copy, in its order.
        var kept = new AdImpressionRecord
        {
            AdPlatform = record.AdPlatform ?? "",
            MediationPlatform = record.MediationPlatform ?? "",
            AdAppId = record.AdAppId ?? "",
            AdId = record.AdId ?? "",
            AdType = record.AdType,
            AdEcpm = record.AdEcpm,
            CurrencyType = record.CurrencyType ?? "",
            IsRendered = record.IsRendered,
            CustomProperties = record.CustomProperties?.ToArray(),
        };
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity) _recent.Dequeue();
            _recent.Enqueue(kept);
        }
        if (_config is { LogEnabled: true })
            _engine.Log.Info($"ad impression, type {kept.AdType}, ecpm {kept.AdEcpm.ToString(CultureInfo.InvariantCulture)} {kept.CurrencyType}", LogCategory);
        return _file.Append(json => Write(json, kept, time));
    }

    private static void Write(Utf8JsonWriter json, AdImpressionRecord r, DateTime time)
    {
        json.WriteStartObject();
        json.WriteString("time", JsonLineAppender.Stamp(time));
        json.WriteString("ad_platform", r.AdPlatform);
        json.WriteString("mediation_platform", r.MediationPlatform);
        json.WriteString("ad_appid", r.AdAppId);
        json.WriteString("ad_id", r.AdId);
        json.WriteNumber("ad_type", r.AdType);
        JsonLineAppender.WriteNumber(json, "ad_ecpm", r.AdEcpm);
        json.WriteString("currency_type", r.CurrencyType);
        json.WriteBoolean("is_rendered", r.IsRendered);
        if (r.CustomProperties is null)
        {
            json.WriteNull("customProperties");
        }
        else
        {
            json.WriteStartObject("customProperties");
            foreach (var (key, value) in r.CustomProperties) WriteValue(json, key ?? "", value);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: JsonLineAppender.WriteNumber(json, key, f); break;
            case double d: JsonLineAppender.WriteNumber(json, key, d); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
