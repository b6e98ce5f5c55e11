using System.Globalization;
using Dinostride.Content.Languages;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Advertising;

/// <summary>
/// The words on the ads in one language, from the language files. Made when the language changes: the countdown
/// labels are all made then, so a ticking ad allocates nothing.
/// </summary>
public sealed class AdOverlayTexts
{
    /// <summary>The keys of the ads' words in the language files.</summary>
    public static class Keys
    {
        public const string Mark = "ads.mark";
        public const string Skip = "ads.skip";
        public const string RewardEarned = "ads.rewardEarned";
        public const string PlayNow = "ads.playNow";
        public const string CloseIn = "ads.closeIn";
        public const string RewardIn = "ads.rewardIn";
        public const string Meet = "ads.meet";
        public const string MeetAll = "ads.meetAll";

        public static readonly string[] All = [Mark, Skip, RewardEarned, PlayNow, CloseIn, RewardIn, Meet, MeetAll];

        /// <summary>The keys whose words hold a <see cref="Slot"/> for a number or a name.</summary>
        public static readonly string[] Templates = [CloseIn, RewardIn, Meet];
    }

    /// <summary>Where a template takes its number or name.</summary>
    public const string Slot = "{0}";

    /// <summary>A symbol, the same in every language.</summary>
    public const string Cross = "×";

    // The English the overlay is built with, for content whose English lacks a key.
    private static readonly Dictionary<string, string> BuiltIn = new(StringComparer.Ordinal)
    {
        [Keys.Mark] = "Ad",
        [Keys.Skip] = "Skip — no reward",
        [Keys.RewardEarned] = "Reward earned",
        [Keys.PlayNow] = "Play now",
        [Keys.CloseIn] = "Close in {0}",
        [Keys.RewardIn] = "Reward in {0} s",
        [Keys.Meet] = "Meet the {0}",
        [Keys.MeetAll] = "Meet the dinosaurs",
    };

    private const int Cached = 121;
    private readonly string[] _closeIn = new string[Cached];
    private readonly string[] _rewardIn = new string[Cached];
    private readonly string _closeInTemplate, _rewardInTemplate, _meetTemplate;
    private readonly Dictionary<string, string> _meet = new(StringComparer.Ordinal);

    private AdOverlayTexts(int language, Func<string, string> words)
    {
        Language = language;
        Mark = words(Keys.Mark);
        Skip = words(Keys.Skip);
        RewardEarned = words(Keys.RewardEarned);
        PlayNow = words(Keys.PlayNow);
        MeetAll = words(Keys.MeetAll);
        _closeInTemplate = words(Keys.CloseIn);
        _rewardInTemplate = words(Keys.RewardIn);
        _meetTemplate = words(Keys.Meet);
        for (int i = 0; i < Cached; i++)
        {
            _closeIn[i] = Fill(_closeInTemplate, Number(i));
            _rewardIn[i] = Fill(_rewardInTemplate, Number(i));
        }
    }

    /// <summary>The language the words were asked for (its place in the game's list).</summary>
    public int Language { get; }

    public string Mark { get; }
    public string Skip { get; }
    public string RewardEarned { get; }
    public string PlayNow { get; }

    /// <summary>The line of a house ad that names no dinosaur.</summary>
    public string MeetAll { get; }

    /// <summary>
    /// The words in <paramref name="language"/> from <paramref name="content"/>: a key the language lacks, a
    /// template that lost its slot, or a script no font draws shows the English, and content faults are logged.
    /// </summary>
    public static AdOverlayTexts For(int language, LanguageContent content, ITextShaping? shaping = null, Log? log = null)
    {
        if (language < 0 || language >= LanguageContent.LanguageCount) language = 0;
        return new AdOverlayTexts(language, key => Words(key, language, content, shaping, log));
    }

    public string CloseInSeconds(int seconds) => Pick(_closeIn, _closeInTemplate, seconds);

    public string RewardInSeconds(int seconds) => Pick(_rewardIn, _rewardInTemplate, seconds);

    /// <summary>The house ad's line for <paramref name="subject"/>, the dinosaur it shows; made once per name.</summary>
    public string Meet(string? subject)
    {
        if (string.IsNullOrEmpty(subject)) return MeetAll;
        if (!_meet.TryGetValue(subject, out var line)) _meet[subject] = line = Fill(_meetTemplate, subject);
        return line;
    }

    private static string Words(string key, int language, LanguageContent content, ITextShaping? shaping, Log? log)
    {
        var english = BuiltIn[key];
        var entries = Translations.Entries(content, key, shaping);
        if (entries is null)
        {
            log?.ContentError($"the English words in content/{LanguageContent.Folder} have no '{key}'; the ads show \"{english}\"");
            return english;
        }
        var englishWords = entries[0].translation;
        if (!HasSlot(key, englishWords))
        {
            log?.ContentError($"content/{LanguageContent.Folder}: English '{key}' has no {Slot}; the ads show \"{english}\"");
            englishWords = english;
        }
        var words = entries[language].translation;
        if (HasSlot(key, words)) return words;
        // A slot lost in translation would drop the number or the name: the English says it instead.
        log?.ContentError($"content/{LanguageContent.Folder}: '{key}' in {(Dinostride.Game.Shell.Menu_UI_Manager.Languages)language} has no {Slot}; the ads show the English");
        return englishWords;
    }

    private static bool HasSlot(string key, string words) =>
        Array.IndexOf(Keys.Templates, key) < 0 || words.Contains(Slot, StringComparison.Ordinal);

    private static string Pick(string[] cache, string template, int seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds < Cached ? cache[seconds] : Fill(template, Number(seconds));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // A plain replace: a stray brace in a translation can never throw the way a format string would.
    private static string Fill(string template, string value) => template.Replace(Slot, value, StringComparison.Ordinal);
}
