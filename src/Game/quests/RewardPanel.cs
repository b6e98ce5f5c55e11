using Dinostride.Platform.Core;

namespace Dinostride.Game.Quests;

/// <summary>The reward popup of every scene: an amount or a message and a picture; confirming credits the amount.</summary>
public sealed class RewardPanel : Component
{
    public static RewardPanel? ins;

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }
}
