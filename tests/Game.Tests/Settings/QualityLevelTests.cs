/*
 * Checks the graphics levels offered by the settings screen and the RenderQuality object that
 * applies them. The first tests compare the levels with each other and read back what an applied
 * level gives for scale, distances, props, shadows and effects. The later ones load the menu scene
 * in an engine and report frame times by hand, to follow how a level is picked, stored and logged,
 * or left alone when one is already stored.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Settings;

/// <summary>The graphics-quality levels: what each changes in the drawing, and the first-run pick.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class QualityLevelTests
{
    /// <summary>
    /// Log and store belong to the test instance, and xUnit makes a new instance for each test
    /// case, so entries and settings do not leak through them.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    private readonly MemoryKeyValueStore _store = new();

    private Engine NewEngine() => new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = _store });

    private static IReadOnlyList<RenderQualityLevel> Levels => SettingsScreen.QualityOptions.Levels;

    /// <summary>
    /// Asks about each copy index from 0 up, and so counts how many of that many copies would be
    /// drawn.
    /// </summary>
    private static int CopiesKept(RenderQuality quality, int copies)
    {
        int kept = 0;
        for (int i = 0; i < copies; i++)
            if (quality.KeepsCopy(i)) kept++;
        return kept;
    }

    [Fact]
    public void The_first_level_draws_the_scenes_as_built_so_a_fresh_install_looks_as_authored()
    {
        var best = Levels[0];
        // The expected level sets nothing but the name and the frame budget, leaving the rest at
        // their defaults. Record equality then fails if the first level changes any drawing
        // setting.
        Assert.Equal(new RenderQualityLevel { Name = best.Name, MaxFrameMs = best.MaxFrameMs }, best);
    }

    [Fact]
    public void Each_level_draws_no_more_than_the_one_before_and_the_last_takes_any_frame_time()
    {
        for (int i = 1; i < Levels.Count; i++)
        {
            var (better, worse) = (Levels[i - 1], Levels[i]);
            Assert.True(worse.RenderScale <= better.RenderScale && worse.DrawDistance <= better.DrawDistance &&
                        worse.DetailDistance <= better.DetailDistance && worse.PropDensity <= better.PropDensity &&
                        (better.Shadows || !worse.Shadows) && (better.PostEffects || !worse.PostEffects) &&
                        worse.MaxFrameMs > better.MaxFrameMs, $"{worse.Name} draws more than {better.Name}");
            // The copy takes over the worse level's name and budget, so the two can differ only in
            // a drawing setting. Without this check two identical levels would pass the comparison
            // above.
            Assert.NotEqual(better with { Name = worse.Name, MaxFrameMs = worse.MaxFrameMs }, worse);
        }
        // An infinite budget guarantees that some level fits, however slow the frames are.
        Assert.Equal(float.PositiveInfinity, Levels[^1].MaxFrameMs);
    }

    [Fact]
    public void The_lowest_level_draws_fewer_props_nearer_smaller_and_without_shadows_or_bloom_than_the_highest()
    {
        var quality = new RenderQuality { Levels = Levels };
        quality.Apply(0);
        // The distances are asked for with sample authored values, 400 and 80, which the level
        // scales down or returns unchanged.
        var high = (Scale: quality.RenderScale, Far: quality.DrawDistance(400f), Detail: quality.DetailDistance(80f), Kept: CopiesKept(quality, 2000), quality.Shadows, quality.PostEffects);
        quality.Apply(Levels.Count - 1);
        var low = (Scale: quality.RenderScale, Far: quality.DrawDistance(400f), Detail: quality.DetailDistance(80f), Kept: CopiesKept(quality, 2000), quality.Shadows, quality.PostEffects);

        Assert.Equal((1f, 400f, 80f, 2000, true, true), high);
        Assert.True(low.Scale < 1f && low.Far < 400f && low.Detail < 80f, $"low level {low}");
        Assert.False(low.Shadows);
        Assert.False(low.PostEffects);
        // The thinning keeps about the level's share of the copies, spread rather than cut off at one end.
        float share = Levels[^1].PropDensity;
        Assert.InRange(low.Kept, (int)(2000 * share * 0.9f), (int)(2000 * share * 1.1f));
        // Counts the second half of the indices alone. At a share of 0.5 about 500 of these 1000
        // should stay, with 425 to 575 allowed, whereas keeping just the first 1000 of 2000 would
        // leave none here. The margin is wider than above because fewer copies are counted.
        Assert.InRange(Enumerable.Range(1000, 1000).Count(quality.KeepsCopy), (int)(1000 * share * 0.85f), (int)(1000 * share * 1.15f));
    }

    /// <summary>
    /// There are four levels, so valid indices run from 0 to 3 and the two cases fall off either
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 3)]
    public void A_stored_level_outside_the_options_takes_the_nearest_one(int stored, int applied)
    {
        var quality = new RenderQuality { Levels = Levels };
        quality.Apply(stored);
        Assert.Equal(applied, quality.Level);
        Assert.Same(Levels[applied], quality.Current);
    }

    [Fact]
    public void Without_levels_the_scene_draws_as_authored()
    {
        var quality = new RenderQuality();
        // With no list to clamp to, the requested index is dropped and Level stays at -1.
        quality.Apply(2);
        Assert.Equal(-1, quality.Level);
        Assert.Equal((1f, true, true, 123f), (quality.RenderScale, quality.Shadows, quality.PostEffects, quality.DrawDistance(123f)));
        Assert.True(quality.KeepsCopy(7));
    }

    // Mean milliseconds per frame over the first frames, the level picked.
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(16.7f, 0)]
    [InlineData(22f, 1)]
    [InlineData(35f, 2)]
    [InlineData(80f, 3)]
    public void The_first_run_pick_takes_the_best_level_the_frame_time_fits(float ms, int level)
    {
        var quality = new RenderQuality { Levels = Levels };
        // Pick takes seconds while the cases are in milliseconds, so 22 becomes 0.022.
        Assert.Equal(level, quality.Pick(ms / 1000f));
    }

    [Fact]
    public void With_no_stored_level_the_timed_first_frames_pick_one_store_it_and_log_it_once()
    {
        using var engine = NewEngine();
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        new HeadlessHost(engine).RunFrames(40);
        // Headless nothing times the frames, so nothing is picked.
        Assert.False(Prefs.HasKey("qualityLevel"));

        // Stands in for the timing that a headless run lacks: a mean of 50 ms, too slow for all
        // but the last level.
        engine.Rendering.Quality.ReportFirstFrames(0.05f);

        Assert.Equal(Levels.Count - 1, GlobalData.qualityLevel);
        Assert.Equal(Levels.Count - 1, engine.Rendering.Quality.Level);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("graphics quality:"));

        // A later scene keeps the stored level rather than timing again.
        engine.Rendering.Quality.ReportFirstFrames(0.001f);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        Assert.Equal(Levels.Count - 1, GlobalData.qualityLevel);
        Assert.Single(_log.Entries, e => e.Message.StartsWith("graphics quality:"));
    }

    [Fact]
    public void A_level_the_player_chose_is_never_replaced_by_the_pick()
    {
        using var engine = NewEngine();
        // Stored before the menu loads, because loading is when the stored level is put in force.
        GlobalData.qualityLevel = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        Assert.Equal(1, engine.Rendering.Quality.Level);

        // At 200 ms a pick would land on the last level, so staying at 1 shows that none was made.
        engine.Rendering.Quality.ReportFirstFrames(0.2f);

        Assert.Equal(1, GlobalData.qualityLevel);
        Assert.Equal(1, engine.Rendering.Quality.Level);
    }
}
