/*
 * Loads the real main scene for a given dinosaur and checks the cameras that content builds, where
 * the other camera tests assemble their own. Load returns a running engine and its host; the
 * caller disposes the engine and steps the host. SmoothFollow is reached through its static ins,
 * so it must be read while the scene in question is the loaded one.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The game scene's cameras as content builds them: tuning from the rig file, a view that never sinks into the ground, passes that change nothing.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class GameSceneCameraTests
{
    /// <summary>
    /// The scenes have to be registered before LoadNow can find the main scene by name, and the
    /// host is made only after the load has succeeded. No frame has run yet when this returns.
    /// </summary>
    private static Engine Load(int dino, out HeadlessHost host)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine, new MainSceneOptions(Dino: dino));
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host = new HeadlessHost(engine);
        return engine;
    }

    [Fact]
    public void A_tyrannosaur_is_trailed_farther_than_a_raptor_and_the_eye_stays_above_the_ground_all_the_way()
    {
        var tuning = CameraRigSettings.Current;
        var trail = new float[2];
        int[] dinos = [0, 8];
        for (int i = 0; i < dinos.Length; i++)
        {
            using var engine = Load(dinos[i], out var host);
            var terrain = engine.FindObjectOfType<Terrain>()!;
            var camera = engine.FindObjectOfType<CameraBrain>()!.Transform;
            // The clearance is checked on every frame from the first, so a dip while the camera is
            // still moving into place also fails. The sampled height is relative to the terrain,
            // so the terrain's own Y is added.
            for (int f = 0; f < 300; f++)
            {
                host.Step();
                var eye = camera.Position;
                float ground = terrain.SampleHeight(eye.X, eye.Z) + terrain.Transform.Position.Y;
                Assert.True(eye.Y >= ground + tuning.GroundClearance - 1e-3f, $"dinosaur {dinos[i]}, frame {f}: the eye at {eye} is under {ground} + clearance");
            }
            var rig = SmoothFollow.ins!;
            Assert.Equal((tuning.Distance, tuning.Height, tuning.SizeExponent), (rig.distance, rig.height, rig.sizeExponent));
            var player = rig.target!.Position;
            var rigAt = rig.Transform.Position;
            // Only the horizontal distance is taken, since height is tuned separately. After 300
            // frames it has to match the tuned distance times the size scale to one decimal.
            trail[i] = new Vector2(rigAt.X - player.X, rigAt.Z - player.Z).Length();
            Assert.Equal(tuning.Distance * rig.SizeScale, trail[i], 1);
        }
        Assert.True(trail[1] > trail[0] * 2f, $"the tyrannosaur is trailed at {trail[1]:F1} m, the raptor at {trail[0]:F1} m");
    }

    [Fact]
    public void The_camera_carries_its_six_passes_at_values_that_leave_the_picture_alone()
    {
        using var engine = Load(0, out var host);
        host.RunFrames(3);
        var camera = engine.FindObjectOfType<CameraBrain>()!.GetComponent<Camera>()!;
        var kinds = camera.Effects.Select(e => e.Kind).ToArray();
        Assert.Equal([CameraEffectKind.Saturation, CameraEffectKind.LensDistortion, CameraEffectKind.Blur, CameraEffectKind.Passthrough, CameraEffectKind.Passthrough, CameraEffectKind.Blur], kinds);
        // Neutral does not mean zero for each value: saturation rests at 1, and the two lens
        // strengths only have to equal each other. The blur is neutral through its toggle,
        // whatever its size.
        var lens = camera.Effects[1].Material;
        Assert.Equal(1f, camera.Effects[0].Material.GetFloat(CameraEffect.SaturationValue));
        Assert.Equal(lens.GetFloat(CameraEffect.BarrelDistortion), lens.GetFloat(CameraEffect.PincushionDistortion));
        Assert.Equal(0f, camera.Effects[2].Material.GetFloat(CameraEffect.Toggle));
        Assert.True(camera.PostProcess!.IsNeutral);
        // Same object, not equal values: what is written through the rig's settings must be what
        // the camera reads.
        Assert.Same(SmoothFollow.ins!.camEffectsSettings, camera.PostProcess);
    }
}
