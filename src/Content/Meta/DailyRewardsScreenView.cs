/*
 * Keeps the calendar's widgets in step with the DailyRewards component, which owns the claim
 * state. OnEnable subscribes to claims and calls Refresh, which redraws the cards, shows or hides
 * the button and sets the moment of the next redraw. Until that moment Update only rewrites the
 * countdown. Claim asks the calendar to pay, then shows a notice and refreshes. The builder has to
 * supply the cards and the dinosaur arrays.
 */
using System.Globalization;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.DailyRewards;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.Meta;

/// <summary>
/// Draws the calendar's seven days as claimed, today, missed or locked, the claim button and the time to the
/// next reward. Redrawn when it opens, after a claim and when the UTC date turns while it is up.
/// </summary>
public sealed class DailyRewardsScreenView : Component
{
    public const string ClaimedWord = "Claimed", TodayWord = "Today", MissedWord = "Missed", LockedWord = "Locked";

    public DailyRewardsScreenCard[] cards = [];
    public Button? claimButton;
    public Text? status;
    public Text? notice;
    public Texture? checkMark;
    public Texture? lockMark;
    /// <summary>The dinosaur a zero-amount day gives, by day number (index 0 unused); its name and roster index.</summary>
    public string[] dinosaurNames = [];
    public int[] dinosaurIndexes = [];

    /// <summary>
    /// Set only between OnEnable and OnDisable, so the handler is removed from the same instance it
    /// was added to.
    /// </summary>
    private DailyRewards? _calendar;
    /// <summary>
    /// UTC time at which Update redraws everything: the next midnight while a claim waits,
    /// otherwise the calendar's next claim time.
    /// </summary>
    private DateTime _nextTurn;
    /// <summary>
    /// Minutes last written to the status line. Refresh resets it to -1, which no running countdown
    /// equals, as Update rounds a positive time up to at least 1.
    /// </summary>
    private long _shownMinutes = -1;
    private bool _ready;

    protected override void OnEnable()
    {
        _calendar = DailyRewards.Of(Engine);
        if (_calendar is not null) _calendar.OnClaimPrize += OnClaimed;
        // Cleared only on opening, so a notice survives the refresh that follows its own claim.
        if (notice is not null) notice.text = "";
        Refresh();
    }

    protected override void OnDisable()
    {
        // The calendar outlives the menu's scene, so a handler left on it would keep calling a
        // closed view.
        if (_calendar is not null) _calendar.OnClaimPrize -= OnClaimed;
        _calendar = null;
    }

    protected override void Update()
    {
        if (_calendar is null) return;
        var now = Engine.Clock.UtcNow;
        if (now >= _nextTurn)
        {
            Refresh();
            return;
        }
        // While a claim waits the status line says so, and a countdown would overwrite it.
        if (_ready) return;
        // The countdown's words change once a minute; nothing is written in between.
        long minutes = (long)Math.Ceiling((_nextTurn - now).TotalMinutes);
        if (minutes != _shownMinutes) ShowCountdown(minutes);
    }

    /// <summary>The claim button's work.</summary>
    public void Claim()
    {
        if (_calendar is null) return;
        // Day and ownership are read before claiming: afterwards ClaimableDay may have changed and
        // the new dinosaur may already be stored as unlocked, which would turn the notice into
        // "already in your park".
        int day = _calendar.ClaimableDay;
        bool owned = day > 0 && OwnedBefore(day);
        // A refused claim leaves the notice and the cards as they were.
        if (!_calendar.Claim()) return;
        if (notice is not null) notice.text = Notice(day, owned);
        Refresh();
    }

    public void Refresh()
    {
        _shownMinutes = -1;
        if (_calendar is null)
        {
            if (status is not null) status.text = "The calendar is not available";
            claimButton?.GameObject.SetActive(false);
            return;
        }
        for (int d = 1; d <= cards.Length; d++) Draw(cards[d - 1], d, _calendar.StateOf(d), _calendar.GetReward(d));
        bool ready = _ready = _calendar.CanClaim;
        claimButton?.GameObject.SetActive(ready);
        if (ready)
        {
            // An unclaimed day turns to missed when the UTC date changes, so the cards need a
            // redraw then even without a claim.
            _nextTurn = Engine.Clock.UtcNow.Date.AddDays(1);
            if (status is not null) status.text = "Day " + Decimal(_calendar.ClaimableDay) + " is ready to claim";
        }
        else
        {
            _nextTurn = _calendar.NextClaimUtc;
            ShowCountdown((long)Math.Ceiling((_nextTurn - Engine.Clock.UtcNow).TotalMinutes));
        }
    }

    private void OnClaimed(int day) => Refresh();

    /// <summary>
    /// Splits minutes into hours and two-digit minutes: 125 gives "2h 05m". Callers round up, so a
    /// started minute counts in full; a time already past shows as zero.
    /// </summary>
    private void ShowCountdown(long minutes)
    {
        _shownMinutes = minutes;
        if (status is null) return;
        if (minutes < 0) minutes = 0;
        status.text = "Next reward in " + Decimal((int)(minutes / 60)) + "h " + ((int)(minutes % 60)).ToString("00", CultureInfo.InvariantCulture) + "m";
    }

    private void Draw(DailyRewardsScreenCard card, int day, DailyRewardDayState state, DailyReward? reward)
    {
        // The last arm covers Locked and would also take a state not named above.
        var (edge, word, ink, dim) = state switch
        {
            DailyRewardDayState.Claimed => (Leaf, ClaimedWord, Leaf, 0.55f),
            DailyRewardDayState.Today => (Amber, TodayWord, Amber, 1f),
            DailyRewardDayState.Missed => (Coral, MissedWord, Coral, 0.45f),
            _ => (Track, LockedWord, Muted, 0.8f),
        };
        if (card.border is not null) card.border.color = edge;
        if (card.inside is not null) card.inside.color = state == DailyRewardDayState.Today ? new Color(0.22f, 0.2f, 0.13f, 0.97f) : Panel;
        if (card.day is not null) card.day.text = "DAY " + Decimal(day);
        if (card.picture is not null) card.picture.color = new Color(1f, 1f, 1f, dim);
        if (card.amount is not null)
        {
            // Zero coins means a dinosaur day, so its name stands in for the amount; no reward at
            // all leaves the text empty.
            card.amount.text = reward is null ? "" : reward.reward != 0 ? Decimal(reward.reward) : DinosaurName(day);
            card.amount.color = state == DailyRewardDayState.Missed ? Muted : Ink;
        }
        if (card.state is not null)
        {
            card.state.text = word;
            card.state.color = ink;
        }
        if (card.mark is not null)
        {
            // Today and Missed have no mark. The image is then disabled, since an Image without a
            // sprite paints a plain block, as the panels do.
            card.mark.sprite = state == DailyRewardDayState.Claimed ? checkMark : state == DailyRewardDayState.Locked ? lockMark : null;
            card.mark.color = state == DailyRewardDayState.Locked ? new Color(1f, 1f, 1f, 0.75f) : ink;
            card.mark.Enabled = card.mark.sprite is not null;
        }
    }

    private string DinosaurName(int day) => day < dinosaurNames.Length ? dinosaurNames[day] : "Dinosaur";

    private bool OwnedBefore(int day)
    {
        // Coin days, and days without an entry in the index array, count as not owned.
        if (_calendar?.GetReward(day) is not { reward: 0 } || day >= dinosaurIndexes.Length) return false;
        // Unlocks are stored under the prefix plus the roster index; a key never written reads as
        // 0, not owned.
        return Prefs.GetInt(global::Dinostride.Game.Data.StoreKeys.UnlockedPrefix + Decimal(dinosaurIndexes[day]), 0) != 0;
    }

    /// <summary>
    /// Gives, for example, "Day 3 claimed: +300 coins", or the dinosaur's name with an ending that
    /// depends on the ownership read before the claim.
    /// </summary>
    private string Notice(int day, bool owned)
    {
        var reward = _calendar?.GetReward(day);
        string what = reward is null ? "" : reward.reward != 0
            ? "+" + Decimal(reward.reward) + " coins"
            : DinosaurName(day) + (owned ? " (already in your park)" : " joins your park!");
        return "Day " + Decimal(day) + " claimed: " + what;
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
