/*
 * Tests how the ads mode is read from text and from command-line arguments, and how ad tuning is
 * read from JSON. Mode parsing reports refusal through its return value, while broken tuning
 * throws a ContentException that names the field.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

public sealed class AdsModeOptionTests
{
    [Theory]
    [InlineData("normal", true, AdsMode.Normal)]
    [InlineData("Instant", true, AdsMode.Instant)]
    [InlineData(" NONE ", true, AdsMode.None)]
    [InlineData("off", false, AdsMode.Normal)]
    [InlineData("", false, AdsMode.Normal)]
    [InlineData(null, false, AdsMode.Normal)]
    public void Mode_names_read_in_any_case_and_anything_else_is_refused(string? text, bool ok, AdsMode expected)
    {
        // Surrounding spaces and case are ignored, so " NONE " gives None. Refused text, null
        // included, leaves mode at Normal.
        Assert.Equal(ok, AdsModeOption.TryParse(text, out var mode));
        Assert.Equal(expected, mode);
    }

    /// <summary>
    /// The fallback passed in is None, unlike the Normal that TryParse leaves on refusal, so the
    /// "bogus" row proves the fallback is used. An --ads with no value after it falls back too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "90", "--ads", "instant" }, AdsMode.Instant)]
    [InlineData(new[] { "--ads", "bogus" }, AdsMode.None)]
    [InlineData(new[] { "--ads" }, AdsMode.None)]
    [InlineData(new string[0], AdsMode.None)]
    public void The_option_is_found_among_the_arguments_or_the_fallback_stands(string[] args, AdsMode expected) =>
        Assert.Equal(expected, AdsModeOption.FromArguments(args, AdsMode.None));

    /// <summary>
    /// The rows are a rate above 1, a maximum of 1 below a minimum of 3, an empty list and an
    /// unknown field name.
    /// </summary>
    [Theory]
    [InlineData("""{ "failureRate": 1.5 }""", "failureRate")]
    [InlineData("""{ "loadSecondsMin": 3, "loadSecondsMax": 1 }""", "loadSecondsMax")]
    [InlineData("""{ "failureCodes": [] }""", "failureCodes")]
    [InlineData("""{ "loadDelay": 1 }""", "loadDelay")]
    public void Broken_tuning_is_refused_with_its_field_named(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => AdSdkSettings.Parse(System.Text.Encoding.UTF8.GetBytes(json), "ads.json"));
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Tuning_that_names_a_few_fields_keeps_the_rest()
    {
        var s = AdSdkSettings.Parse("""{ "rewardedSeconds": 2, "currency": "EUR" }"""u8.ToArray(), "ads.json");
        Assert.Equal(2f, s.RewardedSeconds);
        Assert.Equal("EUR", s.Currency);
        // Compared with a fresh settings object rather than a number, so the default can change
        // without breaking this test.
        Assert.Equal(new AdSdkSettings().InterstitialCountdown, s.InterstitialCountdown);
    }
}
