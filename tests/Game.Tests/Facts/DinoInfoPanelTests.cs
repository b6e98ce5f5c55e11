/*
 * Checks the card that shows one dinosaur fact, and perhaps a picture, at each showing. A
 * FactsStage sets the panel up from a key-value store, a resource text and optional pictures; Show
 * triggers a showing and returns the text on the card. The index of the next fact lives in the
 * store, which the tests create themselves, so it outlasts a stage and can be preset or inspected.
 * The last two tests turn to the shipped facts file and the stricter content check.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Facts;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters for tests
/// that touch shared global data.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class DinoInfoPanelTests
{
    private static readonly string Five = FactsStage.Json("f0", "f1", "f2", "f3", "f4");

    [Fact]
    public void A_fresh_install_shows_the_facts_in_order_then_starts_again_and_stores_the_next_index_each_time()
    {
        var store = new MemoryKeyValueStore();
        using var stage = new FactsStage(store, Five);

        var shown = new List<string>();
        var stored = new List<int>();
        // Six showings of five facts force one wrap. What is stored is the index to show next, so
        // after "f4" it is 0, not 5; the default of -1 would expose a showing that stored nothing.
        for (int i = 0; i < 6; i++)
        {
            shown.Add(stage.Show());
            stored.Add(store.GetInt(DinoInfoPanel.FACT_INDEX_KEY, -1));
        }

        Assert.Equal(["f0", "f1", "f2", "f3", "f4", "f0"], shown);
        Assert.Equal([1, 2, 3, 4, 0, 1], stored);
    }

    /// <summary>
    /// Disposing a stage and opening another on the same store plays the part of a reload. Only the
    /// store carries over, so the third and fourth facts can only come from the saved index.
    /// </summary>
    [Fact]
    public void The_next_scene_load_and_the_next_launch_go_on_with_the_following_fact()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new FactsStage(store, Five))
        {
            Assert.Equal("f0", first.Show());
            Assert.Equal("f1", first.Show());
        }
        using (var next = new FactsStage(store, Five)) Assert.Equal("f2", next.Show());
        using var after = new FactsStage(store, Five);
        Assert.Equal("f3", after.Show());
    }

    // The resource shrank between versions, or the saved value is not one the game writes.
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_stored_index_outside_the_facts_starts_again_at_the_first(int storedIndex)
    {
        // With three facts the valid indexes are 0 to 2, so 3 is the first one past the end. The
        // bad value is replaced rather than kept: showing "a" stores 1, and "b" follows.
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.DinoFactIndex, storedIndex);
        using var stage = new FactsStage(store, FactsStage.Json("a", "b", "c"));

        Assert.Equal("a", stage.Show());
        Assert.Equal(1, store.GetInt(StoreKeys.DinoFactIndex));
        Assert.Equal("b", stage.Show());
    }

    // Resource text (null: no resource at all), and whether the content log must say what is wrong.
    public static TheoryData<string, string?, bool> NoFacts => new()
    {
        { "missing", null, true },
        { "not JSON", "{ \"facts\": [\"a\", ", true },
        { "wrong shape", "[\"a\", \"b\"]", true },
        { "facts as text", "{ \"facts\": \"a\" }", true },
        { "no facts member", "{ }", false },
        { "empty facts", "{ \"facts\": [] }", false },
    };

    /// <summary>
    /// An absent or unreadable resource must be logged, while a well-formed one that merely holds
    /// no facts is passed over quietly. The card shows the same fallback either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoFacts))]
    public void Without_facts_every_showing_shows_the_fallback_and_the_stored_index_stays(string resource, string? text, bool reported)
    {
        // The first argument only labels the case in the test results.
        _ = resource;
        var store = new MemoryKeyValueStore();
        // Starting at 2 reveals both kinds of unwanted write: a reset would leave 0, an advance 3.
        store.SetInt(StoreKeys.DinoFactIndex, 2);
        using var stage = new FactsStage(store, text);

        Assert.Equal(DinoInfoPanel.FallbackText, stage.Show());
        Assert.Equal(DinoInfoPanel.FallbackText, stage.Show());
        Assert.Equal(2, store.GetInt(StoreKeys.DinoFactIndex));
        Assert.Equal(reported, stage.LoggedContentError);
    }

    [Fact]
    public void A_fresh_install_without_facts_writes_nothing()
    {
        var store = new MemoryKeyValueStore();
        using var stage = new FactsStage(store, null);
        stage.Show();
        // The key itself is checked, because reading a number back could not tell a missing entry
        // from a stored default.
        Assert.False(store.HasKey(StoreKeys.DinoFactIndex));
    }

    [Fact]
    public void Each_showing_puts_up_one_of_the_pictures_and_over_many_showings_all_of_them()
    {
        Texture[] pictures = [new(4, 4) { Name = "a" }, new(4, 4) { Name = "b" }, new(4, 4) { Name = "c" }];
        using var stage = new FactsStage(new MemoryKeyValueStore(), Five, pictures: pictures);
        // Switched off first, so the assertion in the loop proves that a showing turns the image
        // on.
        stage.Picture.Enabled = false;

        var seen = new HashSet<Texture>();
        // Forty rounds make a missed picture very unlikely: if picks are even and independent, the
        // chance is about 3 × (2/3)^40, under one in a million.
        for (int i = 0; i < 40; i++)
        {
            stage.Show();
            Assert.Contains(stage.Picture.sprite, pictures);
            Assert.True(stage.Picture.Enabled);
            seen.Add(stage.Picture.sprite!);
        }
        Assert.Equal(pictures.Length, seen.Count);
    }

    /// <summary>
    /// No list and an empty list must behave alike: the sprite set before the showing stays, and
    /// the fact still appears.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_pictures_the_image_keeps_its_scene_picture(bool emptyList)
    {
        var scenePicture = new Texture(4, 4) { Name = "scene" };
        using var stage = new FactsStage(new MemoryKeyValueStore(), Five, pictures: emptyList ? [] : null);
        stage.Picture.sprite = scenePicture;

        Assert.Equal("f0", stage.Show());
        Assert.Same(scenePicture, stage.Picture.sprite);
    }

    /// <summary>
    /// The text must not depend on the picture slot: with no image present, the showing still
    /// succeeds.
    /// </summary>
    [Fact]
    public void Pictures_without_an_image_to_show_them_in_are_ignored()
    {
        using var stage = new FactsStage(new MemoryKeyValueStore(), Five, pictures: [new Texture(4, 4)], withPicture: false);
        Assert.Equal("f0", stage.Show());
        Assert.Null(stage.Picture.sprite);
    }

    /// <summary>
    /// The file is read twice, once parsed here and once by a stage pointed at the content folder,
    /// so the test also shows that the panel finds the resource by its own name.
    /// </summary>
    [Fact]
    public void The_shipped_resource_holds_forty_distinct_facts_or_more_and_the_card_shows_the_first()
    {
        var text = File.ReadAllText(Path.Combine(ContentLibrary.Root, DinoInfoPanel.FactsResource + ".json"));
        var facts = ContentJson.Parse<DinoFactsData>(text, "dino_facts.json").facts;
        Assert.NotNull(facts);
        Assert.True(facts.Length >= 40, $"{facts.Length} facts");
        Assert.All(facts, f => Assert.False(string.IsNullOrWhiteSpace(f)));
        Assert.Equal(facts.Length, facts.Distinct().Count());

        using var stage = new FactsStage(new MemoryKeyValueStore(), null, contentRoot: ContentLibrary.Root);
        Assert.Equal(facts[0], stage.Show());
        Assert.False(stage.LoggedContentError);
    }

    /// <summary>
    /// This check is stricter than the panel: an empty or absent list, which the card covers with
    /// its fallback, throws here. The exception names the field at fault, with a zero-based index
    /// for a blank entry, so the second of two facts is "facts[1]".
    /// </summary>
    [Theory]
    [InlineData("{ \"facts\": [] }", "facts")]
    [InlineData("{ }", "facts")]
    [InlineData("{ \"facts\": [\"a\", \" \"] }", "facts[1]")]
    [InlineData("{ \"facts\": [\"a\"], \"fact\": \"b\" }", "fact")]
    public void The_content_check_names_a_facts_file_that_would_show_nothing_or_holds_a_stray_field(string text, string field)
    {
        var e = Assert.Throws<ContentException>(() => Dinostride.Content.World.FactsPanelView.ParseFacts(System.Text.Encoding.UTF8.GetBytes(text), "content/text/dino_facts.json"));
        Assert.Equal(field, e.Field);
    }
}
