/*
 * Lays out the real splash scene at four window sizes and looks for parts that leave the window,
 * overlap or overflow their boxes. The test loads the scene, sets the screen size, steps once and
 * runs the layout, then fetches the parts listed in Pieces with Find and compares each pair with
 * Overlap. Problems are gathered in a list and asserted at the end, so one failure shows
 * everything wrong at that size.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The splash's words and bar at the sizes the window takes: inside it, clear of each other, every tip whole.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LoadingScreenLayoutTests
{
    // A little wider than the approximate measurer's average, as the window's sans font is.
    private static readonly ApproximateTextMeasurer WideFont = new() { Advance = 0.6f };

    /// <summary>
    /// These must match the names of objects directly under the loading screen. Find throws on a
    /// missing one, so a rename fails the test instead of skipping a check.
    /// </summary>
    private static readonly string[] Pieces = ["Title", "Tip", "Track", "Version"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 600)]
    [InlineData(854, 480)]
    public void The_title_tip_bar_and_version_stay_inside_the_window_apart_and_every_tip_fits_its_box(int width, int height)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(SplashScene.Name);
        var host = new HeadlessHost(engine);
        // The size is set before the step, so code that reads it during that frame already sees
        // this window.
        engine.UI.ScreenWidth = width;
        engine.UI.ScreenHeight = height;
        host.Step();
        engine.UI.Layout(width, height);

        var screen = engine.FindObjectOfType<Loading>()!.GameObject;
        var rects = Pieces.Select(name => (name, Rect: Find(screen, name).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        var problems = new List<string>();
        foreach (var (name, r) in rects)
            if (r.Left < -0.5f || r.Top < -0.5f || r.Right > width + 0.5f || r.Bottom > height + 0.5f) problems.Add($"{name} {r} leaves the {width}x{height} window");
        // Starting j after i compares each pair once and no part with itself: four parts make six
        // pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (Overlap(rects[i].Rect, rects[j].Rect)) problems.Add($"{rects[i].name} overlaps {rects[j].name}");

        var tip = Find(screen, "Tip").GetComponent<Text>()!;
        // A run of the splash shows only a few of the tips, so each one is put into the label by
        // hand. The box stays as laid out above; only the text changes.
        foreach (var line in LoadingSettings.Load().Tips)
        {
            tip.text = line;
            var block = tip.Layout(WideFont);
            if (block.Height > tip.ScreenRect.Height + 0.5f) problems.Add($"'{line}' takes {block.LineCount} lines, more than its box holds");
        }
        var title = Find(screen, "Title").GetComponent<Text>()!;
        // Tips may wrap and are held to the height of their box, whereas the title is held to its
        // width.
        if (title.Layout(WideFont).Width > title.ScreenRect.Width) problems.Add("the title is wider than its box");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static GameObject Find(GameObject screen, string name)
    {
        // Searches direct children only, and the first match wins.
        foreach (var child in screen.Transform.Children)
            if (child.GameObject.Name == name) return child.GameObject;
        throw new Xunit.Sdk.XunitException($"the loading screen has no '{name}'");
    }

    /// <summary>
    /// The shared span on an axis is the smaller far edge minus the larger near edge, negative when
    /// the two are apart. Spans 0 to 100 and 99.8 to 200 share 0.2, which counts as touching. Both
    /// axes must share more than 0.5 to be an overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > 0.5f;
}
