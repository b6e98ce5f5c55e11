/*
 * Carries an int, float or text with a tag telling which slot counts; the Of overloads set both,
 * leaving other slots zero or null.
 */
namespace Dinostride.Platform.Storage;

/// <summary>One typed value of the store.</summary>
public readonly record struct StoredValue(StoredType Type, int Int, float Float, string? Text)
{
    public static StoredValue Of(int v) => new(StoredType.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredType.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredType.Text, 0, 0f, v);
}

public enum StoredType
{
    Int = 1,
    Float = 2,
    Text = 3,
}
