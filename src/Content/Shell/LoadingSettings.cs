using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>
/// The loading screens as content/shell/loading.json gives them: each scene's bar speed and the tips they show.
/// The bar gains (physics step / 100) x fillSpeed a frame and the load starts at 0.9, so a screen lasts
/// 4500 / fillSpeed frames at the usual 0.02 s step.
/// </summary>
public sealed record LoadingSettings : IValidatedContent
{
    public const string Folder = "shell";
    public const string File = Folder + "/loading.json";

    // A screen shows three tips in a row.
    public const int MinTips = 3;

    /// <summary>Bar speed of a screen in a scene that <see cref="Screens"/> does not list.</summary>
    public float FillSpeed { get; init; } = 37.5f;

    public IReadOnlyList<LoadingScreenEntry> Screens { get; init; } = [];

    public required IReadOnlyList<string> Tips { get; init; }

    /// <summary>What the screens use when the file does not read: about two seconds a screen, a few plain tips.</summary>
    public static LoadingSettings Fallback { get; } = new()
    {
        Tips =
        [
            "Running drains stamina: ease off to let it refill.",
            "Eat carcasses and drink at water to keep hunger and thirst up.",
            "Win quests to earn coins for new dinosaurs and upgrades.",
        ],
    };

    /// <summary>The bar speed of the screen in <paramref name="scene"/>.</summary>
    public float FillSpeedIn(string scene)
    {
        foreach (var screen in Screens)
            if (screen.Scene == scene) return screen.FillSpeed;
        return FillSpeed;
    }

    public void Validate(ContentValidator check)
    {
        check.Range(FillSpeed, 0.01, 4500, "fillSpeed");
        check.Each(Screens, "screens");
        for (int i = 0; i < Screens.Count; i++)
            for (int j = 0; j < i; j++)
                check.Require(Screens[i].Scene != Screens[j].Scene, $"screens[{i}].scene", $"'{Screens[i].Scene}' is listed twice");
        check.Require(Tips.Count >= MinTips, "tips", $"needs at least {MinTips} tips: a screen shows three in a row");
        for (int i = 0; i < Tips.Count; i++) check.NotEmpty(Tips[i], $"tips[{i}]");
    }

    public static LoadingSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<LoadingSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static LoadingSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<LoadingSettings>(utf8, fileName);

    /// <summary>The file under <paramref name="contentRoot"/>; a missing or broken one is reported and <see cref="Fallback"/> stands in.</summary>
    public static LoadingSettings Read(string? contentRoot = null)
    {
        try
        {
            return Load(contentRoot);
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(e);
            return Fallback;
        }
    }

    private static readonly Lazy<LoadingSettings> Shipped = new(() => Read());

    /// <summary>The shipped file, read once per process.</summary>
    public static LoadingSettings Current => Shipped.Value;
}
