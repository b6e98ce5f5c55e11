using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Window.Tests;

/// <summary>
/// The game world by day and by night as the executable draws it: the menu's stored choice (1 for day, anything
/// else and a fresh install for night) darkens the sky, the ground and the light.
/// </summary>
public sealed class NightWorldTests(DisplayFixture display)
{
    private Picture World(int? isDayTime)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Frames.Folder, "world-" + (isDayTime?.ToString() ?? "fresh"));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (isDayTime is { } value)
        {
            using var store = SqliteKeyValueStore.Open(data, new Log(new MemoryLogSink()));
            store.SetInt("IsDayTime", value);
        }
        var shot = Path.Combine(folder, "world.png");
        var run = AppRun.Start(d, "--data-dir", data, "--scene", "MainScene", "--frames", "90", "--seed", "1",
            "--width", $"{Frames.Width}", "--height", $"{Frames.Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the run failed: {run}");
        Assert.True(File.Exists(shot), $"the run saved no screenshot: {run}");
        return Picture.Load(shot);
    }

    // 0 to 1.
    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3.0;

    [Fact]
    public void The_world_at_night_is_darker_than_by_day_in_the_sky_and_on_the_ground()
    {
        var day = World(1);
        var night = World(null);
        // The sky along the top and the ground in the lower half, each away from the HUD's corners.
        double daySky = Brightness(day.Mean(320, 0, 640, 140)), nightSky = Brightness(night.Mean(320, 0, 640, 140));
        double dayGround = Brightness(day.Mean(320, 420, 640, 240)), nightGround = Brightness(night.Mean(320, 420, 640, 240));

        Assert.True(daySky > 0.45, $"the day sky is bright ({daySky:F2})");
        Assert.True(nightSky < daySky * 0.6, $"the night sky ({nightSky:F2}) is much darker than the day's ({daySky:F2})");
        Assert.True(nightGround < dayGround * 0.75, $"the ground at night ({nightGround:F2}) is darker than by day ({dayGround:F2})");
    }

    [Fact]
    public void A_stored_2_is_night_as_well()
    {
        var night = World(2);
        var sky = night.Mean(320, 0, 640, 140);
        Assert.True(Brightness(sky) < 0.3, $"the sky with a stored 2 is dark ({Brightness(sky):F2})");
    }
}
