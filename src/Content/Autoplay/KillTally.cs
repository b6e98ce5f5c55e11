using System.Globalization;
using System.Text;
using Dinostride.Game.Gameplay;

namespace Dinostride.Content.Autoplay;

/// <summary>
/// The enemy deaths the bot saw, per kind, so a run's saved kill counters can be checked against what happened.
/// A death in a boss quest grows the boss instead of counting for its kind, so those are kept apart.
/// </summary>
internal sealed class KillTally
{
    private readonly List<EnemyAiTutorial> _alive = new(32);
    private readonly Dictionary<string, int> _byKind = new(StringComparer.Ordinal);

    public int Total { get; private set; }

    /// <summary>Deaths in boss quests: they count in the overall kills, not in their kind's.</summary>
    public int BossStages { get; private set; }

    public int Of(string kind) => _byKind.GetValueOrDefault(kind);

    /// <summary>Looks at the run's creatures once a frame: new ones are watched, and a watched one that died is counted.</summary>
    public void Watch(GameManager run)
    {
        var all = run.currentAllAI;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is { } creature && creature.IsLive() && creature.enemyAiTut is { isDead: false } rules && !_alive.Contains(rules))
                _alive.Add(rules);
        }
        bool boss = run.currentQuest is { isBossLevel: true };
        for (int i = _alive.Count - 1; i >= 0; i--)
        {
            var rules = _alive[i];
            if (rules.isDead)
            {
                Total++;
                if (boss) BossStages++;
                else _byKind[rules.Name] = _byKind.GetValueOrDefault(rules.Name) + 1;
                _alive.RemoveAt(i);
            }
            // Gone without dying: the scene was left or the stage grew into the next one.
            else if (!rules.IsLive()) _alive.RemoveAt(i);
        }
    }

    /// <summary>The tally as one line, kinds in name order, e.g. "kills Raptor=3 Compsognathus=5; boss stages 2; total 10".</summary>
    public string Line()
    {
        var text = new StringBuilder("kills");
        var kinds = new List<string>(_byKind.Keys);
        kinds.Sort(StringComparer.Ordinal);
        foreach (var kind in kinds) text.Append(CultureInfo.InvariantCulture, $" {kind}={_byKind[kind]}");
        text.Append(CultureInfo.InvariantCulture, $"; boss stages {BossStages}; total {Total}");
        return text.ToString();
    }
}
