using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Kits.Cutscenes;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.Intro;

/// <summary>
/// One roster dinosaur's part of the intro: its model with a footfall trigger on each hind foot, its three
/// cameras and the cutscene that walks it in, halts it and has it roar while the cameras cut between shots.
/// Everything starts hidden; the intro keeps the selected dinosaur's and removes the rest.
/// </summary>
public static class IntroStage
{
    public const float Heading = 180f;

    public sealed record Built(GameObject Model, CutscenePlayer Director, Transform Cameras, CreatureController Creature);

    public static Built Build(Engine engine, int number, SpeciesArt art, int skin, Vector3 start, HeightField ground, IntroSettings settings)
    {
        float size = Size(art);
        var model = engine.CreateObject("IntroDinosaur" + number);
        var creature = CreatureFactory.Create(engine, art, start, Heading, skin, scriptedHost: true, ground: ground);
        creature.Transform.SetParent(model.Transform);
        // The footfall trigger plays the step; the kit's own step would play it twice.
        creature.FootstepClip = null;
        var host = creature.GetComponent<ScriptedCreatureHost>()!;
        host.ViewHeading = Heading;
        Feet(engine, model, creature, size * settings.FootRadius);
        model.SetActive(false);

        var set = engine.CreateObject("IntroCameras" + number);
        var body = creature.Transform;
        var look = new Vector3(0f, size * settings.LookHeight, 0f);
        var wide = Camera(engine, set, "Wide", start + settings.WideFrom * size, body, look);
        var side = Camera(engine, set, "Side", start + settings.Side * size, body, look);
        side.follow = body;
        side.followOffset = settings.Side * size;
        side.followDamping = 0.35f;
        var front = Camera(engine, set, "Front", start + settings.Front * size, body, new Vector3(0f, size * settings.HeadHeight, 0f));
        front.follow = body;
        front.followOffset = settings.Front * size;
        front.followDamping = 0.5f;
        set.SetActive(false);

        var track = new CutsceneTrack { Name = "Intro" + art.Name, Length = settings.Length };
        var wideTurn = wide.Transform.Rotation;
        track.Move(wide.Transform, 0f, settings.SideShot, start + settings.WideFrom * size, start + settings.WideTo * size, wideTurn, wideTurn, CutsceneEase.EaseInOut);
        track.Shot(wide, 0f, settings.SideShot);
        track.Shot(side, settings.SideShot, settings.RoarShot - settings.SideShot);
        track.Shot(front, settings.RoarShot, settings.Length - settings.RoarShot);
        track.At(0f, "walk", () => host.vertical = settings.WalkStick);
        track.At(settings.Halt, "halt", () => host.vertical = 0f);
        track.At(settings.Roar, "roar", () => host.Action = CreatureIdle.Roar);
        track.At(settings.Roar + settings.RoarHold, "settle", () => host.Action = CreatureIdle.None);

        var director = engine.CreateObject("IntroDirector" + number).AddComponent<CutscenePlayer>();
        director.track = track;
        return new Built(model, director, set.Transform, creature);
    }

    /// <summary>The dinosaur's scale for framing: its hip height, never under a metre.</summary>
    public static float Size(SpeciesArt art) => MathF.Max(1f, art.Plan.HipHeight);

    // A shot of the set: shake-ready, looking at the body's chest or head.
    private static VirtualCamera Camera(Engine engine, GameObject set, string name, Vector3 at, Transform body, Vector3 lookOffset)
    {
        var obj = engine.CreateObject(name, set.Transform);
        obj.Transform.Position = at;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.fieldOfView = 50f;
        cam.lookAt = body;
        cam.lookAtOffset = lookOffset;
        // Faces the body from the start, so the pose a clip keeps turns the right way.
        var dir = body.Position + lookOffset - at;
        if (dir.LengthSquared() > 1e-6f) obj.Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
        var noise = obj.AddComponent<CameraNoise>();
        noise.frequencyGain = 0f;
        return cam;
    }

    // A trigger ball round the end of each hind leg; it fires on the ground tag, as the footfall trigger asks.
    private static void Feet(Engine engine, GameObject model, CreatureController creature, float radius)
    {
        if (creature.Rig is not { } rig) return;
        foreach (var leg in rig.Legs)
        {
            if (leg.Front) continue;
            var foot = engine.CreateObject(leg.Side < 0 ? "LeftFoot" : "RightFoot", model.Transform);
            foot.Transform.Position = creature.Transform.Position;
            var body = foot.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            var ball = foot.AddComponent<SphereCollider>();
            ball.Radius = radius;
            ball.IsTrigger = true;
            var follow = foot.AddComponent<IntroFoot>();
            follow.creature = creature;
            follow.bone = leg.End;
            var trigger = foot.AddComponent<CamShakeTrigger>();
            trigger.stepPoint = foot.Transform;
        }
    }
}
