using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Game;

/// <summary>
/// A quest from its loop file: the root carries the <see cref="Quest"/>; under it the player's start, the
/// enemies (each made by its kind's "Enemy/" template, so it keeps the kind's name) standing around the start,
/// and, in a bonus quest, the coins. Positions are laid out when the template is registered, on the world's
/// dry land; the template stores them, as a saved quest would.
/// </summary>
public static class QuestTemplate
{
    public const string CoinTag = "Coin";
    public const float CoinTurnDegreesPerSecond = 120f;
    public static readonly Color CoinColor = new(1f, 0.8f, 0.15f);

    private static readonly Mesh CoinMesh = PrimitiveMeshes.Cylinder(0.6f, 0.12f, 20, CoinColor);
    private static readonly Material CoinMaterial = new() { Name = "coin", Color = Color.White, Lit = true };

    /// <summary>Where a quest's pieces stand, worked out once from its entry and the world.</summary>
    public sealed record Layout(Vector3 Start, float Heading, IReadOnlyList<(string Kind, Vector3 At)> Enemies, IReadOnlyList<Vector3> Coins);

    public static Template Register(Engine engine, int number, QuestEntry entry, QuestFile loop, WorldLayout world)
    {
        var layout = Lay(number, entry, loop, world);
        return engine.Content.Register(GameContentRules.QuestPath + number, e => Build(e, number, entry, layout));
    }

    public static Layout Lay(int number, QuestEntry entry, QuestFile loop, WorldLayout world)
    {
        float limit = world.HalfSize * 0.92f;
        var start = OnDryLand(world, Math.Clamp(entry.Start[0], -limit, limit), Math.Clamp(entry.Start[1], -limit, limit), limit, out _);

        var enemies = new List<(string, Vector3)>();
        float near = loop.EnemyDistance[0], far = loop.EnemyDistance[1];
        // The golden angle spreads any number of enemies around the start without two on one line; each quest
        // turns the pattern, so neighbouring quests do not look alike.
        float turn = number * 1.1f;
        int i = 0;
        foreach (var group in entry.Enemies)
            for (int n = 0; n < group.Count; n++, i++)
            {
                float angle = turn + i * 2.39996f;
                float along = Frac(0.3f + i * 0.618034f + number * 0.1f);
                float r = near + (far - near) * along;
                var at = OnDryLand(world, start.X + MathF.Sin(angle) * r, start.Z + MathF.Cos(angle) * r, limit, out _);
                enemies.Add((group.Kind, at));
            }

        var coins = new List<Vector3>();
        for (int c = 0; c < entry.Coins; c++)
        {
            float angle = number + c * 2.39996f;
            float r = 6f + 3.2f * MathF.Sqrt(c);
            var at = OnDryLand(world, start.X + MathF.Sin(angle) * r, start.Z + MathF.Cos(angle) * r, limit, out _);
            coins.Add(at + new Vector3(0f, 1f, 0f));
        }
        return new Layout(start, entry.Heading, enemies, coins);
    }

    /// <summary>
    /// The point (x, z) on the ground, or the nearest dry land within 120 m of it; <paramref name="found"/> is false
    /// when there is none, and the point is kept.
    /// </summary>
    public static Vector3 OnDryLand(WorldLayout world, float x, float z, float limit, out bool found)
    {
        found = true;
        if (world.IsDryLand(x, z)) return new Vector3(x, world.Height(x, z), z);
        for (float r = 4f; r <= 120f; r += 4f)
        {
            int steps = Math.Max(8, (int)(r * 0.8f));
            for (int s = 0; s < steps; s++)
            {
                float a = s * MathF.Tau / steps;
                float nx = Math.Clamp(x + MathF.Sin(a) * r, -limit, limit), nz = Math.Clamp(z + MathF.Cos(a) * r, -limit, limit);
                if (world.IsDryLand(nx, nz)) return new Vector3(nx, world.Height(nx, nz), nz);
            }
        }
        found = false;
        return new Vector3(x, world.Height(x, z), z);
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    public static GameObject Build(Engine engine, int number, QuestEntry entry, Layout layout)
    {
        var root = engine.CreateObject($"Quest{number}");
        var quest = root.AddComponent<Quest>();
        quest.isBossLevel = entry.Kind == QuestKind.Boss;
        quest.isBonusLevel = entry.Kind == QuestKind.Bonus;
        quest.bonusLevelTotalCoins = entry.BonusLevelTotalCoins;
        quest.terrainSide = entry.TerrainSide;

        var start = engine.CreateObject("PlayerPosition", root.Transform);
        start.Transform.SetPositionAndRotation(layout.Start, MathX.Euler(0f, layout.Heading, 0f));
        quest.playerPosition = start.Transform;

        var enemies = engine.CreateObject("Enemies", root.Transform);
        quest.enemiesTransform = enemies.Transform;
        foreach (var (kind, at) in layout.Enemies)
        {
            // A kind whose template is missing is left out; the content check names it.
            if (EnemyTemplate.Find(engine, GameContentRules.EnemyPath + kind) is not { } template) continue;
            var enemy = template.Factory(engine);
            enemy.Transform.SetParent(enemies.Transform, worldPositionStays: false);
            var toStart = layout.Start - at;
            toStart.Y = 0f;
            var facing = toStart.LengthSquared() > 1e-4f ? MathX.LookRotation(Vector3.Normalize(toStart)) : Quaternion.Identity;
            enemy.Transform.SetPositionAndRotation(at, facing);
        }

        if (layout.Coins.Count > 0)
        {
            var coins = engine.CreateObject("Coins", root.Transform);
            foreach (var at in layout.Coins) Coin(engine, coins.Transform, at);
        }
        return root;
    }

    private static void Coin(Engine engine, Transform parent, Vector3 at)
    {
        var coin = engine.CreateObject("Coin", parent);
        coin.Tag = CoinTag;
        coin.Transform.Position = at;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1f;
        var face = engine.CreateObject("Face", coin.Transform);
        // Stood on its edge, so it reads as a coin from the ground.
        face.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = CoinMesh;
        renderer.Material = CoinMaterial;
        // A slow turn catches the light, so a coin shows from afar.
        coin.AddComponent<Dinostride.Game.Shell.Rotate>().y = CoinTurnDegreesPerSecond;
    }

    internal static bool IsEnemy(GameObject obj) => obj.CompareTag(EnemyTemplate.EnemyTag) && obj.GetComponent<EnemyAiTutorial>() is not null;
}
