/*
 * Checks the loading screens' settings: what the shipped file holds, how fast it fills the bar in
 * each scene, and how bad content is reported. LoadingSettings.Parse throws a ContentException
 * that names the faulty field, while Read answers a missing or unreadable file with Fallback and
 * an entry in ContentLibrary.Problems. The tests of Read and ContentCheck work in a temporary
 * directory that Dispose deletes; the others use the shipped file or inline text.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The loading screens' file: what ships, how long a screen lasts with it, and what a broken file does.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LoadingContentTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-loading-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_shipped_file_has_ten_tips_or_more_and_lists_the_splash_and_the_menu()
    {
        var settings = LoadingSettings.Load();
        Assert.True(settings.Tips.Count >= 10, $"{settings.Tips.Count} tips");
        // Equal counts mean that no tip is repeated.
        Assert.Equal(settings.Tips.Count, settings.Tips.Distinct().Count());
        Assert.Contains(settings.Screens, s => s.Scene == SplashScene.Name);
        Assert.Contains(settings.Screens, s => s.Scene == MenuScene.Name);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("Menu")]
    [InlineData("AnyOtherScene")]
    public void Each_screen_fills_to_the_load_in_about_120_frames_two_seconds_at_60_a_second(string scene)
    {
        // The made-up scene name shows that FillSpeedIn also answers for a scene with no entry of
        // its own.
        float speed = LoadingSettings.Load().FillSpeedIn(scene);
        // The screen's own sum, a frame at a time, as its bar adds it up.
        float fill = 0f;
        int frames = 0;
        // At speed 37.5 each frame adds 0.02 / 100 x 37.5 = 0.0075, so 0.9 takes 120 frames. The
        // frame cap ends the loop if the speed is zero or negative.
        while (fill < Loading.DoneFill && frames < 100_000)
        {
            fill += GameTime.DefaultFixedDeltaTime / 100f * speed;
            frames++;
        }
        Assert.InRange(frames, 110, 130);
    }

    // Each case breaks the shipped file in one place: what to replace, with what, and the field the message names.
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "unknown field", "\"fillSpeed\": 37.5,", "\"fillSped\": 37.5,", "fillSped" },
        { "speed of zero", "{ \"scene\": \"Menu\", \"fillSpeed\": 37.5 }", "{ \"scene\": \"Menu\", \"fillSpeed\": 0 }", "screens[1].fillSpeed" },
        { "speed as text", "\"fillSpeed\": 37.5,", "\"fillSpeed\": \"fast\",", "fillSpeed" },
        { "scene twice", "{ \"scene\": \"Menu\",", "{ \"scene\": \"Splash\",", "screens[1].scene" },
        { "empty tip", "\"tips\": [", "\"tips\": [\"\",", "tips[0]" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_by_its_field(string fault, string find, string replace, string field)
    {
        var good = File.ReadAllText(Path.Combine(ContentLibrary.Root, LoadingSettings.File));
        // Without this check a replacement that matches nothing would pass an intact file to
        // Parse, and the test would fail for a misleading reason.
        Assert.True(good.Contains(find, StringComparison.Ordinal), $"{fault}: the shipped file has changed; '{find}' is gone");
        var e = Assert.Throws<ContentException>(() => LoadingSettings.Parse(System.Text.Encoding.UTF8.GetBytes(good.Replace(find, replace, StringComparison.Ordinal)), "content/shell/loading.json"));
        // Indexes in field names count from zero. Renaming Menu to Splash makes the second entry
        // the repeat, so the error names screens[1].scene and not the first entry.
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void Fewer_than_three_tips_is_refused()
    {
        // Two is the largest count refused, one below the minimum of three.
        var e = Assert.Throws<ContentException>(() => LoadingSettings.Parse("""{ "tips": ["one", "two"] }"""u8.ToArray(), "loading.json"));
        Assert.Equal("tips", e.Field);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"tips\": [")]
    public void A_missing_or_unreadable_file_is_reported_and_the_defaults_stand_in(string? text)
    {
        // The folder is made even when text is null, so that case tests a missing file and not a
        // missing folder.
        Directory.CreateDirectory(Path.Combine(_dir.FullName, LoadingSettings.Folder));
        if (text is not null) File.WriteAllText(Path.Combine(_dir.FullName, LoadingSettings.File), text);
        // Problems is shared and keeps entries from earlier reads, so only those added after this
        // count are examined.
        int before = ContentLibrary.Problems.Count;

        var settings = LoadingSettings.Read(_dir.FullName);

        Assert.Same(LoadingSettings.Fallback, settings);
        Assert.True(settings.Tips.Count >= LoadingSettings.MinTips);
        // 4500 is 0.9 / (0.02 / 100), the frames needed at speed 1. Dividing by 37.5 gives 120.
        Assert.InRange(4500f / settings.FillSpeedIn(MenuScene.Name), 110f, 130f);
        var reported = ContentLibrary.Problems.Skip(before).ToList();
        Assert.Contains(reported, p => p.File.EndsWith("loading.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_reads_the_shell_folder_and_refuses_a_file_it_does_not_know()
    {
        var shell = Directory.CreateDirectory(Path.Combine(_dir.FullName, ShellContentFiles.Folder));
        File.Copy(Path.Combine(ContentLibrary.Root, LoadingSettings.File), Path.Combine(shell.FullName, "loading.json"));
        // A root with nothing but this valid file passes, so the single problem found later must
        // come from the file added next.
        Assert.Empty(ContentCheck.CheckAll(_dir.FullName));

        // The content is valid JSON, which leaves the unknown name as the reason for refusal.
        File.WriteAllText(Path.Combine(shell.FullName, "tipps.json"), "{}");
        var problem = Assert.Single(ContentCheck.CheckAll(_dir.FullName));
        Assert.Contains("tipps.json", problem.File, StringComparison.Ordinal);
    }
}
