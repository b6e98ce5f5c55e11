using Dinostride.Content;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.App;

/// <summary>
/// The local ad networks' tuning, from content/ads/networks.json. A missing or broken file is reported as a
/// content problem and the networks run on their built-in settings: a bad tuning file must never stop the game.
/// </summary>
internal static class AdNetworkSettingsFile
{
    public const string Folder = ContentCheck.AdsFolder;
    public const string FileName = ContentCheck.AdsFile;
    public const string Name = "content/" + Folder + "/" + FileName;

    public static AdSdkSettings Load(string? contentRoot = null)
    {
        string path = Path.Combine(contentRoot ?? ContentLibrary.Root, Folder, FileName);
        if (!File.Exists(path))
        {
            ContentLibrary.Report(new ContentException(Name, null, null, "is missing; the ad networks use their built-in settings"));
            return new AdSdkSettings();
        }
        try
        {
            return AdSdkSettings.Parse(File.ReadAllBytes(path), Name);
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(new ContentException(e.File, e.Line, e.Field, UsingDefaults(e), e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentLibrary.Report(new ContentException(Name, null, null, $"cannot be read ({e.Message}); the ad networks use their built-in settings", e));
        }
        return new AdSdkSettings();
    }

    // The reader's words for the problem, with the place it names once, and what the game does about it.
    private static string UsingDefaults(ContentException e)
    {
        string where = (e.Line is long line ? $"{e.File}:{line}" : e.File) + ": " + (e.Field is null ? "" : $"field '{e.Field}': ");
        string problem = e.Message.StartsWith(where, StringComparison.Ordinal) ? e.Message[where.Length..] : e.Message;
        return $"{problem}; the ad networks use their built-in settings";
    }
}
