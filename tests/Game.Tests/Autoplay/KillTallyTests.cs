/*
 * Lets the bot play five quests in the real game scene, then parses its KillsLine and compares the
 * numbers with the kill counters in GlobalData. The line is the only source for the bot's side, so
 * a change to its wording must be made in the pattern here too.
 */
using Dinostride.Content;
using Dinostride.Content.Autoplay;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Autoplay;

/// <summary>The bot's tally of the deaths it saw is what the soak run checks the saved kill counters against.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class KillTallyTests
{
    [Fact]
    public void Over_the_first_quests_the_tally_matches_the_saved_counters_kind_by_kind_with_boss_stages_apart()
    {
        using var engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        var obj = engine.CreateObject("Autoplay");
        engine.KeepAcrossScenes(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        // At 20 frames a second the limit below allows ten minutes of game time for each quest.
        var host = new HeadlessHost(engine) { FrameTime = 1f / 20f };

        // The first five quests hold ordinary fights and boss stages both.
        Assert.True(host.RunUntil(() => bot.QuestsFinished >= 5, 20 * 600 * 5), bot.Describe());

        var line = bot.KillsLine;
        // Matches a line such as "kills a=3 b=1; boss stages 2; total 6". The list of kinds may be
        // empty and still match, which is why it is checked separately.
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^kills(?<kinds>( \w+=\d+)*); boss stages (?<boss>\d+); total (?<total>\d+)$");
        Assert.True(match.Success, line);
        // Each pair is captured with its leading space, so the empty first piece is dropped. A
        // kind listed twice makes ToDictionary throw.
        var kinds = match.Groups["kinds"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        int boss = int.Parse(match.Groups["boss"].Value, System.Globalization.CultureInfo.InvariantCulture);
        int total = int.Parse(match.Groups["total"].Value, System.Globalization.CultureInfo.InvariantCulture);

        Assert.NotEmpty(kinds);
        // Without a boss kill the run would not show that boss stages are kept apart from the
        // kinds.
        Assert.True(boss > 0, line);
        Assert.Equal(kinds.Values.Sum() + boss, total);
        Assert.Equal(GlobalData.KillCount_Global, total);
        // Comparing name and count together makes a failure say which kind is off.
        foreach (var (kind, count) in kinds) Assert.Equal((kind, GlobalData.GetKillByName(kind)), (kind, count));
    }
}
