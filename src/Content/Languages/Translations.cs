using Dinostride.Platform.Core;

namespace Dinostride.Content.Languages;

/// <summary>
/// Gives the translated labels of a built screen their translations: run once at the end of a scene's build, over
/// the canvas it made.
/// </summary>
public static class Translations
{
    public static void Apply(Engine engine, GameObject root)
    {
    }
}
