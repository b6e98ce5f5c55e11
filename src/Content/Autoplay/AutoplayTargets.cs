using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.Autoplay;

/// <summary>
/// What the bot can see around it: the quest's enemies, the carcasses they leave, the quest's coins and the
/// water. It remembers the creatures it has seen, since the run forgets a creature when it dies.
/// </summary>
internal sealed class AutoplayTargets
{
    private readonly List<EnemyAiTutorial> _seen = new();
    private readonly List<Transform> _coins = new();
    private float _coinsReadAt = float.NegativeInfinity;

    public void Reset()
    {
        _seen.Clear();
        _coins.Clear();
        _coinsReadAt = float.NegativeInfinity;
    }

    /// <summary>The nearest living quest enemy, or with <paramref name="npc"/> the nearest living wild dinosaur.</summary>
    public shared? NearestEnemy(GameManager run, Vector3 from, bool npc = false)
    {
        shared? best = null;
        float bestDistance = float.MaxValue;
        var all = run.currentAllAI;
        for (int i = 0; i < all.Count; i++)
        {
            var creature = all[i];
            if (creature is null || !creature.IsLive() || creature.enemyAiTut is not { } rules) continue;
            if (!_seen.Contains(rules)) _seen.Add(rules);
            if (rules.isDead || creature.IsDead || rules.isNPC != npc) continue;
            float d = Vector3.DistanceSquared(creature.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = creature;
            }
        }
        return best;
    }

    /// <summary>The nearest carcass that can still be eaten.</summary>
    public Vector3? NearestCarcass(GameManager run, Vector3 from)
    {
        _ = NearestEnemy(run, from);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int i = _seen.Count - 1; i >= 0; i--)
        {
            var rules = _seen[i];
            if (!rules.IsLive())
            {
                _seen.RemoveAt(i);
                continue;
            }
            if (!rules.isDead || rules.foodItem is not { } food || !food.IsLive() || !food.ActiveInHierarchy) continue;
            var p = food.Transform.Position;
            float d = Vector3.DistanceSquared(p, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The nearest coin of a bonus quest; the list is read again every half second of game time.</summary>
    public Vector3? NearestCoin(Quest quest, Vector3 from)
    {
        float now = quest.Engine.Time.Time;
        if (now - _coinsReadAt > 0.5f)
        {
            _coinsReadAt = now;
            _coins.Clear();
            Collect(quest.Transform);
        }
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var coin in _coins)
        {
            if (!coin.GameObject.IsLive() || !coin.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(coin.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = coin.Position;
            }
        }
        return best;
    }

    private void Collect(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.IsLive()) continue;
            if (child.GameObject.CompareTag(PlayerController.COIN)) _coins.Add(child);
            else Collect(child);
        }
    }

    /// <summary>The middle of the nearest water the dinosaur can drink at.</summary>
    public Vector3? NearestWater(Engine engine, Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var water in WaterVolume.In(engine))
        {
            if (water.GetComponent<BoxCollider>() is not { } box) continue;
            var p = water.Transform.TransformPoint(box.Center);
            float d = Vector3.DistanceSquared(p, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }
}
