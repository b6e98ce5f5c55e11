namespace Dinostride.Content.Advertising;

/// <summary>The words on the ads. The countdown labels are made once per number, so a ticking ad allocates nothing.</summary>
public static class AdOverlayTexts
{
    public const string AdMark = "Ad";
    public const string Cross = "×";
    public const string Skip = "Skip — no reward";
    public const string RewardEarned = "Reward earned";
    public const string PlayNow = "Play now";

    private const int Cached = 121;
    private static readonly string[] CloseIn = new string[Cached];
    private static readonly string[] RewardIn = new string[Cached];

    public static string CloseInSeconds(int seconds) => Label(CloseIn, seconds, "Close in ", "");

    public static string RewardInSeconds(int seconds) => Label(RewardIn, seconds, "Reward in ", " s");

    private static string Label(string[] cache, int seconds, string before, string after)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= Cached) return before + seconds + after;
        return cache[seconds] ??= before + seconds + after;
    }
}
