using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>One link of the consent panel: its label and the web address it opens.</summary>
public sealed record ConsentSceneLink : IValidatedContent
{
    public required string Label { get; init; }
    public required string Address { get; init; }

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Label, "label");
        check.Require(AppInfo.TryParseWebAddress(Address, out _), "address", "must be an absolute http or https address");
    }
}
