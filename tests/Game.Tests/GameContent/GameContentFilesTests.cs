/*
 * Holds the shipped game content to its design rules: a full roster, distinct kind names, the
 * order of quest types, rising difficulty, growing bosses and reachable bonus targets. The files
 * are read once into a static field, and the tests only query it, without building engine objects.
 * Quests are numbered from 0 in loops of five, so q / 5 gives the loop and q % 5 the place within
 * it.
 */
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;

namespace Dinostride.Game.Tests.GameContent;

public sealed class GameContentFilesTests
{
    /// <summary>
    /// Static because xUnit creates the class anew for each test, which would otherwise read the
    /// whole folder each time. The tests share it, so none may change it.
    /// </summary>
    private static readonly GameContentFiles Files = GameContentFiles.Read(GameContentArena.ContentRoot);

    [Fact]
    public void The_shipped_files_read_without_a_fault_and_cover_the_roster_and_the_kinds()
    {
        Assert.True(Files.Problems.Count == 0, string.Join("\n", Files.Problems.Select(p => p.Message)));
        Assert.True(Files.Roster.Count >= 8, $"{Files.Roster.Count} playable dinosaurs");
        // A roster slot can be null, so this comes before the species are read. The next check
        // then demands a different species for each playable dinosaur.
        Assert.All(Files.Roster, r => Assert.NotNull(r));
        Assert.Equal(Files.Roster.Count, Files.Roster.Select(r => r!.Species).Distinct().Count());
        Assert.True(Files.Enemies.Count >= 10, $"{Files.Enemies.Count} enemy kinds");
        Assert.True(Files.Enemies.Values.Select(e => e.Species).Distinct().Count() >= 10, "the kinds share too few species");
        Assert.All(Files.Enemies.Values.Concat(Files.Bosses.Values).Concat(Files.Npcs.Values), e => Assert.NotNull(SpeciesArt.Find(e.Species)));
        Assert.NotEmpty(Files.Npcs);
        // A loop whose file is absent leaves a null entry, so this asks for the full set of loops.
        Assert.All(Files.Loops, l => Assert.NotNull(l));
    }

    [Fact]
    public void No_kind_name_contains_another()
    {
        // The kill counter credits a dead enemy to the first kind whose name contains its name.
        var names = Files.Enemies.Keys.ToArray();
        // Containment works one way only, so each pair is tried in both orders.
        foreach (var a in names)
            foreach (var b in names)
                if (a != b) Assert.False(a.Contains(b, StringComparison.Ordinal), $"'{a}' contains '{b}'");
    }

    [Fact]
    public void Every_loop_of_five_has_its_boss_on_the_fourth_quest_and_bonus_quests_close_the_odd_loops()
    {
        for (int q = 0; q < GameContentRules.QuestCount; q++)
        {
            var quest = Files.Quest(q)!;
            // Quest 23 is in place 3, so a boss; quest 9 is in place 4 of loop 1, an odd loop, so
            // a bonus; quest 4 is in place 4 of loop 0, so ordinary.
            var expected = q % 5 == 3 ? QuestKind.Boss : q % 5 == 4 && q / 5 % 2 == 1 ? QuestKind.Bonus : QuestKind.Ordinary;
            Assert.True(expected == quest.Kind, $"quest {q} is {quest.Kind}, expected {expected}");
        }
        // The cycle after quest 49 runs 15 to 49: it must meet bosses and bonus quests too.
        Assert.Contains(Enumerable.Range(15, 35), q => Files.Quest(q)!.Kind == QuestKind.Bonus);
    }

    [Fact]
    public void Ordinary_quests_grow_from_one_or_two_enemies_to_five_or_six_and_mix_more_kinds()
    {
        // Count adds up the enemies of all entries, while Kinds counts each kind once however many
        // entries use it. The quest number is kept for the messages, since filtering breaks the
        // link between index and quest.
        var ordinary = Enumerable.Range(0, GameContentRules.QuestCount)
            .Select(q => (Number: q, Quest: Files.Quest(q)!))
            .Where(x => x.Quest.Kind == QuestKind.Ordinary)
            .Select(x => (x.Number, Count: x.Quest.Enemies.Sum(e => e.Count), Kinds: x.Quest.Enemies.Select(e => e.Kind).Distinct().Count()))
            .ToArray();
        Assert.InRange(ordinary[0].Count, 1, 2);
        Assert.InRange(ordinary[^1].Count, 5, 6);
        // Neighbours here are ordinary quests only, so quest 2 is compared with quest 4 across the
        // boss at 3. Equal values pass; only a drop fails.
        for (int i = 1; i < ordinary.Length; i++)
        {
            Assert.True(ordinary[i].Count >= ordinary[i - 1].Count, $"quest {ordinary[i].Number} has fewer enemies than quest {ordinary[i - 1].Number}");
            Assert.True(ordinary[i].Kinds >= ordinary[i - 1].Kinds, $"quest {ordinary[i].Number} mixes fewer kinds than quest {ordinary[i - 1].Number}");
        }
        Assert.True(ordinary[^1].Kinds >= 3);
        // Every kind shows up somewhere.
        var used = Enumerable.Range(0, GameContentRules.QuestCount).SelectMany(q => Files.Quest(q)!.Enemies).Select(e => e.Kind).ToHashSet();
        // The first argument is the set that must be contained in the second. Together with the
        // equal counts below, this means the quests use exactly the kinds that exist.
        Assert.Superset(Files.Enemies.Keys.ToHashSet(), used);
        Assert.Equal(Files.Enemies.Count, used.Count);
    }

    [Fact]
    public void Every_boss_grows_through_two_or_three_ever_stronger_stages_to_a_last_boss()
    {
        var bossQuests = Enumerable.Range(0, GameContentRules.QuestCount).Where(q => Files.Quest(q)!.Kind == QuestKind.Boss).ToArray();
        Assert.Equal(GameContentRules.Loops, bossQuests.Length);
        foreach (var q in bossQuests)
            foreach (var entry in Files.Quest(q)!.Enemies)
            {
                // Follows the chain of bigger enemies from the quest's ordinary kind, in the order
                // the player meets the stages.
                var chain = Files.BossChain(Files.Enemies[entry.Kind]);
                Assert.InRange(chain.Count, 2, 3);
                Assert.True(chain[^1].LastInBoss, $"quest {q}: {entry.Kind}'s last stage {chain[^1].Name} is not lastInBoss");
                // An earlier stage with the flag would end the fight too soon, so only the last
                // may carry it.
                Assert.All(chain.SkipLast(1), s => Assert.False(s.LastInBoss));
                for (int i = 1; i < chain.Count; i++)
                {
                    // Scale and health must strictly rise from stage to stage, while the species
                    // stays that of the first.
                    Assert.True(chain[i].Scale > chain[i - 1].Scale, $"{chain[i].Name} is no bigger than {chain[i - 1].Name}");
                    Assert.True(chain[i].Health > chain[i - 1].Health, $"{chain[i].Name} is no stronger than {chain[i - 1].Name}");
                    Assert.Equal(chain[0].Species, chain[i].Species);
                }
            }
    }

    [Fact]
    public void Bonus_quests_lay_out_coins_worth_at_least_their_target()
    {
        var bonus = Enumerable.Range(0, GameContentRules.QuestCount).Select(Files.Quest).Where(q => q!.Kind == QuestKind.Bonus).ToArray();
        Assert.NotEmpty(bonus);
        Assert.All(bonus, q =>
        {
            Assert.Empty(q!.Enemies);
            Assert.True(q.BonusLevelTotalCoins > 0);
            // Gathering all the coins must be enough to reach the target, or the quest could not
            // be won.
            Assert.True(q.Coins * GameContentRules.CoinValue >= q.BonusLevelTotalCoins);
        });
    }
}
