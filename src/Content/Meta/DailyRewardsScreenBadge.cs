using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.DailyRewards;

namespace Dinostride.Content.Meta;

/// <summary>
/// Shows the rewards shortcut's mark while a claim is waiting. The calendar is asked when the mark opens, after a
/// claim and when the next claim is due; frames in between only compare the clock.
/// </summary>
public sealed class DailyRewardsScreenBadge : Component
{
    public GameObject? badge;

    private DailyRewards? _calendar;
    private DateTime _nextCheck;

    protected override void OnEnable()
    {
        _calendar = DailyRewards.Of(Engine);
        if (_calendar is not null) _calendar.OnClaimPrize += OnClaimed;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_calendar is not null) _calendar.OnClaimPrize -= OnClaimed;
        _calendar = null;
    }

    protected override void Update()
    {
        if (_calendar is not null && Engine.Clock.UtcNow >= _nextCheck) Refresh();
    }

    private void OnClaimed(int day) => Refresh();

    public void Refresh()
    {
        bool waiting = _calendar?.CanClaim ?? false;
        badge?.SetActive(waiting);
        // While one is waiting the next change is a claim, which calls back; still look again at midnight.
        _nextCheck = waiting || _calendar is null ? Engine.Clock.UtcNow.Date.AddDays(1) : _calendar.NextClaimUtc;
    }
}
