using System.Numerics;
using System.Runtime.CompilerServices;
using Dinostride.Content.Audio;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Creatures;

/// <summary>
/// Makes a dinosaur object the way its template would: the creature object (rigid body, animator, species
/// controller), its model child named after the species and tagged with its diet (mesh renderer), and under that
/// the bone objects "root", "head" and "jaw0" carrying the body, head and bite colliders.
/// </summary>
public static class CreatureFactory
{
    public const string CreatureTag = "Creature";

    // By the species record itself, not its name: a stand-in and the real species may share a name.
    private static readonly ConditionalWeakTable<SpeciesArt, Dictionary<int, CreatureModel>> ModelCache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>The built model of a species and skin; built once, shared by every creature that uses it.</summary>
    public static CreatureModel Model(SpeciesArt art, int skin = 0)
    {
        lock (CacheLock)
        {
            var bySkin = ModelCache.GetValue(art, _ => new Dictionary<int, CreatureModel>());
            if (!bySkin.TryGetValue(skin, out var model))
            {
                model = art.BuildModel(skin);
                bySkin[skin] = model;
            }
            return model;
        }
    }

    /// <summary>
    /// Creates a creature of <paramref name="art"/>'s species. With <paramref name="scriptedHost"/> it also gets a
    /// <see cref="ScriptedCreatureHost"/>; the game instead adds its own creature component. The creature object
    /// carries <paramref name="tag"/>, which its template gives it ("Player", "Enemy"); the bone objects stay "Creature".
    /// </summary>
    public static CreatureController Create(Engine engine, SpeciesArt art, Vector3 position, float heading,
        int skin = 0, bool scriptedHost = true, HeightField? ground = null, Material? material = null, string tag = CreatureTag)
    {
        // A species file's controller was checked against the kit when the file was read; one made in code may not be.
        var controllerType = CreatureControllerTypes.Find(art.Controller)
            ?? throw new ArgumentException($"no creature controller called '{art.Controller}'", nameof(art));
        var species = art.Species;
        var model = Model(art, skin);
        var creature = engine.CreateObject(species.Name);
        creature.Tag = tag;
        creature.Transform.SetPositionAndRotation(position, MathX.Euler(0f, heading, 0f));

        var body = creature.AddComponent<Rigidbody>();
        float size = art.Plan.HipHeight;
        body.Mass = MathF.Max(5f, 400f * size * size * size);
        body.MaxDepenetrationVelocity = 1f;

        var animator = creature.AddComponent<Animator>();
        animator.Controller = CreatureAnimatorControllers.Build(species);
        if (scriptedHost)
        {
            var host = creature.AddComponent<ScriptedCreatureHost>();
            host.Ground = ground;
        }

        var modelObj = engine.CreateObject(species.Name, creature.Transform);
        modelObj.Tag = species.Regime;
        var rig = new CreatureRig(model.Skeleton, model.Skin, species.Quadruped, species.Name);
        var renderer = modelObj.AddComponent<MeshRenderer>();
        renderer.Mesh = rig.Mesh;
        renderer.Material = material ?? SharedMaterial;

        var rootObj = engine.CreateObject("root", modelObj.Transform);
        rootObj.Tag = CreatureTag;
        rootObj.Transform.LocalPosition = model.Skeleton[rig.Root].RestPosition;
        var capsule = rootObj.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Z;
        capsule.Radius = model.BodyRadius;
        capsule.Height = model.BodyLength + model.BodyRadius * 2f;
        capsule.Center = model.BodyCentre;

        var headObj = engine.CreateObject("head", rootObj.Transform);
        headObj.Tag = CreatureTag;
        var headCollider = headObj.AddComponent<SphereCollider>();
        headCollider.Radius = model.HeadRadius;
        headCollider.Center = model.HeadCentre;

        var jawObj = engine.CreateObject("jaw0", rootObj.Transform);
        jawObj.Tag = CreatureTag;
        var jawCollider = jawObj.AddComponent<SphereCollider>();
        jawCollider.Radius = model.JawRadius;
        jawCollider.Center = model.JawCentre;
        jawCollider.IsTrigger = true;

        var voice = creature.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var feet = creature.AddComponent<AudioSource>();
        feet.playOnAwake = false;

        var controller = (CreatureController)creature.AddComponent(controllerType);
        if (controller is TunedCreatureController tuned) tuned.Tuning = species;
        controller.Voice = voice;
        controller.Feet = feet;
        controller.FootstepClip = GameSounds.Clip(art.Sounds.Footstep);
        controller.RoarClip = GameSounds.Clip(art.Sounds.Roar);
        controller.PainClip = GameSounds.Clip(art.Sounds.Pain);
        controller.Rig = rig;
        controller.Renderer = renderer;
        controller.Ground = ground;
        controller.RootBone = rootObj.Transform;
        controller.HeadBone = headObj.Transform;
        controller.JawBone = jawObj.Transform;
        return controller;
    }

    /// <summary>One material for every dinosaur: white, lit, so vertex colours carry the skin.</summary>
    public static Material SharedMaterial { get; } = new() { Name = "creature", Color = Color.White, Lit = true };
}
