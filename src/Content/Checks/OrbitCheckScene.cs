using Dinostride.Content.World;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Checks;

/// <summary>
/// The game scene seen through the physics orbit rig (<see cref="manager"/>) instead of the follow rig: a
/// free view around the player's dinosaur, turned with the pointer and zoomed with the wheel, for looking at
/// a dinosaur from every side. The fight starts at once, as in the play view.
/// </summary>
public static class OrbitCheckScene
{
    public const string Name = "OrbitCheck";

    public static void Build(Engine engine)
    {
        MainScene.Build(engine, new MainSceneOptions(View: HudView.Play));

        var rig = engine.CreateObject("Orbit Rig");
        var body = rig.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        rig.AddComponent<SphereCollider>().Radius = 0.5f;
        rig.AddComponent<manager>();
        // Drawn after the game scene's camera, so the screen shows this one.
        var camera = rig.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = MainSceneWorld.FarClip;
        rig.AddComponent<OrbitOnPlayer>();
    }
}
