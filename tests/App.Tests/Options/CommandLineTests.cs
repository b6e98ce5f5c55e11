/*
 * Checks how command-line arguments become the settings of a run, and how mistakes in them are
 * reported. CommandLine.Parse turns an argument array into an options object or throws
 * OptionError. The later steps take that parsed object: FitWindow may raise its window size in
 * place and returns a warning, CheckPaths looks at the disk and throws, and FirstScene picks the
 * scene to start in. The tests share no state, and those that need real paths make a temporary
 * folder and delete it afterwards.
 */
using Dinostride.App;
using Dinostride.App.Options;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.App.Tests.Options;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Mixes both spellings, a value after a space and one after an equals sign. The seed -4
        // shows that a leading single dash still counts as a value.
        var o = CommandLine.Parse(["--width", "1600", "--height=900", "--fullscreen", "--frames", "90", "--screenshot", "out.png",
            "--scene", "Showcase", "--seed", "-4", "--data-dir", "/tmp/d", "--render-scale", "0.5", "--no-vsync"]);
        Assert.Equal((1600, 900, true, 90, "out.png", "Showcase", -4, "/tmp/d", 0.5f, false),
            (o.Width, o.Height, o.Fullscreen, o.Frames, o.ScreenshotPath, o.Scene, o.Seed, o.DataDirectory, o.RenderScale, o.VSync));
    }

    [Fact]
    public void Nothing_given_means_the_defaults()
    {
        var o = CommandLine.Parse([]);
        // Frames is 0 here although '--frames 0' is refused below, so 0 can only mean that no
        // frame count was given.
        Assert.Equal((1280, 720, false, 0, false, true, 1f), (o.Width, o.Height, o.Fullscreen, o.Frames, o.Headless, o.VSync, o.RenderScale));
        // Null keeps 'no seed given' apart from a seed of 0.
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// The last case crosses midnight: 01:59:30 on the 5th at +02:00 is 23:59:30 on the 4th in UTC.
    /// The second case names no zone and must be read as UTC, not as the machine's local time.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04T23:59:30Z", "2027-01-04T23:59:30")]
    [InlineData("2027-01-04T23:59:30", "2027-01-04T23:59:30")]
    [InlineData("2027-01-05T01:59:30+02:00", "2027-01-04T23:59:30")]
    public void The_wall_clock_start_is_read_as_utc_whatever_zone_it_is_written_in(string value, string utc)
    {
        var at = CommandLine.Parse(["--utc-now", value]).UtcNow!.Value;
        // DateTime equality compares ticks and ignores Kind, so the kind needs an assertion of its
        // own.
        Assert.Equal(DateTimeKind.Utc, at.Kind);
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTime.SpecifyKind(at, DateTimeKind.Unspecified));
    }

    /// <summary>
    /// Each string is split at its spaces, so no argument here can contain one. '--width
    /// --fullscreen' must not swallow the next option as its value, while '--height -5' is taken as
    /// a value and fails on its range. '--ads' alone lacks a value, but '--ads=' gives an empty
    /// one, which is quoted back. The seed 99999999999 is beyond a 32-bit integer and gets the same
    /// message as text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--speed 3", "unknown option '--speed'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--width", "needs a value")]
    [InlineData("--width --fullscreen", "needs a value")]
    [InlineData("--width wide", "whole number")]
    [InlineData("--width 0", "between 1 and")]
    [InlineData("--height -5", "between 1 and")]
    [InlineData("--frames 0", "between 1 and")]
    [InlineData("--render-scale 2", "between 0.25 and 1")]
    [InlineData("--render-scale NaN", "needs a number")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--quests 5", "needs --autoplay")]
    [InlineData("--autoplay --quests 0", "between 1 and")]
    [InlineData("--autoplay --scene Showcase", "cannot be used with --scene Showcase")]
    [InlineData("--ads", "needs a value")]
    [InlineData("--ads fast", "'--ads' is one of normal, instant or none, not 'fast'")]
    [InlineData("--ads=", "not ''")]
    [InlineData("--push-message", "needs a value")]
    [InlineData("--log=on", "takes no value")]
    [InlineData("--view lobby", "not 'lobby'")]
    [InlineData("--utc-now tomorrow", "ISO 8601 time")]
    [InlineData("--screen Lobby", "no menu screen 'Lobby'")]
    [InlineData("--screen Roster --scene MainScene", "cannot be used with --scene MainScene")]
    public void Mistakes_name_the_option_and_what_it_wants(string args, string message)
    {
        var e = Assert.Throws<OptionError>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Blank_paths_and_names_are_mistakes()
    {
        // The arguments go in as an array because splitting at spaces, as the other tests do,
        // would break up the blank value.
        foreach (var option in new[] { "--data-dir", "--screenshot", "--scene" })
        {
            var e = Assert.Throws<OptionError>(() => CommandLine.Parse([option, "   "]));
            Assert.Contains($"option '{option}' needs a", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each side is raised on its own and the aspect ratio is not kept: 1920x200 becomes 1920x480.
    /// Exactly 854x480 is already large enough and gives no warning.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, false)]
    [InlineData(854, 480, 854, 480, false)]
    [InlineData(640, 360, 854, 480, true)]
    [InlineData(1920, 200, 1920, 480, true)]
    [InlineData(1, 1, 854, 480, true)]
    public void A_window_below_the_smallest_readable_size_is_raised_to_it_with_one_line(int w, int h, int fw, int fh, bool said)
    {
        var o = CommandLine.Parse(["--width", $"{w}", "--height", $"{h}"]);
        string? warning = CommandLine.FitWindow(o);
        Assert.Equal((fw, fh), (o.Width, o.Height));
        Assert.Equal(said, warning is not null);
        // The warning quotes the size asked for and the minimum, not the result: for 1920x200 it
        // names 1920x200 and 854x480.
        if (warning is not null) Assert.Contains($"{w}x{h}", warning, StringComparison.Ordinal);
        if (warning is not null) Assert.Contains("854x480", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_opens_no_window_and_so_fits_nothing()
    {
        var o = CommandLine.Parse(["--headless", "--width", "200"]);
        Assert.Null(CommandLine.FitWindow(o));
    }

    /// <summary>
    /// Attribute arguments must be constants, so {dir} and {file} stand for temporary paths filled
    /// in when the test runs.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "{dir}/missing/shot.png", "the folder '{dir}/missing' does not exist")]
    [InlineData("--screenshot", "{file}/shot.png", "'{file}' is a file, not a folder")]
    [InlineData("--screenshot", "{dir}", "is a folder")]
    [InlineData("--screenshot", "{dir}/shot.jpg", "ending in .png")]
    [InlineData("--data-dir", "{file}", "is a file, not a folder")]
    [InlineData("--data-dir", "{file}/deeper/still", "'{file}' is a file, not a folder")]
    public void Paths_the_run_cannot_write_are_refused_before_it_starts(string option, string path, string message)
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-paths-");
        try
        {
            string file = Path.Combine(dir.FullName, "a-file");
            File.WriteAllText(file, "");
            string Fill(string s) => s.Replace("{dir}", dir.FullName, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);
            // Parse stands outside the Throws check: these paths are well formed, and only
            // CheckPaths may refuse them.
            var o = CommandLine.Parse([option, Fill(path)]);
            var e = Assert.Throws<OptionError>(() => CommandLine.CheckPaths(o));
            Assert.Contains(Fill(message), e.Message, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Paths_that_can_be_written_pass()
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-paths-");
        try
        {
            // The extension matches in any case, and a data folder may be missing by two levels,
            // whereas a screenshot's folder must already exist.
            var o = CommandLine.Parse(["--screenshot", Path.Combine(dir.FullName, "shot.PNG"), "--data-dir", Path.Combine(dir.FullName, "new", "data")]);
            CommandLine.CheckPaths(o);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Zero is a real quest and dinosaur number, so null alone means 'not chosen'. 49 and 8 are the
    /// highest numbers accepted.
    /// </summary>
    [Theory]
    [InlineData("--quest 0", 0, null)]
    [InlineData("--quest 49 --dino 8", 49, 8)]
    [InlineData("--dino=0 --scene MainScene", null, 0)]
    public void A_quest_and_a_dinosaur_can_be_chosen_for_the_run(string args, int? quest, int? dino)
    {
        var o = CommandLine.Parse(args.Split(' '));
        Assert.Equal((quest, dino), (o.Quest, o.Dino));
    }

    [Fact]
    public void Nothing_chosen_leaves_the_saved_quest_and_dinosaur()
    {
        var o = CommandLine.Parse([]);
        Assert.Null(o.Quest);
        Assert.Null(o.Dino);
    }

    [Theory]
    [InlineData("--quest 50", "there is no quest 50; quest numbers run from 0 to 49")]
    [InlineData("--quest -1", "there is no quest -1")]
    [InlineData("--quest seven", "needs a quest number, not 'seven'")]
    [InlineData("--dino 9", "there is no dinosaur 9; dinosaur numbers run from 0 to 8")]
    [InlineData("--dino", "needs a value")]
    [InlineData("--quest 3 --scene Showcase", "cannot be used with --scene Showcase")]
    public void A_quest_or_dinosaur_out_of_range_is_a_mistake(string args, string message)
    {
        var e = Assert.Throws<OptionError>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Edge_smoothing_is_on_unless_turned_off()
    {
        Assert.True(CommandLine.Parse([]).SmoothEdges);
        Assert.False(CommandLine.Parse(["--no-smooth-edges"]).SmoothEdges);
    }

    /// <summary>
    /// The empty case needs RemoveEmptyEntries, since splitting an empty string otherwise yields
    /// one empty argument.
    /// </summary>
    [Theory]
    [InlineData("", AdsMode.Normal)]
    [InlineData("--ads normal", AdsMode.Normal)]
    [InlineData("--ads instant", AdsMode.Instant)]
    [InlineData("--ads=NONE", AdsMode.None)]
    [InlineData("--ads none --ads instant", AdsMode.Instant)]
    public void The_ad_mode_is_read_in_any_case_and_the_last_one_counts(string args, AdsMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Ads);

    [Fact]
    public void Push_messages_are_kept_in_the_order_given_and_the_log_switch_is_off_unless_asked()
    {
        // An empty message is kept as an entry, unlike a blank path or scene name, which is a
        // mistake.
        var o = CommandLine.Parse(["--push-message", "first", "--log", "--push-message=second one", "--push-message", ""]);
        Assert.Equal(["first", "second one", ""], o.PushMessages);
        Assert.True(o.Log);
        var plain = CommandLine.Parse([]);
        Assert.Empty(plain.PushMessages);
        Assert.False(plain.Log);
    }

    /// <summary>
    /// '--quest 3' alone starts in MainScene, but adding --autoplay moves the start back to the
    /// default scene. A scene named with --scene wins in both cases that give one.
    /// </summary>
    [Theory]
    [InlineData("", GameScenes.DefaultScene)]
    [InlineData("--autoplay", GameScenes.DefaultScene)]
    [InlineData("--autoplay --quest 3", GameScenes.DefaultScene)]
    [InlineData("--autoplay --scene MainScene", MainScene.Name)]
    [InlineData("--quest 3", MainScene.Name)]
    [InlineData("--dino 1", MainScene.Name)]
    [InlineData("--view pause", MainScene.Name)]
    [InlineData("--screen Roster", "Menu")]
    [InlineData("--scene Showcase", "Showcase")]
    public void The_bot_starts_where_a_player_does_and_developer_views_start_in_their_scene(string args, string scene) =>
        Assert.Equal(scene, CommandLine.FirstScene(CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
}
