/*
 * Checks the intro cutscene's settings from two sides: the shipped file must load with its times
 * in order, and a copy with one edit must fail to parse. The broken copies are made at run time by
 * replacing text in the shipped JSON, so each case depends on that file's exact spelling and
 * spacing.
 */
using Dinostride.Content.Intro;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Intro;

/// <summary>The intro cutscene's file: what ships, and a broken file named by its field.</summary>
public sealed class IntroSettingsTests
{
    [Fact]
    public void The_shipped_cutscene_lasts_six_to_ten_seconds_with_its_beats_and_shots_in_order()
    {
        var s = IntroSettings.Load();
        Assert.InRange(s.Length, 6f, 10f);
        Assert.True(0f < s.SideShot && s.SideShot < s.RoarShot && s.RoarShot < s.Length);
        Assert.True(0f < s.Halt && s.Halt <= s.Roar && s.Roar + s.RoarHold <= s.Length);
    }

    // Each case breaks the shipped file in one place: what to replace, with what, and the field the message names.
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "unknown field", "\"halt\":", "\"hault\":", "hault" },
        { "roar after the end", "\"roar\": 5.2,", "\"roar\": 9.0,", "roar" },
        { "halt after the roar", "\"halt\": 4.6,", "\"halt\": 6.0,", "roar" },
        { "shots out of order", "\"sideShot\": 2.8,", "\"sideShot\": 5.5,", "roarShot" },
        { "no foot", "\"footRadius\": 0.12", "\"footRadius\": 0", "footRadius" },
        { "position as a number", "\"side\": [4.0, 0.5, -2.4],", "\"side\": 4,", "side" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_by_its_field(string fault, string find, string replace, string field)
    {
        var good = File.ReadAllText(Path.Combine(ContentLibrary.Root, IntroSettings.File));
        // Replace returns its input unchanged when nothing matches, so without this check a
        // reworded file would look like a parser that accepts faults.
        Assert.True(good.Contains(find, StringComparison.Ordinal), $"{fault}: the shipped file has changed; '{find}' is gone");
        var e = Assert.Throws<ContentException>(() => IntroSettings.Parse(System.Text.Encoding.UTF8.GetBytes(good.Replace(find, replace, StringComparison.Ordinal)), "content/intro/cutscene.json"));
        // An order fault is pinned on the later of the two fields: a halt moved to 6.0 passes the
        // roar at 5.2, and the message names roar.
        Assert.Equal(field, e.Field);
    }
}
