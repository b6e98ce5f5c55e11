namespace Dinostride.Content.Creatures;

/// <summary>The markings painted over a creature's base colour.</summary>
public enum SkinPattern
{
    Plain,
    Stripes,
    Spots,
    Bands,
    Dorsal,
}
