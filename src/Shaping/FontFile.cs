namespace Dinostride.Shaping;

/// <summary>A font on disk: the file and, for a collection (.ttc), the face inside it.</summary>
public readonly record struct FontFile(string Path, int Index);
