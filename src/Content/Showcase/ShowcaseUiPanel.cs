using Dinostride.Platform.Core;

namespace Dinostride.Content.Showcase;

/// <summary>The showcase's panel with one of every widget.</summary>
public static class ShowcaseUiPanel
{
    public static GameObject? Build(Engine engine) => null;
}
