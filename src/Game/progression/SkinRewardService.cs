/*
 * Keeps a stored total of granted skins on one object that survives scene changes: Awake claims
 * the static slot and loads the total, and UnlockSkins raises it and writes it out at once.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Progression;

/// <summary>A running count of skins granted, in its own key. Lives for the whole run.</summary>
public sealed class SkinRewardService : Component
{
    public static SkinRewardService? ins;

    public int unlockedSkins;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is { } live && !ReferenceEquals(live, this))
        {
            Destroy(GameObject);
            return;
        }
        ins = this;
        Engine.KeepAcrossScenes(GameObject);
        unlockedSkins = Prefs.GetInt(StoreKeys.Skins, 0);
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake turned away never held the slot, so its destruction must not
        // clear the live one.
        if (ReferenceEquals(ins, this)) ins = null;
    }

    public void UnlockSkins(int count)
    {
        unlockedSkins += count;
        Prefs.SetInt(StoreKeys.Skins, unlockedSkins);
        Prefs.Flush();
    }
}
