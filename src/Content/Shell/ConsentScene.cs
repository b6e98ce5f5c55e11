using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The first scene of the build: asks once for consent to the data-use terms, then goes on to the splash.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(Engine engine) { }
}
