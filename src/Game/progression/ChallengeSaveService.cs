using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Progression;

/// <summary>Keeps the weekly challenge's stage and counted play time in the store. Lives for the whole run.</summary>
public sealed class ChallengeSaveService : Component
{
    public static ChallengeSaveService? ins;

    private bool _copy;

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

    protected override void Start()
    {
        if (!_copy) Load();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    public void Save(float elapsed, int stage)
    {
        Prefs.SetFloat(StoreKeys.ChallengeElapsed, elapsed);
        Prefs.SetInt(StoreKeys.ChallengeStage, stage);
        Prefs.Flush();
    }

    /// <summary>Hands the saved values to the tracker; a stage above 6 is passed on as stored.</summary>
    public void Load()
    {
        float elapsed = Prefs.GetFloat(StoreKeys.ChallengeElapsed, 0f);
        int stage = Prefs.GetInt(StoreKeys.ChallengeStage, 0);
        SceneInstance.Of(ChallengeProgressTracker.ins, Engine)?.Restore(elapsed, stage);
    }
}
