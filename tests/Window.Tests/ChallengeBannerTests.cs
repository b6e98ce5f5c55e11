using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The home screen's weekly-challenge panel as the executable draws it: a green PLAY while a phase is played, an
/// amber CLAIM once it is done, and no button at all while the day's rest after a claim runs. The reward's
/// picture sits on its badge in every one of them.
/// </summary>
public sealed class ChallengeBannerTests(DisplayFixture display)
{
    private const string Now = "2026-01-05T09:00:00Z";

    private static Picture Shot(DisplayFixture display, string name, Action<IKeyValueStore> saved)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", "challenge", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(data, new Log(new MemoryLogSink())))
        {
            store.SetInt("LanguageSelection", 1);
            saved(store);
        }
        var png = Path.Combine(folder, "menu.png");
        Screenshot(display.RequireDisplay(), "menu", png, "--data-dir", data, "--scene", MenuScene.Name, "--utc-now", Now,
            "--frames", "60", "--seed", "1", "--width", $"{Frames.Width}", "--height", $"{Frames.Height}");
        return Picture.Load(png);
    }

    /// <summary>Where the banner's pieces are, in window pixels.</summary>
    private static Dictionary<string, Rect> Layout()
    {
        using var engine = LaidOut(Frames.Width, Frames.Height, RegisterLanguageChosen, MenuScene.Name, 5);
        var body = engine.Find("Home")!.Transform.Find("ChallengePanel/Inside/Body")!;
        Rect Of(string path) => PixelRect(body.Find(path)!.GameObject.GetComponent<RectTransform>()!);
        return new() { ["button"] = Of("ChallengeBanner/Action"), ["reward"] = Of("ChallengeBanner/Reward"), ["bar"] = Of("ChallengeBanner/Bar") };
    }

    public static TheoryData<string, int, float, bool, string> States => new()
    {
        // name, stage, elapsed, resting, what fills the button's place
        { "playing", 0, 150f, false, "green" },
        { "claimable", 1, 600f, false, "amber" },
        { "resting", 2, 0f, true, "dark" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_challenge_panel_draws_its_banner(string name, int stage, float elapsed, bool resting, string button)
    {
        var pic = Shot(display, name, s =>
        {
            s.SetInt("challenge_stage", stage);
            s.SetFloat("challenge_elapsed", elapsed);
            if (resting) s.SetString("challenge_last_complete_utc", "2026-01-05T07:00:00.0000000Z");
        });
        var at = Layout();
        var inner = at["button"].Inset(at["button"].Height / 4);
        var problems = new List<string>();
        double green = Share(pic, inner, Leaf), amber = Share(pic, inner, Amber), dark = Share(pic, inner, Dark);
        switch (button)
        {
            case "green" when green < 0.6: problems.Add($"PLAY is {green:P0} green"); break;
            case "amber" when amber < 0.6: problems.Add($"CLAIM is {amber:P0} amber"); break;
            case "dark" when dark < 0.8: problems.Add($"the button's place is {dark:P0} dark while resting"); break;
        }
        // The badge's rim and a dinosaur on it: several colours, not a flat fill.
        int shades = Shades(pic, at["reward"].Inset(4));
        if (shades < 6) problems.Add($"the reward picture shows only {shades} shades");
        Assert.True(problems.Count == 0, $"{name}: " + string.Join("; ", problems));
    }


    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 190 && p.G is > 130 and < 215 && p.B < 110;
    private static bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 100;
}
