/*
 * Writes a save with a known week of claims, starts the executable on its rewards screen at a
 * fixed UTC time, and judges the screenshot by colour. Positions are kept in a 1280x720 reference
 * layout and scaled to each window size. The colour predicates classify pixels, Share turns the
 * matches into a fraction of a rectangle, and failed expectations are gathered in a list that is
 * asserted once at the end.
 */
using System.Globalization;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Window.Tests;

/// <summary>
/// The rewards calendar as the real menu draws it from a saved week: claimed days green, missed days red,
/// today amber with its claim button, the days to come grey.
/// </summary>
public sealed class DailyRewardsScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    // The calendar's layout in the menu's 1280x720 reference pixels, from the top-left corner of its block,
    // which is centred on the screen.
    private const float BlockW = 7 * 136f + 6 * 12f, BlockH = 520f;
    /// <summary>
    /// A card's 136 plus a gap of 12 gives the step of 148, so the seventh card starts at 888 and
    /// ends at 1024, the block's full width.
    /// </summary>
    private const float CardY = 48f, CardW = 136f, CardH = 236f, CardStep = 148f;
    private const float ClaimX = (BlockW - 280f) / 2f, ClaimY = 346f, ClaimW = 280f, ClaimH = 64f;

    /// <summary>
    /// The saved bits and the run's clock must agree with this date: --utc-now is 6 March, four
    /// days on, so index 4 is today.
    /// </summary>
    private static readonly DateTime WeekStart = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The state colours exclude one another, so a card in the wrong state cannot pass: amber needs
    /// green above 150 where coral needs it below 140, and leaf needs green well above red.
    /// </summary>
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Coral((byte R, byte G, byte B) p) => p.R > 200 && p.G < 140 && p.B < 140;
    private static bool Grey((byte R, byte G, byte B) p) => p.R is > 35 and < 75 && p.G is > 50 and < 85 && p.B is > 65 and < 105;
    private static bool Pale((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static double Share(Picture pic, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> colour)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (colour(pic[x, y])) hits++;
        return (double)hits / Math.Max(1, w * h);
    }

    private string DisplayFor(int width, int height)
    {
        string d = display.RequireDisplay();
        // Of the sizes tested, 1920x1080 exceeds the 1280x720 of Frames; when FullHd gives null
        // the ordinary display is used.
        return width > Frames.Width || height > Frames.Height ? big.FullHd() ?? d : d;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 600)]
    public void A_week_with_claimed_and_missed_days_is_drawn_day_by_day_with_the_claim_for_today(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"rewards-{width}x{height}-{Guid.NewGuid():N}");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The braces dispose the store before the executable is started on the same folder.
        using (var store = SqliteKeyValueStore.Open(data, new Log(new MemoryLogSink())))
        {
            // Days 1 and 3 taken, days 2 and 4 let go by; the run opens on the fifth date.
            store.SetString("daily_rewards_week_start", WeekStart.ToString("o", CultureInfo.InvariantCulture));
            // Bit 0 stands for day 1, so 0b101 marks days 1 and 3; the last claim written next
            // falls on 4 March, the third date, to match.
            store.SetInt("daily_rewards_claimed", 0b101);
            store.SetString("daily_rewards_last_claim", WeekStart.AddDays(2).AddHours(10).ToString("o", CultureInfo.InvariantCulture));
        }
        var shot = Path.Combine(folder, "rewards.png");
        var run = AppRun.Start(DisplayFor(width, height), "--data-dir", data, "--screen", "Rewards", "--utc-now", "2026-03-06T10:00:00Z",
            "--frames", "60", "--seed", "1", "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the rewards run failed: {run}");
        var pic = Picture.Load(shot);
        Assert.Equal((width, height), (pic.Width, pic.Height));

        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        // At 1280x720 the scale is 1 and the block starts at (128, 100); at 854x600 the scale is
        // about 0.746 and left is about 45.
        float left = width * 0.5f - BlockW * 0.5f * scale, top = height * 0.5f - BlockH * 0.5f * scale;
        int X(float v) => (int)MathF.Round(left + v * scale);
        int Y(float v) => (int)MathF.Round(top + v * scale);
        // Lengths take no offset and never fall below one pixel, so a strip as thin as the 1.4
        // border still has pixels to count.
        int S(float v) => Math.Max(1, (int)MathF.Round(v * scale));

        var problems = new List<string>();
        void Expect(string what, bool ok) { if (!ok) problems.Add(what); }

        var looks = new (string State, Func<(byte R, byte G, byte B), bool> Colour)[]
        {
            ("claimed", Leaf), ("missed", Coral), ("claimed", Leaf), ("missed", Coral), ("today", Amber), ("locked", Grey), ("locked", Grey),
        };
        for (int d = 0; d < 7; d++)
        {
            float x = d * CardStep;
            // The card's left border, away from its rounded corners.
            double edge = Share(pic, X(x + 0.3f), Y(CardY + 40f), S(1.4f), S(CardH - 80f), looks[d].Colour);
            Expect($"day {d + 1} is not drawn {looks[d].State}: {edge:P0} of its edge", edge > 0.6);
            Expect($"day {d + 1} has no DAY heading", Share(pic, X(x + 30f), Y(CardY + 12f), S(CardW - 60f), S(26f), Pale) > 0.04);
        }
        Expect("no green claim button", Share(pic, X(ClaimX + 30f), Y(ClaimY + 8f), S(40f), S(ClaimH - 16f), Leaf) > 0.6);
        // The strip from 300 to 332 lies between the cards, which end at 284, and the button,
        // which starts at 346.
        Expect("no status line over the claim button", Share(pic, X(BlockW * 0.5f - 150f), Y(300f), S(300f), S(32f), Pale) > 0.03);
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems) + $"\n(picture: {shot})");
    }
}
