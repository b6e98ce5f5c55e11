using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Progression;

public sealed partial class Task
{
    /// <summary>One configured task: what is counted, how many, and what it pays.</summary>
    public sealed class Tasks
    {
        public Type type;
        /// <summary>The enemy kind counted by <see cref="Type.killByName"/>.</summary>
        public string targetName = "";
        public int targetCount;
        public int rewardAmount;
        public Texture? rewardSprite;

        /// <summary>What a task counts; each reads one of the game's progress counters.</summary>
        public enum Type
        {
            killAny = 0,
            killByName = 1,
            winStreak = 2,
            earnCoins = 3,
            softPurchase_any = 4,
            softPurchase_upgrade = 5,
        }
    }
}
