/*
 * Runs each small scene script on a bare object in an otherwise empty engine and checks what it
 * does to its object over game time. The test class is built anew for each test, so each has its
 * own engine, store and clock, which Dispose ends. A test builds its objects, sets the script's
 * public fields before the first frame, then steps the shared host and reads the result. Expected
 * values assume the host's 60 frames a second.
 */
using System.Numerics;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Ambient;

/// <summary>The small scripts scene authors put on objects: flowing water, spin, self-hiding, rising text, footsteps.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class SceneScriptTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
    private readonly HeadlessHost _host;

    public SceneScriptTests() => _host = new HeadlessHost(_engine);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Puts sheet and flow on one object, where the flow finds the sheet's material, and sets the
    /// speeds before any frame has run.
    /// </summary>
    private WaterFlow Water(string name, float xSpeed, float ySpeed)
    {
        var sheet = _engine.CreateObject(name).AddComponent<WaterSurface>();
        var flow = sheet.GameObject.AddComponent<WaterFlow>();
        flow.xSpeed = xSpeed;
        flow.ySpeed = ySpeed;
        return flow;
    }

    [Fact]
    public void The_water_texture_moves_with_the_game_clock_horizontal_by_ySpeed_and_vertical_by_xSpeed()
    {
        var flow = Water("Water", xSpeed: 0.1f, ySpeed: 0.5f);
        var sheet = flow.GetComponent<WaterSurface>()!;
        _host.RunSeconds(5f);
        var halfway = sheet.Material.TextureOffset;
        _host.RunSeconds(5f);

        // The flow must hold the sheet's own material and not a copy, or its movement would not
        // show on the water.
        Assert.Same(sheet.Material, flow.mat);
        float t = _engine.Time.FrameTime;
        Assert.InRange(t, 9.99f, 10.02f);
        // At 10 s this is about (5, 1): the offset is clock times speed and keeps growing past 1
        // instead of wrapping. Halfway, at 5 s, X is about 2.5.
        Assert.Equal(new Vector2(t * 0.5f, t * 0.1f), sheet.Material.TextureOffset);
        Assert.True(halfway.X is > 2.4f and < 2.6f, $"halfway {halfway}");
    }

    [Fact]
    public void A_water_flow_that_starts_later_removes_the_one_already_there_with_its_object()
    {
        var first = Water("Lake", 0.1f, 0.1f);
        // This step lets the first flow start before the second exists; the order of starting
        // decides which one is removed.
        _host.Step();
        var second = Water("River", 0.1f, 0.1f);
        _host.RunFrames(2);

        Assert.False(first.GameObject.IsLive());
        Assert.True(second.GameObject.IsLive());
    }

    [Fact]
    public void Water_without_a_material_to_move_is_left_alone()
    {
        // There is no WaterSurface on this object, so the flow finds no material and must get
        // through its frames with mat still null.
        var flow = _engine.CreateObject("Pond").AddComponent<WaterFlow>();
        _host.RunFrames(3);
        Assert.Null(flow.mat);
    }

    [Fact]
    public void A_spin_of_90_degrees_a_second_about_the_vertical_turns_a_quarter_turn_in_a_second()
    {
        var spinner = _engine.CreateObject("Coin").AddComponent<Rotate>();
        spinner.y = 90f;
        _host.Step(); // its first frame, at the time it starts
        // Discards whatever the first frame turned, so the next 60 frames of 1/60 s measure
        // exactly 90 degrees.
        spinner.Transform.Rotation = Quaternion.Identity;
        _host.RunFrames(60);

        var forward = spinner.Transform.Forward;
        // A quarter turn about the vertical carries the forward axis from +Z onto +X, which also
        // fixes the direction of the spin.
        Assert.Equal(1f, forward.X, 0.01f);
        Assert.Equal(0f, forward.Y, 0.01f);
        Assert.Equal(0f, forward.Z, 0.01f);
    }

    [Fact]
    public void A_self_hiding_object_hides_its_delay_after_each_showing_and_a_new_showing_starts_the_wait_again()
    {
        var obj = _engine.CreateObject("Notice");
        // The object is hidden while the script is added, so the delay is already 1 s when the
        // first showing starts the wait.
        obj.SetActive(false);
        obj.AddComponent<DisableScript>().delay = 1f;
        obj.SetActive(true);
        _host.RunSeconds(0.9f);
        Assert.True(obj.ActiveSelf);
        _host.RunSeconds(0.2f);
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        // The first showing's wait would end at 1.0 s. The second showing starts at 0.5 s, so 0.7
        // s later the clock is at 1.2 s, past the old end but short of the new one at 1.5 s; 0.4 s
        // more passes that too.
        _host.RunSeconds(0.5f);
        obj.SetActive(false);
        obj.SetActive(true);
        // The first showing's call would hide it here.
        _host.RunSeconds(0.7f);
        Assert.True(obj.ActiveSelf);
        _host.RunSeconds(0.4f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_floating_text_at_speed_2_and_60_frames_a_second_lasts_48_frames_rising_about_1_6_and_keeping_its_colour()
    {
        var obj = _engine.CreateObject("Points");
        obj.Transform.Position = new Vector3(3f, 1f, 0f);
        var text = obj.AddComponent<Text>();
        text.color = new Color(1f, 0.8f, 0.2f, 1f);
        var fade = obj.AddComponent<Fade>();
        fade.txt = text;
        fade.fadeSpeed = 2f;

        _host.RunFrames(47);
        Assert.True(obj.IsLive());
        // Each frame takes 2/60 of the remaining alpha, a factor of 29/30, so 47 frames leave
        // about 0.203. The next frame would bring it to about 0.196, and in that frame the object
        // goes.
        Assert.Equal(MathF.Pow(29f / 30f, 47f), text.color.A, 1e-3f);
        Assert.Equal((1f, 0.8f, 0.2f), (text.color.R, text.color.G, text.color.B));
        _host.Step();

        Assert.False(obj.IsLive());
        // It rises 2/60 m a frame, so 48 frames add 1.6 to the starting height of 1. The transform
        // can still be read after the object is removed.
        Assert.Equal(1f + 48f * 2f / 60f, obj.Transform.Position.Y, 0.01f);
        Assert.Equal(3f, obj.Transform.Position.X);
    }

    /// <summary>
    /// The floor's top is at y = 0.5. With a radius of 0.3 the lowered foot reaches down to 0.3 and
    /// overlaps it, while the lifted foot ends at 2.7, well clear.
    /// </summary>
    private static readonly Vector3 Lifted = new(0f, 3f, 0f), Down = new(0f, 0.6f, 0f);

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Water", false)]
    public void A_foot_coming_down_plays_its_step_from_the_start_only_on_the_ground(string tag, bool plays)
    {
        // One second of silence, far longer than a step's 0.1 s, so the first voice would still be
        // going at the second step if it were not replaced.
        var clip = new AudioClip("step", new float[48_000], 1, 48_000);
        var floor = _engine.CreateObject("Floor");
        floor.Tag = tag;
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var foot = _engine.CreateObject("Foot");
        foot.Transform.Position = Lifted;
        var body = foot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Nothing but the test moves the foot: it has no gravity and is kinematic.
        body.IsKinematic = true;
        var sphere = foot.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var source = foot.AddComponent<AudioSource>();
        // Otherwise the source could sound by itself at its start and be counted as a step.
        source.playOnAwake = false;
        source.clip = clip;
        foot.AddComponent<Footstep>();
        _host.RunFrames(3);

        var voices = new List<AudioVoice>();
        for (int step = 0; step < 2; step++)
        {
            foot.Transform.Position = Down;
            _host.RunFrames(3);
            // Collected while the foot is down. Had the first voice gone on beside the second, the
            // second pass would add two and the count would be 3.
            voices.AddRange(_engine.Audio.Voices.Where(v => v.Source == source));
            foot.Transform.Position = Lifted;
            _host.RunFrames(3);
        }

        if (!plays)
        {
            Assert.Empty(voices);
            return;
        }
        // One voice a step, the second a fresh start rather than the first going on.
        Assert.Equal(2, voices.Count);
        Assert.NotSame(voices[0], voices[1]);
        Assert.Same(clip, voices[1].Clip);
    }
}
