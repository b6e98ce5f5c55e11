using System.Collections.Concurrent;

namespace Dinostride.Window.Tests;

/// <summary>
/// The results screens as the executable draws them at 1280×720, opened with --view through the game's own
/// operations: each panel is drawn where it belongs, in its colours, with its buttons and pictures.
/// </summary>
public sealed class ResultPanelTests(DisplayFixture display)
{
    private static readonly ConcurrentDictionary<string, string> Taken = new();

    // The success panel is 600×350 in the middle; the failure panel 560×300 sits left of centre to leave room
    // for the 240-wide upgrade card; the reward card is 380×270 in the middle.
    private static readonly Rect Success = new(340, 185, 600, 350);
    private static readonly Rect Fail = new(232, 210, 560, 300);
    private static readonly Rect Upgrade = new(808, 210, 240, 300);
    private static readonly Rect RewardCard = new(450, 225, 380, 270);

    private Picture View(string view)
    {
        string d = display.RequireDisplay();
        var path = Taken.GetOrAdd(view, v =>
        {
            var folder = Path.Combine(Frames.Folder, "results-" + v);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var shot = Path.Combine(folder, v + ".png");
            // Past the fade, the panel's pop and, for the reward, the payout at frame 240.
            var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--view", v, "--frames", "300", "--seed", "1",
                "--width", $"{Frames.Width}", "--height", $"{Frames.Height}", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"the {v} view failed: {run}");
            Assert.True(File.Exists(shot), $"the {v} view saved no screenshot: {run}");
            return shot;
        });
        return Picture.Load(path);
    }

    [Fact]
    public void The_success_panel_shows_its_card_its_coins_and_its_buttons()
    {
        var pic = View("success");
        // The card's own dark slate along its top margin, above the title.
        AssertSlate(pic, Success.X + 10, Success.Y + 4, Success.Width - 20, 8, "the success card");
        // The gold coin of the first reward tile.
        var (r, g, b) = pic.Mean(Success.X + 46, Success.Y + 94, 30, 30);
        Assert.True(r > 0.8 && g > 0.55 && b < 0.4, $"the gold coin is gold: {r:F2} {g:F2} {b:F2}");
        // Double (amber, with its video mark), Next (green) and Home along the bottom.
        AssertColour(pic.Mean(Success.X + 100, Success.Y + 282, 120, 36), c => c.R > 0.8 && c.G > 0.55 && c.B < 0.45, "the double reward button");
        AssertColour(pic.Mean(Success.X + 253, Success.Y + 281, 10, 40), c => c.G > c.R + 0.15 && c.G > c.B + 0.15, "the Next button");
        AssertColour(pic.Mean(Success.X + 45, Success.Y + 292, 6, 8), c => c.R > 0.7 && c.G < 0.35, "the video mark on the double reward");
    }

    [Fact]
    public void The_reward_popup_shows_its_light_card_the_coin_and_its_ok_button()
    {
        var pic = View("reward");
        AssertColour(pic.Mean(RewardCard.X + 14, RewardCard.Y + 60, 60, 60), c => c.R > 0.85 && c.G > 0.85 && c.B > 0.85, "the light reward card");
        AssertColour(pic.Mean(RewardCard.X + 175, RewardCard.Y + 80, 30, 24), c => c.R > 0.8 && c.G > 0.55 && c.B < 0.4, "the coin on the card");
        AssertColour(pic.Mean(RewardCard.X + 115, RewardCard.Y + 210, 30, 40), c => c.G > c.R + 0.15 && c.G > c.B + 0.15, "the OK button");
    }

    [Fact]
    public void The_failure_panel_holds_its_avatars_and_the_upgrade_card_stands_beside_it()
    {
        var pic = View("fail");
        AssertSlate(pic, Fail.X + 10, Fail.Y + 4, Fail.Width - 20, 8, "the failure card");
        AssertSlate(pic, Upgrade.X + 10, Upgrade.Y + 4, Upgrade.Width - 20, 8, "the upgrade card");
        AssertColour(pic.Mean(Fail.X + 93, Fail.Y + 231, 8, 40), c => c.G > c.R + 0.15 && c.G > c.B + 0.15, "the Try again button");

        // The first kind's avatar badge, rimmed in gold, lies in its slot inside the panel, not beyond its left edge.
        int inside = Rim(pic, new Rect(Fail.X + 21, Fail.Y + 120, 82, 64));
        int outside = Rim(pic, new Rect(Fail.X - 120, Fail.Y + 100, 110, 110));
        Assert.True(inside > 40, $"the avatar's rim shows in only {inside} pixels of its slot");
        Assert.True(outside < 5, $"{outside} rim pixels left of the panel");
        // The cross mark at the slot's lower right: red between its white arms.
        AssertColour(pic.Mean(Fail.X + 87, Fail.Y + 158, 6, 5), c => c.R > 0.6 && c.G < 0.45, "the cross on an enemy left alive");
    }

    private static void AssertSlate(Picture pic, int x, int y, int w, int h, string what) =>
        AssertColour(pic.Mean(x, y, w, h), c => c.R < 0.25 && c.G < 0.28 && c.B < 0.32 && c.B >= c.R, what);

    private static void AssertColour((double R, double G, double B) c, Func<(double R, double G, double B), bool> test, string what) =>
        Assert.True(test(c), $"{what} is not drawn: mean {c.R:F2} {c.G:F2} {c.B:F2}");

    private static int Rim(Picture pic, Rect area)
    {
        int n = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                var (r, g, b) = pic[x, y];
                if (r > 180 && g > 150 && b is > 70 and < 150 && r - b > 60) n++;
            }
        return n;
    }
}
