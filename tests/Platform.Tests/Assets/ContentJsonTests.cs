/*
 * Reads small JSON documents into nested records through ContentJson and checks what comes back,
 * both for good content and for content that has to be refused. Each record implements
 * IValidatedContent, so a parse covers both the shape of the JSON and the rules the records state,
 * with Each carrying the check down from the file to its quests and on to their rewards. The
 * failing cases start from one good document and break it in a single place, then look at the
 * file, line and field the ContentException reports. JsonLineFinder is also tested directly, on
 * byte input.
 */
using Dinostride.Platform.Assets;

namespace Dinostride.Platform.Tests.Assets;

public class ContentJsonTests
{
    public sealed record Reward(int Coins, int Xp) : IValidatedContent
    {
        public void Validate(ContentValidator check)
        {
            check.Require(Coins >= 0, "coins", "must not be negative");
            check.Require(Xp >= 0, "xp", "must not be negative");
        }
    }

    public sealed record Quest(string Name, IReadOnlyList<Reward> Rewards, string? Note = null) : IValidatedContent
    {
        public void Validate(ContentValidator check)
        {
            check.NotEmpty(Name, "name");
            check.Each(Rewards, "rewards");
        }
    }

    public sealed record QuestFile(IReadOnlyList<Quest> Quests) : IValidatedContent
    {
        public void Validate(ContentValidator check) => check.Each(Quests, "quests");
    }

    private const string Good = """
        {
          // comments are allowed in content
          "quests": [
            { "name": "First", "rewards": [ { "coins": 10, "xp": 5 } ] },
            { "name": "Second", "rewards": [ { "coins": 20, "xp": 7 }, { "coins": 30, "xp": 9 } ] }
          ]
        }
        """;

    [Fact]
    public void Good_content_reads_into_records()
    {
        var file = ContentJson.Parse<QuestFile>(Good, "quests.json");
        Assert.Equal(2, file.Quests.Count);
        Assert.Equal(30, file.Quests[1].Rewards[1].Coins);
        Assert.Null(file.Quests[0].Note);
    }

    /// <summary>
    /// Each row swaps one piece of the good text. The third breaks a rule of Reward, which names
    /// just "coins", yet the message must hold the whole path quests[1].rewards[1].coins with its
    /// zero-based indexes.
    /// </summary>
    [Theory]
    [InlineData("\"xp\": 9 }", "\"xp\": 9, \"gems\": 1 }", 5, "gems")]             // unknown field
    [InlineData("\"coins\": 30", "\"coins\": \"many\"", 5, "coins")]               // wrong type
    [InlineData("\"coins\": 30", "\"coins\": -3", 5, "quests[1].rewards[1].coins")] // a value the record rejects
    [InlineData("\"name\": \"Second\", ", "", 5, "name")]                           // a required field missing
    public void Bad_content_names_the_file_the_line_and_the_field(string find, string replace, int line, string field)
    {
        string bad = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // search text no longer matches the good document.
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<ContentException>(() => ContentJson.Parse<QuestFile>(bad, "quests.json"));
        Assert.Equal("quests.json", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(field, e.Message);
        Assert.StartsWith($"quests.json:{line}:", e.Message);
    }

    [Fact]
    public void Broken_json_and_missing_files_are_content_errors()
    {
        var e = Assert.Throws<ContentException>(() => ContentJson.Parse<QuestFile>("{ \"quests\": [ ", "q.json"));
        Assert.Equal("q.json", e.File);
        var missing = Assert.Throws<ContentException>(() => ContentJson.ReadFile<QuestFile>("/nonexistent/q.json"));
        Assert.Contains("cannot be read", missing.Message);
        // The text null is well-formed JSON but holds no object, and it must throw instead of
        // handing back a null file.
        Assert.Throws<ContentException>(() => ContentJson.Parse<QuestFile>("null", "n.json"));
    }

    [Theory]
    [InlineData("{\n  \"a\": 1,\n  \"b\": [1, 2}", "a", 2)]
    [InlineData("{\n  \"a\": 1,\n  \"b\": [1, 2}", "c", null)]
    [InlineData("{\n  \"q\": [\n    {},\n    { \"r\": 3 }\n  ]\n}", "q[1].r", 4)]
    public void The_line_finder_gives_the_line_of_a_field_and_none_past_broken_json(string json, string field, int? line)
    {
        Assert.Equal(line, JsonLineFinder.Find(System.Text.Encoding.UTF8.GetBytes(json), field));
    }
}
