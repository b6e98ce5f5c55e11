using System.Numerics;
using Dinostride.Content.Game;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.GameContent;

/// <summary>A headless engine on flat ground with the game's templates registered, built out of play under an inactive holder.</summary>
internal sealed class GameContentArena : IDisposable
{
    public const float HalfSize = 350f;

    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public WorldLayout World { get; }
    public GameContentFiles Files { get; }
    public GameObject Holder { get; }

    /// <param name="dry">Where a dinosaur can stand; everywhere when not given.</param>
    public GameContentArena(Func<float, float, bool>? dry = null, GameContentFiles? files = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) });
        Host = new HeadlessHost(Engine);
        var ground = new HeightField(71, 2f * HalfSize) { Origin = new Vector3(-HalfSize, 0f, -HalfSize) };
        var terrain = Engine.CreateObject("Terrain");
        terrain.Tag = "Ground";
        terrain.AddComponent<TerrainCollider>().HeightField = ground;
        World = new WorldLayout((x, z) => 0f, dry ?? ((x, z) => true), HalfSize);
        Files = files ?? GameContentFiles.Read(ContentRoot);
        GameTemplates.Register(Engine, World, Files);
        Holder = Engine.CreateObject("Out of play");
        Holder.SetActive(false);
    }

    /// <summary>An instance of the template at <paramref name="path"/>, asleep under the holder.</summary>
    public GameObject Build(string path)
    {
        Assert.True(Engine.Content.Exists(path), $"no template at {path}");
        return Engine.Instantiate(Engine.Content.Load(path), Holder.Transform)!;
    }

    public void Dispose() => Engine.Dispose();
}
