using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.DailyRewards;

namespace Dinostride.Game.Progression;

/// <summary>
/// Pays what the daily-rewards calendar hands out: coins, or for a zero-amount day a dinosaur of the roster.
/// Listens only while enabled, so a claim made while it is off pays nothing through it.
/// </summary>
public sealed class DailyRewardHandler : Component
{
    /// <summary>The roster entry a zero-amount day 2 gives; every other zero-amount day gives <see cref="OtherDayDinosaur"/>.</summary>
    public const int DayTwoDinosaur = 2;
    public const int OtherDayDinosaur = 4;

    private DailyRewards? _listeningTo;

    protected override void OnEnable()
    {
        _listeningTo = DailyRewards.Of(Engine);
        if (_listeningTo is not null) _listeningTo.OnClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisable()
    {
        if (_listeningTo is not null) _listeningTo.OnClaimPrize -= OnClaimPrizeDailyRewards;
        _listeningTo = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var r = DailyRewards.Of(Engine)?.GetReward(day);
        if (r is null)
        {
            Log.Warning("no daily reward for day " + day.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (r.reward != 0)
        {
            GlobalData.Coins += r.reward;
            SceneInstance.Of(Menu_UI_Manager.ins, Engine)?.UpdateCoinsTxt();
        }
        else if (SceneInstance.Of(PlayerSelection.ins, Engine) is { } selection)
        {
            int index = day == 2 ? DayTwoDinosaur : OtherDayDinosaur;
            if (index < selection.playerBtn.Length && selection.playerBtn[index] is { } entry)
            {
                entry.unlocked = 1;
                entry.UpdateLockUI();
            }
        }
        Log.Info("DayIS:" + day.ToString(CultureInfo.InvariantCulture));
    }
}
