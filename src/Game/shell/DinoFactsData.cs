namespace Dinostride.Game.Shell;

/// <summary>The facts resource as it is written: a JSON object whose "facts" member lists the facts in showing order.</summary>
public sealed record DinoFactsData
{
    public string?[]? facts { get; init; }
}
