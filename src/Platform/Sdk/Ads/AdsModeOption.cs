namespace Dinostride.Platform.Sdk.Ads;

/// <summary>Reads the ad mode the way the command line spells it: "normal", "instant" or "none", any case.</summary>
public static class AdsModeOption
{
    public const string Name = "--ads";

    public static bool TryParse(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal": mode = AdsMode.Normal; return true;
            case "instant": mode = AdsMode.Instant; return true;
            case "none": mode = AdsMode.None; return true;
            default: mode = AdsMode.Normal; return false;
        }
    }

    /// <summary>The mode named after <see cref="Name"/> in <paramref name="args"/>, or <paramref name="fallback"/>.</summary>
    public static AdsMode FromArguments(IReadOnlyList<string> args, AdsMode fallback = AdsMode.Normal)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == Name && TryParse(args[i + 1], out var mode)) return mode;
        return fallback;
    }
}
