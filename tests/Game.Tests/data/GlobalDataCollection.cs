namespace Dinostride.Game.Tests.Data;

/// <summary>
/// Tests that bind the process-wide store (<c>Prefs.Use</c>) join this collection, which runs on its own so
/// no other test swaps the store underneath them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalDataCollection
{
    public const string Name = "Process-wide saved data";
}
