/*
 * Checks the attribution SDK from two sides: the JSON line it writes for an ad impression, and the
 * callbacks it makes during start-up. The impression tests grant consent, track one record and
 * read the single line back through OnlyLine. The start-up tests pass an AttributionConfig whose
 * callbacks append to local lists or counters, call Init, and compare what was collected straight
 * after it returns. The callbacks must therefore run before Init returns, as nothing here waits
 * for them.
 */
using System.Text.Json;
using Dinostride.Platform.Sdk.Attribution;
using Dinostride.Platform.Tests.Storage;

namespace Dinostride.Platform.Tests.Sdk;

/// <summary>An impression's line on disk, and the start-up callbacks.</summary>
public sealed class AttributionSdkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SdkRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Consent is left off; a test that expects a line on disk must grant it first.
    /// </summary>
    private AttributionSdk Sdk() => AttributionSdk.Of(_run.Launch(_folder.Path));

    private JsonElement OnlyLine() =>
        JsonDocument.Parse(Assert.Single(File.ReadAllLines(_folder.File(AttributionSdk.FileName)))).RootElement;

    [Fact]
    public void An_impression_is_written_with_its_fields_in_order_and_its_custom_properties_in_theirs()
    {
        var sdk = Sdk();
        sdk.ConsentGranted = true;
        Assert.True(sdk.TrackAdImpression(new AdImpressionRecord
        {
            AdPlatform = "med",
            MediationPlatform = "med",
            AdAppId = "",
            AdId = "product_id",
            AdType = 5,
            AdEcpm = 0.4,
            CurrencyType = "USD",
            IsRendered = true,
            CustomProperties = [new("K1", "V1"), new("K2", "V2"), new("K3", 2)],
        }));

        var line = OnlyLine();
        // EnumerateObject yields properties in document order, so this fixes the order of the
        // fields as well as their names.
        Assert.Equal(["time", "ad_platform", "mediation_platform", "ad_appid", "ad_id", "ad_type", "ad_ecpm", "currency_type", "is_rendered", "customProperties"],
            line.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, line.GetProperty("ad_type").GetInt32());
        Assert.Equal(0.4, line.GetProperty("ad_ecpm").GetDouble());
        Assert.True(line.GetProperty("is_rendered").GetBoolean());
        var custom = line.GetProperty("customProperties").EnumerateObject().ToArray();
        Assert.Equal(["K1", "K2", "K3"], custom.Select(p => p.Name));
        // K3 was given as the number 2 and must not be turned into the text "2".
        Assert.Equal(JsonValueKind.Number, custom[2].Value.ValueKind);
        Assert.Equal(2, custom[2].Value.GetInt32());
    }

    [Fact]
    public void An_impression_without_custom_properties_writes_none()
    {
        var sdk = Sdk();
        sdk.ConsentGranted = true;
        sdk.TrackAdImpression(new AdImpressionRecord { AdType = 3, AdEcpm = 2500.0, CurrencyType = "USD" });

        var line = OnlyLine();
        // The property is still present, holding null, so the line has the same fields with or
        // without custom properties.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("customProperties").ValueKind);
        Assert.Equal(2500.0, line.GetProperty("ad_ecpm").GetDouble());
    }

    /// <summary>
    /// The attribution flag follows from the code: a run told Success is initialised and gets one
    /// result, a run told MissingAppKey gets none.
    /// </summary>
    public static TheoryData<string, string, int[], bool> Starts => new()
    {
        // case, application key, init codes told, attribution result told
        { "a key starts it and reports an organic install", "app-key", [AttributionInitCode.Success], true },
        { "no key is refused", "", [AttributionInitCode.MissingAppKey], false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Initialisation_tells_its_code_and_then_the_attribution(string name, string key, int[] codes, bool attributed)
    {
        var sdk = Sdk();
        var told = new List<int>();
        var results = new List<(int Code, IReadOnlyDictionary<string, string> Data)>();
        // InitCompleted takes an int and told is a List of int, so its Add method serves directly
        // as the callback.
        var config = new AttributionConfig { LogEnabled = true, InitCompleted = told.Add, AttributionResult = (c, d) => results.Add((c, d)) };

        sdk.PreInit(key);
        sdk.Init(key, config, new AttributionRemoteConfig { Enabled = true });

        Assert.Equal(codes, told);
        Assert.Equal(attributed, sdk.IsInitialised);
        if (attributed)
        {
            var (code, data) = Assert.Single(results);
            // Code 0 comes with the organic install's data.
            Assert.Equal(0, code);
            Assert.Equal("organic", data["network"]);
        }
        else
        {
            Assert.Empty(results);
        }
        // The key must not appear in the log, although LogEnabled is on. The length test is needed
        // because every string contains the empty string, so the row without a key would otherwise
        // fail on the first log entry.
        Assert.DoesNotContain(_run.Lines.Entries, e => key.Length > 0 && e.Message.Contains(key, StringComparison.Ordinal));
        _ = name;
    }

    [Fact]
    public void A_second_initialisation_is_told_so_and_reports_no_second_attribution()
    {
        var sdk = Sdk();
        var told = new List<int>();
        int results = 0;
        var config = new AttributionConfig { InitCompleted = told.Add, AttributionResult = (_, _) => results++ };

        sdk.Init("k", config, new AttributionRemoteConfig());
        sdk.Init("k", config, new AttributionRemoteConfig());

        Assert.Equal([AttributionInitCode.Success, AttributionInitCode.AlreadyInitialised], told);
        // The second call still gets a code through InitCompleted, but the attribution callback
        // stays at one run.
        Assert.Equal(1, results);
    }
}
