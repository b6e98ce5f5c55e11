namespace Dinostride.Platform.Scenes;

/// <summary>A scene of the build list, by name and index.</summary>
public sealed record Scene(string Name, int BuildIndex)
{
    /// <summary>Where objects kept across scene loads live.</summary>
    public static readonly Scene Persistent = new("DontDestroyOnLoad", -1);

    /// <summary>Before the first scene has loaded.</summary>
    public static readonly Scene None = new("", -1);

    public bool IsValid => BuildIndex >= 0;
}
