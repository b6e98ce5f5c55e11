/*
 * Turns the order of two lifecycle calls into a test check by finding where each entry first
 * appears in a recorded journal and comparing the positions.
 */
namespace Dinostride.Platform.Tests;

/// <summary>Order checks on a journal of lifecycle calls that fail when either call never happened.</summary>
internal static class JournalAssert
{
    public static void Before(IReadOnlyList<string> journal, string first, string then, string? why = null)
    {
        // Only first occurrences count, so later repeats don't matter, and passing the same entry
        // twice fails because the comparison is strict.
        int a = IndexOf(journal, first), b = IndexOf(journal, then);
        Assert.True(a >= 0, $"'{first}' never happened: {string.Join(", ", journal)}");
        Assert.True(b >= 0, $"'{then}' never happened: {string.Join(", ", journal)}");
        Assert.True(a < b, $"'{first}' came after '{then}'{(why is null ? "" : $" ({why})")}: {string.Join(", ", journal)}");
    }

    private static int IndexOf(IReadOnlyList<string> journal, string entry)
    {
        for (int i = 0; i < journal.Count; i++)
            if (journal[i] == entry) return i;
        // -1 lets the caller tell a call that never happened from one that came late.
        return -1;
    }
}
