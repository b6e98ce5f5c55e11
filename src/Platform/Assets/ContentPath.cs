namespace Dinostride.Platform.Assets;

internal static class ContentPath
{
    /// <summary>A content path stays inside the content folder: relative, no "..", no drive or root.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part is ".." or "." || part.Length == 0) return false;
        return true;
    }
}
