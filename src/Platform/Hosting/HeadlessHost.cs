using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Platform.Hosting;

/// <summary>
/// Runs the real frame loop without a window, with a fixed frame time and scripted input, as fast as the
/// machine allows. Tests, the bot and the benchmarks all drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();

    /// <summary>Seconds each frame claims to take.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        engine.InputSource = Input;
    }

    public void Step() => Engine.Frame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the application asks to quit.</summary>
    public int RunFrames(int frames)
    {
        int n = 0;
        for (; n < frames && !Engine.Application.QuitRequested; n++) Step();
        return n;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still did not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int n = 0; n < maxFrames; n++)
        {
            if (condition()) return true;
            if (Engine.Application.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs until the application quits, one frame every <see cref="FrameTime"/> of real time.</summary>
    public int RunRealTime()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0, slot = 0;
        while (!Engine.Application.QuitRequested)
        {
            Step();
            frames++;
            slot++;
            double ahead = slot * (double)FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else if (ahead < -0.25)
            {
                // Far behind (a stall, a debugger): start the schedule again rather than racing to catch up.
                clock.Restart();
                slot = 0;
            }
        }
        return frames;
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of frame time.</summary>
    public int RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));
}
