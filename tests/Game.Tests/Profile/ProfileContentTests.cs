/*
 * Takes the shipped profile and album JSON, spoils one piece of its text and checks that the
 * content checker reports exactly one problem, at the expected field. The spoiled text goes
 * through CheckOne, which writes it to a temporary content folder and runs the checker there, so
 * the shipped files are only read. The remaining tests load the shipped profile as it is and read
 * a folder with two sheets for the same dinosaur.
 */
using Dinostride.Content;
using Dinostride.Content.Meta;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Profile;

/// <summary>The profile's and the album's content files: they read, and each kind of mistake is named by its field.</summary>
public sealed class ProfileContentTests
{
    /// <summary>
    /// Read afresh from the content folder on each access. The cases below edit this text by plain
    /// string replacement, so their search strings must match the file's spacing and punctuation
    /// exactly.
    /// </summary>
    private static string Good => File.ReadAllText(Path.Combine(ContentLibrary.Root, ProfileScreenSettings.File));

    private static string GoodSheet => File.ReadAllText(Path.Combine(ContentLibrary.Root, ProfileScreenAlbumSheet.Folder, "raptor.json"));

    /// <summary>
    /// Writes the text as the only file of a new folder and returns the one problem found there.
    /// Assert.Single fails on none as well as on two, so an edit must cause a single complaint.
    /// </summary>
    private static ContentException CheckOne(string file, string text)
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-profile-").FullName;
        try
        {
            // The file path carries a subfolder, which WriteAllText would not create.
            Directory.CreateDirectory(Path.Combine(dir, Path.GetDirectoryName(file)!));
            File.WriteAllText(Path.Combine(dir, file), text);
            return Assert.Single(ContentCheck.CheckAll(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_profile_reads_with_every_picture_a_known_species()
    {
        var settings = ProfileScreenSettings.Load();
        Assert.NotEmpty(settings.PlayerNames);
        Assert.True(settings.Avatars.Count >= 9);
        Assert.Equal((5, 10), (settings.QuestsPerLevel, settings.ProgressPerQuest));
    }

    // What to replace, with what, and the field the problem must name.
    [Theory]
    [InlineData("\"SwiftClaw\"", "\"Player\"", "playerNames[0]")]
    [InlineData("\"SwiftClaw\"", "\"SwiftClawOfTheNorthernPlains\"", "playerNames[0]")]
    [InlineData("\"SwiftClaw\"", "\" SwiftClaw\"", "playerNames[0]")]
    [InlineData("{\"species\": \"Raptor\", \"skin\": 0}", "{\"species\": \"Unicorn\", \"skin\": 0}", "avatars[0].species")]
    [InlineData("\"questsPerLevel\": 5", "\"questsPerLevel\": 0", "questsPerLevel")]
    [InlineData("\"progressPerQuest\": 10", "\"progressPerQuest\": 30", "progressPerQuest")]
    public void A_broken_profile_file_is_named_by_its_field(string find, string replace, string field)
    {
        // Replace returns the text unchanged when it finds nothing, so a reworded content file is
        // caught here and not as a puzzling missing problem.
        Assert.Contains(find, Good);
        var problem = CheckOne(ProfileScreenSettings.File, Good.Replace(find, replace));
        // The reported path starts with content/ although the file lies in a temporary folder.
        Assert.Equal("content/" + ProfileScreenSettings.File, problem.File);
        Assert.Equal(field, problem.Field);
    }

    /// <summary>
    /// The posture case searches for a line that ends without a comma, so posture must stay the
    /// last field of raptor.json and the file must use plain line feeds. The replacement adds the
    /// comma and a field the sheet does not know.
    /// </summary>
    [Theory]
    [InlineData("\"period\": \"Late Cretaceous\"", "\"period\": \"\"", "period")]
    [InlineData("  \"posture\": \"Bipedal, feathered, a sickle claw on each foot\"\n", "  \"posture\": \"Bipedal, feathered, a sickle claw on each foot\",\n  \"colour\": \"brown\"\n", "colour")]
    [InlineData("\"number\": 0", "\"number\": -1", "number")]
    public void A_broken_album_sheet_is_named_by_its_field(string find, string replace, string field)
    {
        Assert.Contains(find, GoodSheet);
        var problem = CheckOne(Path.Combine(ProfileScreenAlbumSheet.Folder, "raptor.json"), GoodSheet.Replace(find, replace));
        Assert.Equal(field, problem.Field);
    }

    [Fact]
    public void Of_two_sheets_for_one_dinosaur_the_first_in_name_order_is_kept()
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-album-").FullName;
        try
        {
            var folder = Path.Combine(dir, ProfileScreenAlbumSheet.Folder);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "a.json"), GoodSheet);
            // Only the name differs, so both sheets still carry the same number and compete for
            // one entry of the result.
            File.WriteAllText(Path.Combine(folder, "b.json"), GoodSheet.Replace("\"Velociraptor\"", "\"Impostor\""));
            var sheets = ProfileScreenAlbumSheet.ReadAll(dir);
            Assert.Equal("Velociraptor", Assert.Single(sheets).Value.Name);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
