/*
 * Checks what the analytics SDK writes to disk, by logging an event through an engine launched on
 * a temporary folder and parsing the file it leaves. Consented supplies an SDK with consent
 * already granted, because LogEvent refuses and writes nothing without it. OnlyLine then reads the
 * file back and demands exactly one line, so a test that uses both may log one event and no more.
 * Two tests stay off the disk: one reads the in-memory Recent list, the other awaits the
 * dependency check.
 */
using System.Text.Json;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Tests.Storage;

namespace Dinostride.Platform.Tests.Sdk;

/// <summary>An event's line on disk: its name, its parameters in the caller's order with their types.</summary>
public sealed class AnalyticsSdkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SdkRun _run = new();

    public void Dispose()
    {
        // The engines end before the folder they write into does.
        _run.Dispose();
        _folder.Dispose();
    }

    private AnalyticsSdk Consented()
    {
        var sdk = AnalyticsSdk.Of(_run.Launch(_folder.Path));
        sdk.ConsentGranted = true;
        return sdk;
    }

    private JsonElement OnlyLine()
    {
        // Single fails on no lines as well as on two. The JsonDocument is not disposed, so the
        // returned element stays readable.
        var line = Assert.Single(File.ReadAllLines(_folder.File(AnalyticsSdk.FileName)));
        return JsonDocument.Parse(line).RootElement;
    }

    [Fact]
    public void Parameters_are_written_in_the_order_given_with_their_types_and_values_unchanged()
    {
        // Not alphabetical, so a writer that sorts or hashes the names shows.
        Assert.True(Consented().LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "mediator"),
            new AnalyticsParameter("ad_source", "network \"B\""),
            new AnalyticsParameter("ad_unit_name", "unit-7"),
            new AnalyticsParameter("ad_format", "BANNER"),
            new AnalyticsParameter("value", 0.0004),
            new AnalyticsParameter("currency", "USD")));

        var line = OnlyLine();
        Assert.Equal("ad_impression", line.GetProperty("event").GetString());
        // The time is SdkRun.Noon from the fixed test clock, in UTC round-trip form with seven
        // decimals.
        Assert.Equal("2026-03-02T12:00:00.0000000Z", line.GetProperty("time").GetString());
        var ps = line.GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"],
            ps.Select(p => p.GetProperty("name").GetString()));
        // Parsing undoes the escaping, so equality here shows that the quotes were escaped on
        // disk.
        Assert.Equal("network \"B\"", ps[1].GetProperty("value").GetString());
        Assert.Equal(JsonValueKind.Number, ps[4].GetProperty("value").ValueKind);
        Assert.Equal(0.0004, ps[4].GetProperty("value").GetDouble());
        Assert.Equal("USD", ps[5].GetProperty("value").GetString());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_value_with_no_json_form_still_leaves_a_readable_line(double revenue)
    {
        Assert.True(Consented().LogEvent("ad_impression", new AnalyticsParameter("value", revenue), new AnalyticsParameter("currency", "USD")));

        var ps = OnlyLine().GetProperty("params");
        // JSON has no literal for NaN or infinity. The parameter keeps its place with a null
        // value, so the currency is still at index 1.
        Assert.Equal(JsonValueKind.Null, ps[0].GetProperty("value").ValueKind);
        Assert.Equal("USD", ps[1].GetProperty("value").GetString());
    }

    [Fact]
    public void The_caller_changing_its_list_afterwards_does_not_change_the_record()
    {
        var sdk = Consented();
        var list = new List<AnalyticsParameter> { new("value", 1.0) };
        sdk.LogEvent("ad_impression", list);
        list[0] = new AnalyticsParameter("value", 9.0);

        // Had the SDK kept a reference to the caller's list, the number read here would be 9.0.
        Assert.Equal(1.0, Assert.Single(Assert.Single(sdk.Recent).Parameters).Number);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Missing)]
    public async Task The_dependency_check_reports_the_status_it_is_given(DependencyStatus status)
    {
        var sdk = AnalyticsSdk.Of(_run.Launch(_folder.Path));
        sdk.Dependencies = status;

        Assert.Equal(status, await sdk.CheckAndFixDependenciesAsync());
    }
}
