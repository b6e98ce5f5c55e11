/*
 * Turns an EnemyKindFile into a template for an enemy, a boss stage or an ambient dinosaur.
 * Register resolves the species and stores a factory under the path; that factory calls Build,
 * which creates the creature, hangs the DinosaurParts on it, fills the rule components from the
 * file and links bite and death through AttackOnStrike. Build looks up the effect templates and
 * the next boss stage by path while it runs, so they must be registered by then or their fields
 * stay null.
 */
using System.Numerics;
using Dinostride.Content.Audio;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Game;

/// <summary>
/// A computer-controlled dinosaur from its file: the creature tagged "Enemy", its creature component and
/// <see cref="EnemyAiTutorial"/>, the bite volume, the detection volume, the health bar, hit numbers, map marker,
/// food volume and <see cref="DestroyOnDeath"/>. The root carries the kind's name, which the quests count by.
/// </summary>
public static class EnemyTemplate
{
    public const string EnemyTag = "Enemy";

    /// <summary>Registers <paramref name="file"/> at <paramref name="path"/>, described with its kind and avatar.</summary>
    public static Template? Register(Engine engine, string path, EnemyKindFile file, bool isNpc)
    {
        // An unknown species registers nothing, and GameContentCheck later reports the absent
        // template against the file's species field.
        if (SpeciesArt.Find(file.Species) is not { } art) return null;
        var sprite = AvatarSprites.For(art, file.Skin);
        var template = engine.Content.Register(path, e => Build(e, file, art, isNpc), file.Name);
        // The description lets a reader get name and avatar from the template without building a
        // dinosaur; GameContentCheck reads it back with Read<EnemyKind>.
        template.Describe(new Dinostride.Game.Quests.EnemyKind(file.Name, sprite));
        return template;
    }

    public static GameObject Build(Engine engine, EnemyKindFile file, SpeciesArt art, bool isNpc)
    {
        var controller = CreatureFactory.Create(engine, art, Vector3.Zero, 0f, file.Skin, scriptedHost: false, tag: EnemyTag);
        var model = CreatureFactory.Model(art, file.Skin);
        var root = controller.GameObject;
        root.Name = file.Name;
        var t = root.Transform;
        float top = DinosaurParts.Top(controller, model);
        var sprite = AvatarSprites.For(art, file.Skin);

        DinosaurParts.HitBody(root, controller, model);
        var hitTarget = DinosaurParts.Point(engine, t, "HitTarget", DinosaurParts.BodyCentre(controller, model));
        var attack = DinosaurParts.AttackVolume<AIAttack>(engine, t, controller, model, file.AttackRadius, file.BiteDamage, file.AttackOffTime);
        // Detection divides by the scale and AttackVolume does not: at Scale 2 a DetectionRadius
        // of 20 stays 20 m, while an AttackRadius of 1.5 grows to 3 m.
        DinosaurParts.Detection(engine, t, file.DetectionRadius, file.Scale);
        var food = DinosaurParts.Food(engine, t, controller, model);
        var mapItem = DinosaurParts.MapItem(engine, t, sprite, top);
        var health = DinosaurParts.HealthBar(engine, t, top);
        var hitScoreAt = DinosaurParts.Point(engine, t, "HitScorePosition", new Vector3(0f, top + 1.2f, 0f));

        var creature = DinosaurParts.Creature(root, controller, model, art, hitTarget);
        creature.AI = true;
        creature.IsControllable = true;
        creature.Health = file.Health;
        creature.AnimSpeed = file.Speed;
        creature.stoppingDistance = file.StoppingDistance;
        creature.attackDuration = file.AttackDuration;
        creature.chaseTargMaxRange = file.ChaseRange;
        creature.damageTakenPerHit = file.DamageTakenPerHit;
        creature.blood = Find(engine, GameContentRules.DeathEffectPath);

        var rules = root.AddComponent<EnemyAiTutorial>();
        rules.enemySprite = sprite;
        rules.biggerEnemy = file.BiggerEnemy is { } next ? Find(engine, GameContentRules.BossPath + next) : null;
        // The same health goes to the creature and to the rules; GameContentCheck faults a kind
        // where either differs from the file.
        rules.totalHealth = file.Health;
        rules.healthImage = health;
        rules.hitScorePrefab = Find(engine, GameContentRules.HitScorePath);
        rules.hitScorePosition = hitScoreAt;
        rules.deathParticle = Find(engine, GameContentRules.DeathEffectPath);
        rules.spawnParticle = Find(engine, GameContentRules.SpawnEffectPath);
        rules.mapItem = mapItem;
        rules.foodItem = food;
        rules.fireEffect = Find(engine, GameContentRules.FireEffectPath);
        rules.audioSource = controller.Voice;
        rules.biteAttackSound = GameSounds.Clip("bite");
        rules.dead = GameSounds.Clip("roar");
        rules.isNPC = isNpc;
        rules.lastInBoss = file.LastInBoss;
        rules.shared = creature;
        // The two components refer to each other, so this half of the link has to wait until both
        // exist.
        creature.enemyAiTut = rules;

        var removal = root.AddComponent<DestroyOnDeath>();
        removal.deathTime = file.DeathTime;
        removal.lastBoss = file.LastInBoss;
        // Stays off until AttackOnStrike sees the rules' isDead and enables it.
        removal.Enabled = false;

        var wiring = root.AddComponent<AttackOnStrike>();
        wiring.controller = controller;
        wiring.attack = attack;
        wiring.enemy = rules;
        wiring.destroyOnDeath = removal;

        // Scaling comes last because the parts above use world points as local ones. At Scale 2 an
        // animal 3 m high would otherwise measure 6 m, and a part placed there would end up at 12
        // m.
        t.LocalScale = new Vector3(file.Scale);
        return root;
    }

    // A template another one names, if it is registered; without it the field stays empty, as the rules allow.
    internal static Template? Find(Engine engine, string path) => engine.Content.Exists(path) ? engine.Content.Load(path) : null;
}
