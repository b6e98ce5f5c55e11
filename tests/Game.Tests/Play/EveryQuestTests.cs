/*
 * Plays each quest from loading to victory to prove that it can be won. The test stores the quest
 * id, loads the game scene and enables the enemies, then runs frames while ScriptedPlayer acts,
 * until the stored quest id changes. The bot shares the run and the player's transform with the
 * game: it moves the player itself but leaves damage, coin pickup and the win to the game's own
 * rules.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Game;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Play;

/// <summary>
/// Every quest of the game, built in the real game scene and played to success by a scripted player that
/// walks up to each enemy (or coin) and bites through the dinosaur's own attack volume.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class EveryQuestTests
{
    /// <summary>
    /// One case for each id from 0 to QuestCount - 1, so a failure names its quest and an added
    /// quest is covered as soon as the count grows.
    /// </summary>
    public static TheoryData<int> Quests()
    {
        var data = new TheoryData<int>();
        for (int id = 0; id < MainSceneOptions.QuestCount; id++) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Quests))]
    public void The_quest_builds_and_a_scripted_player_wins_it(int id)
    {
        var log = new MemoryLogSink();
        // The seed differs from quest to quest but stays the same between runs, so a failing quest
        // can be played again.
        using var engine = new Engine(new EngineOptions { Seed = id + 1, Strict = true, Log = new Log(log), Store = new MemoryKeyValueStore() });
        GlobalData.QuestId = id;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        var host = new HeadlessHost(engine);
        host.Step();

        var run = GameManager.ins!;
        var quest = run.currentQuest;
        Assert.NotNull(quest);
        Assert.Equal(id, run.questId);
        var player = run.currentPlayer;
        Assert.NotNull(player);
        // A bonus quest is won by coins and may have no enemies; any other would leave the bot
        // without a target.
        Assert.True(quest.isBonusLevel || quest.enemies.Count > 0, "an ordinary or boss quest names its enemies");

        run.EnableEnemies();
        var bot = new ScriptedPlayer(engine, run, player);
        // Ten minutes of game time is far more than any quest needs.
        bool won = host.RunUntil(() => { bot.Step(); return GlobalData.QuestId != id; }, 60 * 600);

        // The message is built even when the quest was won, because C# evaluates arguments before
        // the call. Describe must therefore also work after the run has ended.
        Assert.True(won, $"quest {id} was not won; {bot.Describe()}");
        Assert.False(run.isGameEnded && GlobalData.WinStreak_Global == 0, "the run ended in failure");
        // Quest 48 leads to 49 as usual, but from 49 onwards a win sends the player back to quest
        // 15.
        Assert.Equal(id > 48 ? 15 : id + 1, GlobalData.QuestId);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>Moves the player next to the next target each few frames and bites it, as a person closing in would.</summary>
    private sealed class ScriptedPlayer(Engine engine, GameManager run, Transform player)
    {
        private readonly AttackOnStrike? _bite = player.GameObject.GetComponent<AttackOnStrike>();
        private readonly PlayerController? _rules = player.GameObject.GetComponent<PlayerController>();
        private int _frame;

        public void Step()
        {
            // Acts on frames 10, 20, 30 and so on, which gives a bite time to land before the next
            // move, and stops once the run has ended.
            if (++_frame % 10 != 0 || run.isGameEnded) return;
            // Keep the player alive: the test is about winning, not about surviving the bites.
            if (_rules?.shared is { } self) self.Health = 100f;
            if (_rules is not null)
            {
                _rules.hunger = 100f;
                _rules.thirst = 100f;
            }
            var quest = run.currentQuest!;
            if (quest.isBonusLevel)
            {
                // Puts the player right on the coin so that the game's own contact rule collects
                // it. With no coin left there is nothing to do but wait for the win.
                var coin = NextCoin(quest);
                if (coin is not null) player.Position = coin.Position;
                return;
            }
            var target = NextEnemy();
            if (target is null) return;
            var to = target.Transform.Position - player.Position;
            to.Y = 0f;
            // Within a centimetre (0.01 squared is 1e-4) there is no usable direction, and
            // normalising a zero vector gives NaN, so a fixed one is used.
            var away = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitZ;
            // Stops 1.5 short of the target on the player's side. From (0, 0, 0) to an enemy at
            // (10, 0, 0), the direction is (1, 0, 0) and the player lands at (8.5, 0, 0), facing
            // the enemy. The height is the enemy's own.
            player.Position = target.Transform.Position - away * 1.5f;
            player.Rotation = MathX.LookRotation(away, Vector3.UnitY);
            _bite?.Strike();
        }

        private shared? NextEnemy()
        {
            foreach (var creature in run.currentAllAI)
            {
                // Checks that the creature still exists before reading its rules; NPCs and dead
                // enemies are passed over next. The first match wins, so the bot stays on one
                // enemy until it dies.
                if (!creature.IsLive() || creature.enemyAiTut is not { } rules) continue;
                if (rules.isNPC || rules.isDead) continue;
                return creature;
            }
            return null;
        }

        private static Transform? NextCoin(Quest quest) => FindTagged(quest.Transform, PlayerController.COIN);

        /// <summary>
        /// Searches depth first and returns the first match. A child that is no longer live is
        /// skipped with all its children, so a collected coin is not chosen again.
        /// </summary>
        private static Transform? FindTagged(Transform parent, string tag)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (!child.GameObject.IsLive()) continue;
                if (child.GameObject.CompareTag(tag)) return child;
                if (FindTagged(child, tag) is { } found) return found;
            }
            return null;
        }

        public string Describe()
        {
            // Counts by the same conditions as NextEnemy, so the message shows whether enemies
            // were left or the run stalled with none.
            int alive = 0;
            foreach (var c in run.currentAllAI)
                if (c.IsLive() && c.enemyAiTut is { isNPC: false, isDead: false }) alive++;
            var t = NextEnemy();
            string target = t is null ? "none" : $"{t.Name} health {t.Health} of {t.enemyAiTut!.totalHealth} at {t.Transform.Position}";
            return $"target {target}; {alive} enemies alive, enemies list [{string.Join(", ", run.currentQuest!.enemies)}], player at {player.Position}, frame {_frame}, time {engine.Time.Time:F0} s";
        }
    }
}
