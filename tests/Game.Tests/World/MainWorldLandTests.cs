/*
 * Checks the ground that MainWorldLand makes from the world settings, and the checks on the
 * settings themselves. Built constructs the land and calls Build, after which the tests sample its
 * height field on grids and compare heights, slopes and colours with IsWater, IsDryLand and
 * GroundColor. The shipped settings are loaded once and shared, and a variant is made as a copy.
 * The last tests break the file's text to see which field is blamed, and put the fallback world
 * through the same validation.
 */
using System.Numerics;
using Dinostride.Content.World;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.World;

/// <summary>The game world's ground from its content file: size, water, dry land, determinism and the file's checks.</summary>
public sealed class MainWorldLandTests
{
    /// <summary>
    /// Loaded once for the whole class. Tests must not change it; the one that needs another seed
    /// makes a copy using with.
    /// </summary>
    private static readonly MainWorldSettings Shipped = MainWorldSettings.Load();

    /// <summary>
    /// Build has to run before the land is used, because it is what fills Field.
    /// </summary>
    private static MainWorldLand Built(MainWorldSettings settings)
    {
        var land = new MainWorldLand(settings);
        land.Build();
        return land;
    }

    [Fact]
    public void The_shipped_world_is_at_least_600_metres_a_side_and_centred()
    {
        var land = Built(Shipped);
        Assert.InRange(land.HalfSize * 2f, 600f, 800f);
        // An origin at minus half the size puts the middle of the world at 0,0. The loops below
        // rely on that when they run from -HalfSize to HalfSize.
        Assert.Equal(-land.HalfSize, land.Field!.Origin.X);
        Assert.Equal(land.HalfSize * 2f, land.Field.Size);
    }

    [Fact]
    public void The_same_seed_builds_the_same_land_and_another_seed_other_hills()
    {
        var a = Built(Shipped).Field!;
        var b = Built(Shipped).Field!;
        var c = Built(Shipped with { Seed = Shipped.Seed + 1 }).Field!;
        int differ = 0;
        for (int i = 0; i < a.Resolution; i += 7)
            for (int j = 0; j < a.Resolution; j += 7)
            {
                // Compared exactly, without tolerance: the same seed must give identical heights,
                // not merely similar ones.
                Assert.Equal(a[i, j], b[i, j]);
                if (MathF.Abs(a[i, j] - c[i, j]) > 0.1f) differ++;
            }
        Assert.True(differ > 100, $"another seed changed only {differ} samples");
    }

    [Fact]
    public void Lakes_and_the_river_lie_below_the_water_level_and_are_not_dry_land()
    {
        var land = Built(Shipped);
        foreach (var lake in Shipped.Lakes)
        {
            Assert.True(land.Field!.SampleHeight(lake.X, lake.Z) < Shipped.WaterLevel - 1f, $"the lake at {lake.X},{lake.Z} is not under water");
            Assert.True(land.IsWater(lake.X, lake.Z));
            Assert.False(land.IsDryLand(lake.X, lake.Z));
        }
        // Along the whole river, not just at its bends.
        var points = Shipped.River.Points;
        for (int i = 0; i + 1 < points.Count; i++)
            for (float t = 0f; t <= 1f; t += 0.1f)
            {
                float x = points[i].X + (points[i + 1].X - points[i].X) * t, z = points[i].Z + (points[i + 1].Z - points[i].Z) * t;
                // The last 10 metres before the edge are skipped, along with any river points
                // beyond it, where there is no ground to judge.
                if (MathF.Abs(x) > land.HalfSize - 10f || MathF.Abs(z) > land.HalfSize - 10f) continue;
                Assert.True(land.Field!.SampleHeight(x, z) < Shipped.WaterLevel, $"the river bed at {x},{z} is above the water");
                Assert.False(land.IsDryLand(x, z));
            }
    }

    [Fact]
    public void The_river_can_be_crossed_at_its_fords_by_a_dinosaur_that_cannot_swim()
    {
        var land = Built(Shipped);
        var river = Shipped.River;
        Assert.True(river.Fords.Count >= 5, "the river needs fords a walk apart");
        foreach (var ford in river.Fords)
        {
            // Still water, but shallower than the smallest dinosaur stands: it wades instead of being turned back.
            float depth = Shipped.WaterLevel - land.Field!.SampleHeight(ford.X, ford.Z);
            // Depth is the water level minus the bed. The lower limit keeps the ford wet, so the
            // river does not break into separate pools.
            Assert.InRange(depth, 0.05f, 0.45f);
            Assert.True(land.DistanceToRiver(new Vector2(ford.X, ford.Z)) < 2f, $"the ford at {ford.X},{ford.Z} is off the river");
        }
        // Away from the fords the channel keeps its depth.
        var mid = river.Points[1];
        // The second river point must keep over 80 percent of the set depth, so a ford placed too
        // close to it would fail here.
        Assert.True(Shipped.WaterLevel - land.Field!.SampleHeight(mid.X, mid.Z) > river.Depth * 0.8f);
    }

    [Fact]
    public void Ground_lies_under_water_only_in_a_lake_or_the_river()
    {
        var land = Built(Shipped);
        var field = land.Field!;
        int wet = 0;
        for (float x = -land.HalfSize; x <= land.HalfSize; x += 4f)
            for (float z = -land.HalfSize; z <= land.HalfSize; z += 4f)
            {
                if (field.SampleHeight(x, z) >= Shipped.WaterLevel) continue;
                wet++;
                var p = new Vector2(x, z);
                // The shore is not a perfect circle, so water may reach 1.3 times the radius: a
                // lake of radius 46 may be wet up to 59.8 from its middle.
                bool inLake = Shipped.Lakes.Any(l => Vector2.Distance(p, new Vector2(l.X, l.Z)) < l.Radius * 1.3f);
                bool inRiver = land.DistanceToRiver(p) < Shipped.River.Width;
                Assert.True(inLake || inRiver, $"the ground at {x},{z} is under water outside every lake and the river");
            }
        // Without enough wet samples the loop would skip nearly everything and pass without having
        // tested anything.
        Assert.True(wet > 100, "hardly any ground is under water");
    }

    [Fact]
    public void Steep_ground_the_map_edge_and_nonsense_points_are_not_dry_land()
    {
        var land = Built(Shipped);
        var field = land.Field!;
        int steep = 0;
        for (float x = -land.HalfSize + 5f; x < land.HalfSize - 5f; x += 6f)
            for (float z = -land.HalfSize + 5f; z < land.HalfSize - 5f; z += 6f)
            {
                // The normal's Y is the cosine of the slope, so 0.75 is about 41 degrees. Gentler
                // ground is skipped, as it may or may not be dry land.
                if (field.SampleNormal(x, z).Y >= 0.75f) continue;
                steep++;
                Assert.False(land.IsDryLand(x, z), $"the slope at {x},{z} counts as dry land");
            }
        Assert.True(steep > 20, "the world has hardly any steep ground to test");
        Assert.False(land.IsDryLand(land.HalfSize + 1f, 0f));
        // A point exactly on the edge is already outside the dry land, not just one beyond it.
        Assert.False(land.IsDryLand(0f, -land.HalfSize));
        // Comparisons with NaN are false, so a range check written the wrong way round would let
        // this point through.
        Assert.False(land.IsDryLand(float.NaN, 0f));
    }

    [Fact]
    public void Most_of_the_land_is_dry_open_ground()
    {
        var land = Built(Shipped);
        int dry = 0, all = 0;
        // 61 steps each way give 3721 samples. The counter all goes up in the inner loop's step,
        // so it counts wet and steep points too.
        for (float x = -300f; x <= 300f; x += 10f)
            for (float z = -300f; z <= 300f; z += 10f, all++)
                if (land.IsDryLand(x, z)) dry++;
        Assert.InRange(dry / (float)all, 0.55f, 0.95f);
    }

    [Fact]
    public void The_ground_shows_a_shore_dirt_flowers_and_more_than_one_green()
    {
        var land = Built(Shipped);
        var field = land.Field!;
        bool sand = false, dirt = false, flowers = false;
        var greens = new HashSet<(int, int)>();
        for (float x = -340f; x <= 340f; x += 2.5f)
            for (float z = -340f; z <= 340f; z += 5f)
            {
                float y = field.SampleHeightAndNormal(x, z, out var n);
                var c = land.GroundColor(x, y, z, n);
                // The tests below sort colours by how their channels compare, not by exact shade.
                // Changing the ground's palette can therefore make a kind of ground vanish here
                // though it is still drawn.
                if (c.R > 0.7f && c.G > 0.6f && c.B > 0.4f && c.R > c.B + 0.15f) sand = true;
                if (c.R > c.G && c.G > c.B && c.R < 0.6f && c.R > 0.35f && c.B < 0.35f) dirt = true;
                if ((c.B > c.G && c.R > c.G) || (c.R > 0.75f && c.G > 0.7f && c.B < 0.45f)) flowers = true;
                // Greens are grouped by tenths of red and green, so tiny shifts in shade do not
                // count as new ones: red 0.37 and green 0.52 fall into group (3, 5).
                if (c.G > c.R + 0.08f && c.G > c.B + 0.08f) greens.Add(((int)(c.R * 10f), (int)(c.G * 10f)));
            }
        Assert.True(sand, "no sandy shore");
        Assert.True(dirt, "no dirt");
        Assert.True(flowers, "no flowers");
        Assert.True(greens.Count >= 3, $"only {greens.Count} greens");
    }

    /// <summary>
    /// Each row holds text from the shipped file, its replacement and the field the error must
    /// name. The rows cover values out of range, a wrong type, a missing field and an unknown one.
    /// Nested fields are named by path, such as lakes[0].radius.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"size\": 720", "\"size\": 300", "size" },
        { "\"size\": 720", "\"size\": \"big\"", "size" },
        { "\"waypoints\": 10", "\"waypoints\": 20", "valley.waypoints" },
        { "\"fogEnd\": 250", "\"fogEnd\": 20", "fogEnd" },
        { "\"seed\": 20261223,", "", "seed" },
        { "\"seed\": 20261223,", "\"seed\": 1, \"sea\": 3,", "sea" },
        { "\"radius\": 46", "\"radius\": 2", "lakes[0].radius" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_world_file_names_the_field(string original, string replacement, string field)
    {
        string json = File.ReadAllText(Path.Combine(ContentLibrary.Root, MainWorldSettings.File));
        // If the file no longer held this text, the replacement would do nothing and the test
        // would fail for a misleading reason. Editing one of these values in the file means
        // updating its row.
        Assert.Contains(original, json, StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => MainWorldSettings.Parse(json.Replace(original, replacement, StringComparison.Ordinal)));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void The_stand_in_world_passes_its_own_checks_and_builds()
    {
        var check = new ContentValidator();
        MainWorldFallback.Settings.Validate(check);
        // The validator collects problems instead of stopping at the first, so a failure here
        // lists all that it found.
        Assert.Empty(check.Problems);
        var land = Built(MainWorldFallback.Settings);
        Assert.True(land.IsDryLand(MainWorldFallback.Settings.Plain.X, MainWorldFallback.Settings.Plain.Z));
        Assert.False(land.IsDryLand(MainWorldFallback.Settings.Lakes[0].X, MainWorldFallback.Settings.Lakes[0].Z));
        Assert.True(float.IsFinite(land.Height(Vector2.Zero.X, 0f)));
    }
}
