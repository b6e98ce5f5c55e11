/*
 * Turns one roster file into a registered template that builds the player's dinosaur. Register
 * resolves the species art up front and gives the engine a factory holding the file and art; Build
 * does the assembly when that factory runs. Build starts from the creature controller, because the
 * parts, colliders and components added afterwards attach to its object or take it as an argument.
 */
using System.Numerics;
using Dinostride.Content.Audio;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.Game;

/// <summary>
/// A playable dinosaur from its roster file: the creature tagged "Player", its creature component and
/// <see cref="PlayerController"/>, the bite volume its strikes switch on, and the food-and-coin sphere, kept
/// disabled until a bonus quest switches it on.
/// </summary>
public static class PlayerTemplate
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// The path ends in the roster number, so dinosaur 3 registers as "Players/3", which
    /// GameTemplates.Players looks up for index 3. GameContentFiles keeps one file per number, so
    /// its roster yields no clashing paths.
    /// </summary>
    public static Template? Register(Engine engine, RosterFile file)
    {
        // Read's default check already drops species without art; a caller's own speciesExists can
        // let one through, and then nothing is registered.
        if (SpeciesArt.Find(file.Species) is not { } art) return null;
        return engine.Content.Register(GameContentRules.PlayerPath + file.Number, e => Build(e, file, art), file.Name);
    }

    public static GameObject Build(Engine engine, RosterFile file, SpeciesArt art)
    {
        var controller = CreatureFactory.Create(engine, art, Vector3.Zero, 0f, file.Skin, scriptedHost: false, tag: PlayerTag);
        var model = CreatureFactory.Model(art, file.Skin);
        var root = controller.GameObject;
        root.Name = file.Name;
        var t = root.Transform;

        DinosaurParts.HitBody(root, controller, model);
        var hitTarget = DinosaurParts.Point(engine, t, "HitTarget", DinosaurParts.BodyCentre(controller, model));
        // Damage and reach come from the saved upgrades when the volume first wakes.
        var attack = DinosaurParts.AttackVolume<PlayerAttack>(engine, t, controller, model, file.AttackRadius, 10, file.AttackOffTime);

        var pickup = root.AddComponent<SphereCollider>();
        pickup.IsTrigger = true;
        pickup.Radius = file.PickupRadius;
        pickup.Center = DinosaurParts.BodyCentre(controller, model);
        pickup.Enabled = false;

        // Needs hitTarget, so that point is made earlier; the assignments below then hand control
        // to the player instead of the AI.
        var creature = DinosaurParts.Creature(root, controller, model, art, hitTarget);
        creature.AI = false;
        creature.IsControllable = true;
        creature.stoppingDistance = file.StoppingDistance;
        creature.attackDuration = file.AttackDuration;
        creature.damageTakenPerHit = file.DamageTakenPerHit;
        // Looked up by path when the dinosaur is built, not when its template is registered.
        creature.blood = EnemyTemplate.Find(engine, GameContentRules.DeathEffectPath);

        var rules = root.AddComponent<PlayerController>();
        rules.stamina = file.Stamina;
        rules.hunger = file.Hunger;
        rules.thirst = file.Thirst;
        rules.eatFoodSound = GameSounds.Clip("eat");
        rules.drinkWaterSound = GameSounds.Clip("drink");
        rules.dead = GameSounds.Clip("roar");
        rules.coinCollect = GameSounds.Clip("coin");
        creature.playerController = rules;

        var wiring = root.AddComponent<AttackOnStrike>();
        wiring.controller = controller;
        wiring.attack = attack;
        return root;
    }
}
