using Dinostride.Content.Audio;
using Dinostride.Content.Creatures;
using Dinostride.Content.World;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content;

/// <summary>
/// Reads every file under a content folder with the reader its folder calls for, and lists what is wrong with
/// each, by file, line and field: the lint run over content before it ships.
/// </summary>
public static class ContentCheck
{
    private static readonly Dictionary<string, Func<byte[], string, object>> Readers = new(StringComparer.Ordinal)
    {
        [SpeciesCatalog.Folder] = SpeciesCatalog.Parse,
        [GameSounds.Folder] = GameSounds.Parse,
        [ParticlePreset.Folder] = ParticlePreset.Parse,
        [SkyPalette.Folder] = SkyPalette.Parse,
        // The game's own files are read one by one here; their names across files are checked by GameContentCheck.
        [Game.GameContentFiles.RosterFolder] = (b, f) => ContentJson.Parse<Game.RosterFile>(b, f),
        [Game.GameContentFiles.EnemyFolder] = (b, f) => ContentJson.Parse<Game.EnemyKindFile>(b, f),
        [Game.GameContentFiles.BossFolder] = (b, f) => ContentJson.Parse<Game.EnemyKindFile>(b, f),
        [Game.GameContentFiles.NpcFolder] = (b, f) => ContentJson.Parse<Game.EnemyKindFile>(b, f),
        [Game.GameContentFiles.QuestFolder] = (b, f) => ContentJson.Parse<Game.QuestFile>(b, f),
        [MainWorldSettings.Folder] = MainWorldSettings.Parse,
        [TutorialSteps.Folder] = TutorialSteps.Parse,
        [ResultsSettings.Folder] = ResultsSettings.Parse,
        [CameraRigSettings.Folder] = CameraRigSettings.Parse,
        [Shell.MenuHomeSettings.Folder] = Shell.MenuHomeSettings.Parse,
        [Shell.SettingsScreenQuality.Folder] = Shell.SettingsScreen.ParseContent,
        [Shell.ShellContentFiles.Folder] = Shell.ShellContentFiles.Parse,
        [Shell.ConsentSceneSettings.Folder] = Shell.ConsentSceneSettings.Parse,
        [Shell.CrossPromoTileSettings.Folder] = Shell.CrossPromoTileSettings.Parse,
        [Meta.ProfileScreenSettings.Folder] = Meta.ProfileScreenSettings.Parse,
        [Meta.ProfileScreenAlbumSheet.Folder] = Meta.ProfileScreenAlbumSheet.Parse,
        [Intro.IntroSettings.Folder] = Intro.IntroSettings.Parse,
        [FactsPanelView.TextFolder] = FactsPanelView.ParseFacts,
        [Meta.DailyTasksViewList.Folder] = Meta.DailyTasksViewList.Parse,
        [Meta.DailyRewardsScreenDays.Folder] = Meta.DailyRewardsScreenDays.Parse,
        [Languages.LanguageContent.Folder] = Languages.LanguageContent.Parse,
        // The app reads this folder's one file when it installs the ad networks, before any scene.
        [AdsFolder] = (b, f) => Path.GetFileName(f) == AdsFile
            ? Platform.Sdk.Ads.AdSdkSettings.Parse(b, f)
            : throw new ContentException(f, null, null, $"is not an ad network file: the folder holds {AdsFile} alone"),
    };

    /// <summary>The ad networks' tuning: content/ads/networks.json.</summary>
    public const string AdsFolder = "ads", AdsFile = "networks.json";

    public static IReadOnlyCollection<string> Folders => Readers.Keys;

    /// <summary>Every problem in the content under <paramref name="root"/>; empty when all of it reads.</summary>
    public static IReadOnlyList<ContentException> CheckAll(string root)
    {
        var problems = new List<ContentException>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var name = "content/" + relative;
            if (relative == "README.md") continue;
            int slash = relative.IndexOf('/');
            if (slash < 0 || !Readers.TryGetValue(relative[..slash], out var read) || Path.GetExtension(file) != ".json")
            {
                problems.Add(new ContentException(name, null, null, $"is not a content file: content is JSON in one of {string.Join(", ", Readers.Keys)}"));
                continue;
            }
            try
            {
                read(File.ReadAllBytes(file), name);
            }
            catch (ContentException e)
            {
                problems.Add(e);
            }
        }
        return problems;
    }
}
