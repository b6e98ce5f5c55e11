namespace Dinostride.App;

/// <summary>
/// The executable's own lines on standard output and standard error. A terminal that cannot take them (output
/// sent to a full disk, a closed pipe) must not end the game, so a failed write is only reported back.
/// </summary>
internal static class Terminal
{
    public static bool Out(string text) => Write(Console.Out, text);

    public static bool Error(string text) => Write(Console.Error, text);

    private static bool Write(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed descriptor comes back as "access denied".
            return false;
        }
    }
}
