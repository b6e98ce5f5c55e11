/*
 * Feeds the tutorial steps JSON to TutorialSteps.Parse, once as it ships and once per row of
 * Broken with a text edit. The edited runs expect a ContentException whose Field gives the path of
 * the value at fault. Both start from Shipped, so rewording the content file can mean changing the
 * search strings here too.
 */
using System.Text;
using Dinostride.Content.World;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Tutorial;

/// <summary>The steps file: the shipped one reads, and a step that could hold a player up is refused by name.</summary>
public sealed class TutorialStepsFileTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", TutorialSteps.File));

    // Each case breaks the shipped file in one place, and the field the message must name.
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"practice\": \"camera\"", "\"practice\": \"none\"", "steps[0].practice" },
        { "\"tryIt\": true, \"practice\": \"camera\",", "\"tryIt\": true,", "steps[0].practice" },
        { "\"practice\": \"camera\"", "\"practice\": \"jump\"", "steps[0].practice" },
        { "\"control\": \"freeze\"", "\"control\": \"roar\"", "steps[4].control" },
        { "\"hint\": \"Freeze: R / Y\"", "\"hint\": \"\"", "steps[4].hint" },
        { "\"overlay\": \"Drag to the right with the right mouse button held\"", "\"overlay\": \"\"", "steps[0].overlay" },
        { "\"continueAfterSeconds\": 5", "\"continueAfterSeconds\": -1", "continueAfterSeconds" },
    };

    [Fact]
    public void The_shipped_steps_read_and_every_try_it_step_waits_for_an_action()
    {
        var steps = TutorialSteps.Parse(Encoding.UTF8.GetBytes(Shipped), TutorialSteps.File);
        Assert.NotEmpty(steps.Welcome);
        Assert.Contains(steps.Steps, s => s.TryIt);
        // Explain-only steps are filtered out first; the comparison then fixes both which
        // practices are asked for and their order.
        Assert.Equal(
            ["camera", "move", "sprint", "attack"],
            steps.Steps.Where(s => s.TryIt).Select(s => s.Practice.ToString()));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_step_that_cannot_be_passed_or_shown_is_refused_by_field(string find, string replace, string field)
    {
        // Replace returns the text unchanged when it finds nothing, so a stale search string would
        // otherwise show up as a missing exception.
        Assert.Contains(find, Shipped);
        var bytes = Encoding.UTF8.GetBytes(Shipped.Replace(find, replace));
        var e = Assert.Throws<ContentException>(() => TutorialSteps.Parse(bytes, TutorialSteps.File));
        Assert.Equal(field, e.Field);
    }
}
