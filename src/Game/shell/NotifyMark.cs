using Dinostride.Platform.Core;

namespace Dinostride.Game.Shell;

/// <summary>Tags a scene object with the kind of notice it stands for; nothing reads it at run time.</summary>
public sealed class NotifyMark : Component
{
    public enum NotificationType
    {
        park = 0,
        dailyReward = 1,
        quest = 2,
    }

    public NotificationType type;
}
