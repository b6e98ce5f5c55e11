/*
 * Loads the shipped home-screen settings and checks their counts, then breaks a copy in one place
 * per case to see which field the content check reports. A case reads the shipped text, swaps one
 * fragment, writes the result under a temporary content root and runs the check over that root, so
 * the shipped file is only ever read.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The home screen's content file: it reads, and each kind of mistake in it is named by its field.</summary>
public sealed class MenuContentTests
{
    private static string Good => File.ReadAllText(Path.Combine(ContentLibrary.Root, MenuHomeSettings.File));

    [Fact]
    public void The_shipped_file_gives_five_maps_and_a_name_for_every_language()
    {
        var settings = MenuHomeSettings.Load();
        Assert.Equal(5, settings.Maps.Count);
        Assert.Equal(Enum.GetValues<Game.Shell.Menu_UI_Manager.Languages>().Length, settings.LanguageNames.Count);
        Assert.Equal("English", settings.LanguageNames[0]);
        Assert.Equal("Deutsch", settings.LanguageNames[18]);
    }

    // What to replace, with what, and the field the problem must name.
    [Theory]
    [InlineData("    { \"name\": \"Frost Peaks\", \"look\": \"snow\" }\n", "", "maps")]
    [InlineData("{ \"name\": \"Long River\", \"look\": \"river\" }", "{ \"name\": \" \", \"look\": \"river\" }", "maps[1].name")]
    [InlineData("\"look\": \"desert\"", "\"look\": \"beach\"", "maps[2].look")]
    [InlineData("\"Magyar\",", "", "languageNames")]
    [InlineData("https://play.google.com", "ftp://play.google.com", "rateAddress")]
    [InlineData("\"title\"", "\"titel\"", "titel")]
    public void A_broken_menu_file_is_named_by_its_field(string find, string replace, string field)
    {
        var good = Good;
        // Replace returns the text unchanged when nothing matches, so without this line a reworded
        // shipped file would leave the case checking undamaged content.
        Assert.Contains(find, good);
        var text = good.Replace(find, replace);
        var dir = Directory.CreateTempSubdirectory("dinostride-menu-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, MenuHomeSettings.Folder));
            File.WriteAllText(Path.Combine(dir, MenuHomeSettings.File), text);
            // Single asks for two things: the damage is noticed, and it brings no second problem
            // with it.
            var problem = Assert.Single(ContentCheck.CheckAll(dir));
            Assert.Equal("content/" + MenuHomeSettings.File, problem.File);
            Assert.Equal(field, problem.Field);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
