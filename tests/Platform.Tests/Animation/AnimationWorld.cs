/*
 * Sets up an engine, a headless host and an in-memory log for the animator tests. Spawn creates an
 * object with an Animator, Step runs host frames of fixed length, and Warnings searches what was
 * logged. Disposing it disposes the engine.
 */
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>A headless engine with a frame time that is exact in binary, so normalized times compare exactly.</summary>
internal sealed class AnimationWorld : IDisposable
{
    /// <summary>
    /// Eight frames make exactly one second.
    /// </summary>
    public const float Frame = 0.125f;

    public AnimationWorld(bool strict = true)
    {
        // Logs is already set here, because property initializers run before the constructor body.
        Engine = new Engine(new EngineOptions { Log = new Log(Logs), Seed = 1, Strict = strict });
        Host = new HeadlessHost(Engine) { FrameTime = Frame };
    }

    public MemoryLogSink Logs { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public Animator Spawn(AnimatorController? controller, string name = "Animated", GameObject? parent = null)
    {
        var obj = Engine.CreateObject(name, parent?.Transform);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public int Warnings(string fragment) =>
        Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Engine.Dispose();
}
