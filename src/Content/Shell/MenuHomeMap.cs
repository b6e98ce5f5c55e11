using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>One map of the home screen's strip: its name and the landscape its picture shows.</summary>
public sealed record MenuHomeMap : IValidatedContent
{
    public required string Name { get; init; }
    public required MenuHomeArt.MapLook Look { get; init; }

    public void Validate(ContentValidator check) => check.NotEmpty(Name, "name");
}
