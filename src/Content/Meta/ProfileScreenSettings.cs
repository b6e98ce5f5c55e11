using Dinostride.Game.Progression;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Meta;

/// <summary>The profile as content/profile/profile.json gives it: the names a new player may get, the pictures, the level steps.</summary>
public sealed record ProfileScreenSettings : IValidatedContent
{
    public const string Folder = "profile";
    public const string File = "profile/profile.json";

    public required IReadOnlyList<string> PlayerNames { get; init; }
    public required IReadOnlyList<ProfileScreenAvatar> Avatars { get; init; }
    public int QuestsPerLevel { get; init; } = 5;
    public int ProgressPerQuest { get; init; } = 10;

    /// <summary>What the profile uses when the file does not read: one picture and plain names.</summary>
    public static ProfileScreenSettings Fallback { get; } = new()
    {
        PlayerNames = ["Hunter", "Stalker", "Roamer"],
        Avatars = [new ProfileScreenAvatar { Species = "Raptor" }],
    };

    public void Validate(ContentValidator check)
    {
        check.Require(PlayerNames.Count > 0, "playerNames", "needs at least one name");
        for (int i = 0; i < PlayerNames.Count; i++)
        {
            string name = PlayerNames[i];
            check.NotEmpty(name, $"playerNames[{i}]");
            // A name the player could not have typed would be cut or thrown away when edited.
            check.Require(ProfileManager.CleanName(name) == name, $"playerNames[{i}]",
                $"must be at most {ProfileManager.MaxNameLength} characters with no spaces at its ends or control characters");
            check.Require(name != ProfileManager.NoName, $"playerNames[{i}]", $"'{ProfileManager.NoName}' means the player has no name yet");
        }
        check.Require(Avatars.Count > 0, "avatars", "needs at least one picture");
        check.Each(Avatars, "avatars");
        check.Range(QuestsPerLevel, 1, 50, "questsPerLevel");
        check.Range(ProgressPerQuest, 0, 100, "progressPerQuest");
        check.Require((QuestsPerLevel - 1) * ProgressPerQuest <= 100, "progressPerQuest",
            "a level's progress would run past 100");
    }

    public static ProfileScreenSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<ProfileScreenSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static ProfileScreenSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<ProfileScreenSettings>(utf8, fileName);
}
