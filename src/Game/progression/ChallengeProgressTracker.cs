using System.Collections;
using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Scenes;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Progression;

/// <summary>
/// The weekly challenge: three phases of play time in the game scene, each claimed for one roster entry, with a
/// day's rest after the first two claims and, a week after the last, a reset that takes the won skins back.
/// Play time is scaled frame time; the cooldown and the week are on the UTC wall clock. Lives for the whole run.
/// </summary>
public sealed class ChallengeProgressTracker : Component
{
    public const string GameSceneName = "MainScene";

    public const float AUTOSAVE_INTERVAL = 5.0f;
    public const float CLAIM_UNLOCK_DELAY = 1.5f;
    public const double COOLDOWN_24H = 24.0;
    public const float WEEKLY_CHECK_INTERVAL = 3.0f;
    public const double WEEK_DAYS = 7.0;
    public const float FIRST_WEEKLY_CHECK = 2.0f;
    public const float DEBUG_LOG_INTERVAL = 1.0f;

    public const string COOLDOWN_KEY = StoreKeys.ChallengeLastCompleteUtc;
    public const string CHALLENGE_UNLOCK_KEY = StoreKeys.ChallengeUnlockedIndices;
    public const string WEEK_RESET_KEY = StoreKeys.ChallengeLastWeekReset;
    public const string FIRST_RUN_KEY = StoreKeys.ChallengeFirstRun;

    public const int FinishedStage = 6;

    public static ChallengeProgressTracker? ins;

    public float elapsed;
    public int stage;
    public float autosaveTimer;
    public int lastMilestone;
    public bool pendingBannerRequest;
    public float weeklyCheckTimer;
    public float debugTimer;
    public float[] STAGE_DURATIONS = [600f, 900f, 900f];

    // A later copy removes itself and must do nothing in the frame before it is gone.
    private bool _copy;
    private Action<Scene>? _onSceneLoaded;
    private Sequence? _weeklyReset;
    private (string? Text, DateTime At) _parsedA, _parsedB;

    private static readonly TimeSpan Cooldown = TimeSpan.FromHours(COOLDOWN_24H);
    private static readonly TimeSpan Week = TimeSpan.FromDays(WEEK_DAYS);

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is { } live && !ReferenceEquals(live, this))
        {
            _copy = true;
            Destroy(GameObject);
            return;
        }
        ins = this;
        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnEnable()
    {
        if (_copy) return;
        _onSceneLoaded ??= OnSceneLoaded;
        Engine.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_onSceneLoaded is not null) Engine.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start()
    {
        if (_copy) return;
        Saves()?.Load();
        if (!Prefs.HasKey(FIRST_RUN_KEY))
        {
            Prefs.SetInt(FIRST_RUN_KEY, 1);
            Prefs.Flush();
        }
        if (stage > 5 && !Prefs.HasKey(WEEK_RESET_KEY))
        {
            WriteNow(WEEK_RESET_KEY);
            Prefs.Flush();
            Log.Info("[WEEKLY DEBUG] Weekly reset timer STARTED (on load, stage 6)");
        }
        StartSequence(FirstWeeklyCheck());
    }

    protected override void Update()
    {
        if (_copy) return;
        RunDeveloperCommands();

        float dt = Time.DeltaTime;
        weeklyCheckTimer += dt;
        if (weeklyCheckTimer >= WEEKLY_CHECK_INTERVAL)
        {
            weeklyCheckTimer = 0f;
            WeeklyCheck();
        }

        if (stage > 5 || !IsChallengeAvailable()) return;
        if (Engine.Scenes.ActiveScene.Name != GameSceneName) return;

        autosaveTimer += dt;
        if (autosaveTimer >= AUTOSAVE_INTERVAL)
        {
            autosaveTimer = 0f;
            Save();
        }

        if (!IsPlayingStage()) return;
        elapsed += dt;
        float duration = CurrentStageDuration();
        if (elapsed >= duration)
        {
            elapsed = duration;
            stage = Math.Min(stage + 1, FinishedStage);
            RequestBanner();
            Save();
        }
        CheckMilestones();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !_copy) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (!_copy) Save();
    }

    // ---------------------------------------------------------------- queries

    /// <summary>False while the day's rest after a claim is running.</summary>
    public bool IsChallengeAvailable()
    {
        if (!Prefs.HasKey(COOLDOWN_KEY)) return true;
        return (Now() - ParseUtc(Prefs.GetString(COOLDOWN_KEY))).TotalHours >= COOLDOWN_24H;
    }

    public bool IsChallengeActive() => stage <= 5 && IsChallengeAvailable();

    public bool IsPlayingStage() => stage is 0 or 2 or 4;

    public bool IsClaimable() => stage is 1 or 3 or 5;

    public float CurrentStageDuration() => stage switch
    {
        0 => STAGE_DURATIONS[0],
        2 => STAGE_DURATIONS[1],
        4 => STAGE_DURATIONS[2],
        _ => 1f,
    };

    public float Progress01()
    {
        float duration = CurrentStageDuration();
        return duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
    }

    public int GetCurrentStageDurationMinutes() => stage switch
    {
        1 => 10,
        3 or 5 => 15,
        _ => (int)Math.Round(CurrentStageDuration() / 60f, MidpointRounding.ToEven),
    };

    public bool IsFirstRun => Prefs.GetInt(FIRST_RUN_KEY, 1) == 1;

    /// <summary>Zero without a cooldown; negative once it is over.</summary>
    public TimeSpan GetRemainingCooldown() => Remaining(COOLDOWN_KEY, Cooldown);

    /// <summary>Time until the weekly reset is due; zero without a week timestamp, negative once it is over.</summary>
    public TimeSpan GetRemainingWeek() => Remaining(WEEK_RESET_KEY, Week);

    /// <summary>The roster index the current phase's claim unlocks, or -1 when it unlocks none.</summary>
    public int RewardIndex() => stage switch
    {
        0 or 1 => 1,
        2 or 3 => 2,
        4 or 5 => 3,
        _ => -1,
    };

    private TimeSpan Remaining(string key, TimeSpan span) =>
        Prefs.HasKey(key) ? span - (Now() - ParseUtc(Prefs.GetString(key))) : TimeSpan.Zero;

    // ---------------------------------------------------------------- operations

    public void ClaimReward()
    {
        int index = stage switch { 1 => 1, 3 => 2, 5 => 3, _ => -1 };
        if (index >= 0) StartSequence(DelayedUnlock(index));
        elapsed = 0f;
        lastMilestone = 0;
        // The day's rest starts at the claim; the save below flushes it.
        if (stage <= 4) WriteNow(COOLDOWN_KEY);
        else Prefs.DeleteKey(COOLDOWN_KEY);
        stage += 1;
        if (stage > 5)
        {
            stage = FinishedStage;
            if (!Prefs.HasKey(WEEK_RESET_KEY))
            {
                WriteNow(WEEK_RESET_KEY);
                Prefs.Flush();
                Log.Info("[WEEKLY DEBUG] Weekly reset timer STARTED (via ClaimReward)");
            }
        }
        Save();
    }

    public void Save()
    {
        if (Saves() is { } saves) saves.Save(elapsed, stage);
        else Log.Error("[CHALLENGE] no save service: progress not saved");
    }

    public void Restore(float savedElapsed, int savedStage)
    {
        elapsed = savedElapsed;
        stage = savedStage;
    }

    /// <summary>Unlocks <paramref name="index"/> among <paramref name="entries"/> and records it, unless it was already owned.</summary>
    public void UnlockByIndex(Player[] entries, int index)
    {
        if (index < 0 || index >= entries.Length || entries[index] is not { } entry) return;
        // Owned before (bought, or given otherwise): not recorded, so the weekly reset leaves it alone.
        if (entry.unlocked == 1) return;
        entry.Unlock();
        Record(index);
    }

    /// <summary>Roster indices the challenge has unlocked, in order; bad entries in the stored text are skipped.</summary>
    public static List<int> ReadUnlocked()
    {
        var list = new List<int>();
        string text = Prefs.GetString(CHALLENGE_UNLOCK_KEY, "");
        if (text.Length == 0) return list;
        foreach (var part in text.Split(','))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) list.Add(i);
        return list;
    }

    private static void Record(int index)
    {
        var list = ReadUnlocked();
        if (list.Contains(index)) return;
        list.Add(index);
        Prefs.SetString(CHALLENGE_UNLOCK_KEY, Join(list, ","));
        Prefs.Flush();
    }

    private static string Join(List<int> list, string separator)
    {
        var parts = new string[list.Count];
        for (int i = 0; i < list.Count; i++) parts[i] = list[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(separator, parts);
    }

    private void CheckMilestones()
    {
        float p = Progress01();
        bool set = false;
        if (p >= 0.25f && lastMilestone <= 0) { lastMilestone = 1; set = true; }
        else if (p >= 0.5f && lastMilestone <= 1) { lastMilestone = 2; set = true; }
        else if (p >= 0.75f && lastMilestone <= 2) { lastMilestone = 3; set = true; }
        if (set) RequestBanner();
    }

    private void RequestBanner()
    {
        pendingBannerRequest = true;
        StartSequence(WaitForBanner());
    }

    private IEnumerator WaitForBanner()
    {
        while (SceneInstance.Of(ChallengeUIController.ins, Engine) is null) yield return null;
        if (!pendingBannerRequest) yield break;
        pendingBannerRequest = false;
        ChallengeUIController.ins!.ShowTemporarily();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == GameSceneName && GameObject.ActiveInHierarchy) RequestBanner();
    }

    private IEnumerator FirstWeeklyCheck()
    {
        yield return Wait.Seconds(FIRST_WEEKLY_CHECK);
        WeeklyCheck();
    }

    private void WeeklyCheck()
    {
        if (stage <= 5 || !Prefs.HasKey(WEEK_RESET_KEY)) return;
        if ((Now() - ParseUtc(Prefs.GetString(WEEK_RESET_KEY))).TotalDays < WEEK_DAYS) return;
        Log.Info("WEEKLY CHALLENGE RESET");
        Prefs.SetInt(FIRST_RUN_KEY, 0);
        Prefs.Flush();
        // One waiting reset does the work of any number queued behind it.
        if (_weeklyReset is { IsRunning: true }) return;
        _weeklyReset = StartSequence(DelayedWeeklyReset());
    }

    private IEnumerator DelayedWeeklyReset()
    {
        while (SceneInstance.Of(PlayerSelection.ins, Engine) is null) yield return null;
        var selection = PlayerSelection.ins!;
        var list = ReadUnlocked();
        Log.Info("[WEEKLY DEBUG] Locking skins: " + Join(list, ","));
        foreach (int index in list)
            if (index >= 0 && index < selection.playerBtn.Length) selection.LockSkin(index);
        Prefs.DeleteKey(CHALLENGE_UNLOCK_KEY);
        Prefs.DeleteKey(COOLDOWN_KEY);
        Prefs.DeleteKey(WEEK_RESET_KEY);
        elapsed = 0f;
        stage = 0;
        lastMilestone = 0;
        selection.SelectPlayerByIndex(0);
        Save();
    }

    private IEnumerator DelayedUnlock(int index)
    {
        yield return Wait.Seconds(CLAIM_UNLOCK_DELAY);
        if (SceneInstance.Of(PlayerSelection.ins, Engine) is { } selection)
        {
            UnlockByIndex(selection.playerBtn, index);
        }
        else
        {
            // The claim has already moved the stage on: without the roster on hand the skin would be lost for
            // good, so it is granted through the saved lock state the roster reads when it next opens.
            string key = StoreKeys.UnlockedPrefix + index.ToString(CultureInfo.InvariantCulture);
            if (Prefs.GetInt(key, 0) == 1) yield break;
            Prefs.SetInt(key, 1);
            Record(index);
        }
        if (SceneInstance.Of(SoundManager.ins, Engine) is { } sound) sound.PlaySFX(sound.unlock_clip);
    }

    // ---------------------------------------------------------------- developer commands

    private void RunDeveloperCommands()
    {
        if (Input.GetKeyDown(KeyCode.O)) HalveRemaining(COOLDOWN_KEY, Cooldown, "[COOLDOWN DEBUG] Remaining HALVED => ");
        if (Input.GetKeyDown(KeyCode.K)) HalveRemaining(WEEK_RESET_KEY, Week, "[WEEKLY DEBUG] Remaining weekly reset time HALVED => ");

        debugTimer += Time.DeltaTime;
        if (debugTimer >= DEBUG_LOG_INTERVAL)
        {
            debugTimer = 0f;
            // Three lines a second: built only when someone is listening.
            if (Log.Enabled && Log.MinimumLevel <= LogLevel.Debug) LogDeveloperLines();
        }
    }

    private void HalveRemaining(string key, TimeSpan span, string message)
    {
        if (!Prefs.HasKey(key)) return;
        var now = Now();
        var remaining = span - (now - ParseUtc(Prefs.GetString(key)));
        if (remaining <= TimeSpan.Zero) return;
        Prefs.SetString(key, FormatUtc(now - (span - remaining / 2)));
        Prefs.Flush();
        Log.Info(message + FormatSpan(remaining / 2));
    }

    private void LogDeveloperLines()
    {
        var now = Now();
        if (Prefs.HasKey(COOLDOWN_KEY))
        {
            var saved = ParseUtc(Prefs.GetString(COOLDOWN_KEY));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[COOLDOWN DEBUG]\nNOW (UTC): {0:o}\n", now)
                + string.Format(CultureInfo.InvariantCulture, "SAVED (UTC): {0:o}\n", saved)
                + "REMAINING: " + FormatSpan(Clamp(GetRemainingCooldown())));
        }
        else
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[COOLDOWN DEBUG] NOW (UTC): {0:o} | No cooldown set", now));
        }
        Log.Debug(Prefs.HasKey(WEEK_RESET_KEY)
            ? "[WEEKLY DEBUG] Remaining weekly reset time: " + FormatSpan(Clamp(GetRemainingWeek()))
            : "[WEEKLY DEBUG] No weekly reset timestamp saved.");
        var list = ReadUnlocked();
        Log.Debug(list.Count > 0
            ? "[CHALLENGE DEBUG] Challenge-unlocked skin indices: " + Join(list, ", ")
            : "[CHALLENGE DEBUG] No challenge-unlocked skins saved.");
    }

    private static TimeSpan Clamp(TimeSpan t) => t < TimeSpan.Zero ? TimeSpan.Zero : t;

    /// <summary>Whole hours (more than two digits past 99), minutes and seconds.</summary>
    public static string FormatSpan(TimeSpan t) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds);

    // ---------------------------------------------------------------- timestamps

    private DateTime Now() => Engine.Clock.UtcNow;

    private void WriteNow(string key) => Prefs.SetString(key, FormatUtc(Now()));

    /// <summary>The round-trip form: 2025-03-01T08:15:30.1234560Z, the same in every culture.</summary>
    public static string FormatUtc(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored timestamp as UTC. Empty text is the earliest time; text that does not read logs a warning and is
    /// the earliest time too, so a damaged value never holds a cooldown or a week shut.
    /// </summary>
    public DateTime ParseUtc(string value)
    {
        // Read every frame: the store hands back the same text until it is rewritten, so remember the last two
        // (the rest and the week) rather than parse, and warn, again each frame.
        if (ReferenceEquals(value, _parsedA.Text)) return _parsedA.At;
        if (ReferenceEquals(value, _parsedB.Text)) return _parsedB.At;
        var at = ParseUtc(value, Log);
        _parsedB = _parsedA;
        _parsedA = (value, at);
        return at;
    }

    public static DateTime ParseUtc(string value, Log? log)
    {
        if (string.IsNullOrEmpty(value)) return DateTime.MinValue;
        // Our own writes are the invariant round-trip form: read exactly that first, whatever the culture; the
        // culture's general parser is for any other text.
        if (!DateTime.TryParseExact(value, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            && !DateTime.TryParse(value, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind, out parsed))
        {
            log?.Warning("Invalid datetime: " + value);
            return DateTime.MinValue;
        }
        return parsed.Kind == DateTimeKind.Utc ? parsed : DateTime.SpecifyKind(parsed, DateTimeKind.Local).ToUniversalTime();
    }

    private ChallengeSaveService? Saves() => SceneInstance.Of(ChallengeSaveService.ins, Engine);
}
