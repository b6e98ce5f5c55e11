/*
 * Setup builds one engine holding two kinds of animated object, and Frame then measures a single
 * step of it through the headless host. GaitController supplies one controller assigned to the
 * creature animators, PanelController another for the twenty panels. Frame writes new parameters
 * into the creatures before stepping, so transitions keep firing during the measurement, while the
 * panels loop on their own. The frame counter is shared across invocations, so each call continues
 * the gait pattern where the last one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Bench.Animation;

/// <summary>
/// One frame of the animation phase with a world's worth of animators: creatures on a gait controller with
/// procedural clips, and UI panels fading and popping with property clips.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private Animator[] _creatures = Array.Empty<Animator>();
    private int _frame;

    [Params(50, 500)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1, Strict = false });
        _host = new HeadlessHost(_engine) { FrameTime = 1f / 60f };
        var gaits = GaitController();
        _creatures = new Animator[Creatures];
        for (int i = 0; i < Creatures; i++)
        {
            var obj = _engine.CreateObject("Dino" + i);
            var a = obj.AddComponent<Animator>();
            a.Controller = gaits;
            _creatures[i] = a;
        }
        var panel = PanelController();
        for (int i = 0; i < 20; i++)
        {
            var obj = _engine.CreateObject("Panel" + i);
            _engine.CreateObject("Icon", obj.Transform);
            obj.AddComponent<PanelAlpha>();
            var a = obj.AddComponent<Animator>();
            a.Controller = panel;
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
        // Two frames run here so that first-frame work falls in the setup and not in the measured
        // Frame.
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Inputs change every few frames, as a creature's gait would.
        _frame++;
        for (int i = 0; i < _creatures.Length; i++)
        {
            var a = _creatures[i];
            // Integer division holds Move for 30 frames, and adding i staggers the herd: at frame
            // 1, creature 0 has 1 / 30 = 0 (idle), creature 29 has 1 (walk) and creature 59 has 2
            // (run).
            a.SetInteger("Move", ((_frame + i) / 30) % 3);
            a.SetFloat("Turn", MathF.Sin(_frame * 0.1f + i));
            // True on one frame in 64 for a given creature, when _frame + i is a multiple of 64,
            // so bites are spread over the herd.
            a.SetBool("Attack", ((_frame + i) & 63) == 0);
        }
        _host.Step();
    }

    private static AnimatorController GaitController()
    {
        var c = new AnimatorController("Raptor");
        c.AddBool("Attack");
        c.AddBool("OnGround", true);
        c.AddInt("Move");
        c.AddFloat("Turn");
        c.AddInt("Idle");
        float sink = 0f;
        // The clips of all five states call this one sampler, which does a token sum, so the
        // benchmark weighs the animator and not posing work.
        void Pose(ActiveState s) => sink += s.ClipTime * s.Weight;
        var idle = c.AddState("Idle", new ProceduralClip("idle", 2f, sampler: Pose));
        var walk = c.AddState("Walk", new ProceduralClip("walk", 1f, sampler: Pose));
        var run = c.AddState("Run", new ProceduralClip("run", 0.6f, sampler: Pose));
        var bite = c.AddState("Bite", new ProceduralClip("bite", 0.5f, loop: false, sampler: Pose));
        var dead = c.AddState("Dead", new ProceduralClip("dead", 1f, loop: false, sampler: Pose));
        ((ProceduralClip)walk.Clip!).AddEvent(0.5f, "Footstep");
        foreach (var (from, to, move) in new[] { (idle, walk, 1), (idle, run, 2), (walk, idle, 0), (walk, run, 2), (run, walk, 1), (run, idle, 0) })
            from.AddTransition(to).When(AnimatorCondition.Equal("Move", move)).WithDuration(0.2f);
        foreach (var s in new[] { idle, walk, run })
            s.AddTransition(bite).When(AnimatorCondition.If("Attack")).WithDuration(0.1f);
        // Bite carries no parameter condition: it leaves on exit time, and idle's own transitions
        // then pick walk or run again from Move.
        bite.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        c.AddAnyStateTransition(dead).When(AnimatorCondition.Equal("Idle", -1));
        return c;
    }

    private static AnimatorController PanelController()
    {
        var c = new AnimatorController("Banner");
        // The empty path goes with PanelAlpha on the animator's own object and "Icon" with its
        // child, so Setup must create both. Each curve ends on its starting value, so the loop has
        // no jump.
        var fade = new PropertyClip("show", loop: true)
            .AddCurve("", PanelAlpha.Property, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f))
            .AddVector3("Icon", AnimatedProperties.LocalScale, KeyInterpolation.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.2f)), (1f, Vector3.One));
        c.AddState("show", fade);
        return c;
    }
}
