using Dinostride.App;
using Dinostride.App.Options;

namespace Dinostride.App.Tests.Options;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(["--width", "1600", "--height=900", "--fullscreen", "--frames", "90", "--screenshot", "out.png",
            "--scene", "Showcase", "--seed", "-4", "--data-dir", "/tmp/d", "--render-scale", "0.5", "--no-vsync"]);
        Assert.Equal((1600, 900, true, 90, "out.png", "Showcase", -4, "/tmp/d", 0.5f, false),
            (o.Width, o.Height, o.Fullscreen, o.Frames, o.ScreenshotPath, o.Scene, o.Seed, o.DataDirectory, o.RenderScale, o.VSync));
    }

    [Fact]
    public void Nothing_given_means_the_defaults()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal((1280, 720, false, 0, false, true, 1f), (o.Width, o.Height, o.Fullscreen, o.Frames, o.Headless, o.VSync, o.RenderScale));
        Assert.Null(o.Seed);
    }

    [Theory]
    [InlineData("--speed 3", "unknown option '--speed'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--width", "needs a value")]
    [InlineData("--width --fullscreen", "needs a value")]
    [InlineData("--width wide", "whole number")]
    [InlineData("--width 10", "between 160 and")]
    [InlineData("--frames 0", "between 1 and")]
    [InlineData("--render-scale 2", "between 0.25 and 1")]
    [InlineData("--render-scale NaN", "needs a number")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    public void Mistakes_name_the_option_and_what_it_wants(string args, string message)
    {
        var e = Assert.Throws<OptionError>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
