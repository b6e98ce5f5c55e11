/*
 * Run parses the options, then calls Measure once per creature count and prints a table row for
 * each. Measure builds a fresh engine every time, so no count inherits objects or state from the
 * one before. It scatters the herd over the terrain, warms up, and times a block of frames as a
 * whole, returning averages rather than a spread. Run keeps the previous row's time and count to
 * show how the cost grows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;

namespace Dinostride.Bench;

/// <summary>
/// Headless cost of one frame of game logic with many computer-controlled dinosaurs patrolling a 600 m land: the
/// creature component's brain, the species controllers, animators and physics, no drawing.
///   dotnet run -c Release --project bench/Dinostride.Bench -- creatures [--counts 10,100,1000] [--frames 300]
/// The ratio column compares each count with the one before it, scaled by the count: 1.0 is linear.
/// </summary>
public static class CreatureLogicBench
{
    public static int Run(string[] args)
    {
        int[] counts = [10, 100, 1000];
        int frames = 300;
        // Arguments are read as option and value pairs. An unknown option ends the run with exit
        // code 2 before anything is measured, and a value that isn't a number throws from
        // int.Parse.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--counts": counts = args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        Console.WriteLine($"game logic per frame, headless, {frames} frames after 120 warm-up, fixed 1/60 s frames");
        Console.WriteLine($"{"creatures",10} {"ms/frame",10} {"us/creature",12} {"x previous",11} {"B/frame",9}");
        double previous = 0;
        int previousCount = 0;
        foreach (int n in counts)
        {
            var (ms, bytes) = Measure(n, frames);
            // Prints the plain time ratio with the count ratio beside it: going from 10 creatures
            // at 2 ms to 100 at 15 ms gives "7.5 (x10)", and linear growth would give "10.0
            // (x10)". The first row has no predecessor, so it stays blank.
            string growth = previous > 0 ? $"{ms / previous:F1} (x{n / (double)previousCount:F0})" : "";
            Console.WriteLine($"{n,10} {ms,10:F3} {ms * 1000.0 / n,12:F1} {growth,11} {bytes,9:F0}");
            previous = ms;
            previousCount = n;
        }
        return 0;
    }

    private static (double Ms, double Bytes) Measure(int count, int frames)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        // Messages below warning level are dropped, which keeps routine logging out of the timing
        // and the byte count.
        engine.Log.MinimumLevel = LogLevel.Warning;
        var field = new HeightField(301, 600f) { Origin = new Vector3(-300f, 0f, -300f) };
        // Fill takes corner-relative coordinates; rolling ground everywhere.
        field.Fill((x, z) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f));
        var ground = engine.CreateObject("Terrain");
        ground.Tag = "Ground";
        ground.AddComponent<TerrainCollider>().HeightField = field;

        var species = SpeciesCatalog.Shared.All;
        // A fixed seed so each count places the same herd.
        var random = new Random(7);
        // Random numbers are drawn in a fixed order per creature, so a smaller herd is exactly the
        // start of a larger one: the 10 of the first run are the first 10 of the 100. Adding or
        // moving a draw changes every later position.
        for (int i = 0; i < count; i++)
        {
            var art = species[i % species.Count];
            float x = (float)(random.NextDouble() * 560.0 - 280.0), z = (float)(random.NextDouble() * 560.0 - 280.0);
            var at = new Vector3(x, field.SampleHeight(x, z), z);
            var creature = CreatureFactory.Create(engine, art, at, (float)(random.NextDouble() * 360.0), scriptedHost: false, ground: field, tag: "Enemy");
            var brain = creature.GameObject.AddComponent<shared>();
            brain.AI = true;
            brain.stoppingDistance = 2f;
            for (int w = 0; w < 4; w++)
            {
                var point = engine.CreateObject($"waypoint{w}");
                // Waypoints lie within 30 of the start on each axis and are clamped to stay on the
                // land, which ends at 300: a start at 275 with an offset of 30 gives 305, pulled
                // back to 290.
                float px = Math.Clamp(x + (float)(random.NextDouble() * 60.0 - 30.0), -290f, 290f);
                float pz = Math.Clamp(z + (float)(random.NextDouble() * 60.0 - 30.0), -290f, 290f);
                point.Transform.Position = new Vector3(px, 0f, pz);
                brain.waypoints.Add(point.Transform);
            }
        }

        var host = new HeadlessHost(engine);
        // Warm-up must come before both the byte counter and the clock are read, or start-up work
        // would be averaged into the frames.
        host.RunFrames(120);
        // Counts this thread's allocations; memory allocated on other threads does not show in the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames);
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (ms, bytes);
    }
}
