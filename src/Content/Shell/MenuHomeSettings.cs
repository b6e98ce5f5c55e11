using Dinostride.Game.Shell;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The home screen as content/menu/menu.json gives it: the title, the maps, the link, the language names, colours.</summary>
public sealed record MenuHomeSettings : IValidatedContent
{
    public const string Folder = "menu";
    public const string File = "menu/menu.json";

    public required string Title { get; init; }
    public string Tagline { get; init; } = "";

    /// <summary>Where the rate button sends the player.</summary>
    public required string RateAddress { get; init; }

    /// <summary>One entry per map, in map order.</summary>
    public required IReadOnlyList<MenuHomeMap> Maps { get; init; }

    /// <summary>Each language's own name, in the game's language order.</summary>
    public required IReadOnlyList<string> LanguageNames { get; init; }

    /// <summary>The tint of the markers of finished maps.</summary>
    public Color CompletedColor { get; init; } = new(0.42f, 0.8f, 0.47f);

    /// <summary>The strip's paper, pale so that both the black and the red path read on it.</summary>
    public Color StripColor { get; init; } = new(0.93f, 0.87f, 0.72f);

    /// <summary>What the home screen uses when the file does not read: the same screen with plain names.</summary>
    public static MenuHomeSettings Fallback { get; } = new()
    {
        Title = "Dinostride",
        RateAddress = "",
        Maps = Enum.GetValues<MenuHomeArt.MapLook>().Select((look, i) => new MenuHomeMap { Name = $"Map {i + 1}", Look = look }).ToArray(),
        LanguageNames = Enum.GetNames<Menu_UI_Manager.Languages>(),
    };

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Title, "title");
        check.Require(AppInfo.TryParseWebAddress(RateAddress, out _), "rateAddress", "must be an absolute http or https address");
        check.Require(Maps.Count == Menu_UI_Manager.MapCount, "maps", $"needs {Menu_UI_Manager.MapCount} maps, one for each ten quests; it has {Maps.Count}");
        check.Each(Maps, "maps");
        int languages = Enum.GetValues<Menu_UI_Manager.Languages>().Length;
        check.Require(LanguageNames.Count == languages, "languageNames", $"needs one name for each of the {languages} languages, in their order; it has {LanguageNames.Count}");
        for (int i = 0; i < LanguageNames.Count; i++) check.NotEmpty(LanguageNames[i], $"languageNames[{i}]");
    }

    public static MenuHomeSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<MenuHomeSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static MenuHomeSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<MenuHomeSettings>(utf8, fileName);
}
