using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Game;

/// <summary>
/// The parts every game dinosaur template hangs on its creature: where it is hit, where it bites, its world-space
/// health bar and markers. Built with the creature at the origin facing north and unscaled, so world and local
/// points are the same while the parts are placed.
/// </summary>
internal static class DinosaurParts
{
    public static readonly Color HealthColor = new(0.9f, 0.1f, 0.08f);
    public static readonly Color MarkerColor = new(0.95f, 0.2f, 0.15f);

    /// <summary>Body centre, in the creature's own space.</summary>
    public static Vector3 BodyCentre(CreatureController c, CreatureModel m) => c.RootBone!.TransformPoint(m.BodyCentre);

    /// <summary>Head centre, in the creature's own space.</summary>
    public static Vector3 HeadCentre(CreatureController c, CreatureModel m) => c.HeadBone!.TransformPoint(m.HeadCentre);

    /// <summary>The top of the animal: the higher of its head and its back.</summary>
    public static float Top(CreatureController c, CreatureModel m) =>
        MathF.Max(HeadCentre(c, m).Y + m.HeadRadius, BodyCentre(c, m).Y + m.BodyRadius);

    /// <summary>An empty child at <paramref name="at"/>.</summary>
    public static Transform Point(Engine engine, Transform parent, string name, Vector3 at)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }

    /// <summary>
    /// A trigger box over the whole dinosaur, from the ground to its back and from tail root to snout, on the
    /// creature object itself: attack volumes ask the tag and the rule component of the object a collider sits on,
    /// and the kit's own colliders sit on bone objects tagged "Creature". It reaches the ground so that a small
    /// dinosaur biting a big one's legs lands the bite: a box around the body alone hangs above a raptor's head.
    /// </summary>
    public static BoxCollider HitBody(GameObject creature, CreatureController c, CreatureModel m)
    {
        var body = creature.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        float radius = m.BodyRadius * 1.15f;
        var centre = BodyCentre(c, m);
        float headReach = MathF.Max(0f, HeadCentre(c, m).Z - centre.Z);
        float top = centre.Y + radius;
        body.Size = new Vector3(radius * 2f, top, m.BodyLength + headReach + radius * 2f);
        body.Center = new Vector3(0f, top * 0.5f, centre.Z + headReach * 0.5f);
        return body;
    }

    /// <summary>The bite volume in front of the head: off until a strike switches it on.</summary>
    public static T AttackVolume<T>(Engine engine, Transform creature, CreatureController c, CreatureModel m, float radius, int damage, float offTime)
        where T : AttackSystem, new()
    {
        var head = HeadCentre(c, m);
        var obj = engine.CreateObject("Attack", creature);
        obj.Transform.LocalPosition = head + new Vector3(0f, 0f, m.HeadRadius);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        var attack = obj.AddComponent<T>();
        attack._damage = damage;
        attack.offTime = offTime;
        obj.SetActive(false);
        return attack;
    }

    /// <summary>A trigger sphere in which the player is noticed, on a child of its own so no bite lands through it.</summary>
    public static SphereCollider Detection(Engine engine, Transform creature, float radiusMetres, float scale)
    {
        var obj = engine.CreateObject("Detection", creature);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // The creature's scale grows the sphere; the file gives metres.
        sphere.Radius = radiusMetres / scale;
        return sphere;
    }

    /// <summary>The carcass' food volume: tagged "Food", off until death.</summary>
    public static GameObject Food(Engine engine, Transform creature, CreatureController c, CreatureModel m)
    {
        var obj = engine.CreateObject("Food", creature);
        obj.Tag = PlayerController.FOOD;
        obj.Transform.LocalPosition = BodyCentre(c, m);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = m.BodyLength * 0.5f + m.BodyRadius + 1f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The HUD marker element, its four icons the kind's avatar.</summary>
    public static GameObject MapItem(Engine engine, Transform creature, Texture? sprite, float top)
    {
        var obj = engine.CreateObject("mapItem", creature);
        var marker = obj.AddComponent<HudMarker>();
        marker.SetIcons(sprite);
        marker.iconColor = MarkerColor;
        marker.target = creature;
        marker.indicatorOffset = new Vector3(0f, top + 1.2f, 0f);
        return obj;
    }

    /// <summary>A world-space bar over the animal; returns the fill image, whose parent is the whole bar.</summary>
    public static Image HealthBar(Engine engine, Transform creature, float top)
    {
        var bar = WorldCanvas(engine, "Health Bar", creature, new Vector3(0f, top + 0.6f, 0f), new Vector2(120f, 16f));
        var back = engine.CreateObject("Back", bar.Transform);
        back.AddComponent<RectTransform>().Fill();
        back.AddComponent<Image>().color = new Color(0.05f, 0.05f, 0.05f, 0.8f);
        var fillObj = engine.CreateObject("Fill", bar.Transform);
        fillObj.AddComponent<RectTransform>().Fill(2f);
        var fill = fillObj.AddComponent<Image>();
        fill.color = HealthColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    public static Canvas WorldCanvas(Engine engine, string name, Transform? parent, Vector3 offset, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = offset;
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.pixelsPerMetre = 50f;
        canvas.faceCamera = true;
        obj.AddComponent<RectTransform>().sizeDelta = size;
        return canvas;
    }

    /// <summary>The creature component's fields the content sets, common to the player's and the computer's dinosaurs.</summary>
    public static shared Creature(GameObject creature, CreatureController c, CreatureModel m, SpeciesArt art, Transform hitTarget)
    {
        var s = creature.AddComponent<shared>();
        s.hitTarget = hitTarget;
        s.body = creature.GetComponent<Rigidbody>();
        s.anm = creature.GetComponent<Platform.Animation.Animator>();
        s.rend = c.Renderer;
        s.specie = art.Name;
        s.withersSize = MathF.Max(art.Plan.HipHeight, art.Plan.ShoulderHeight);
        s.CanSwim = art.Species.CanSwim;
        s.CanJump = art.Species.CanJump;
        s.CanFly = art.Species.CanFly;
        return s;
    }
}
