using System.Numerics;
using System.Runtime.CompilerServices;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Game;

/// <summary>
/// A species' avatar: its model seen from the side, in its own skin colours, on a round badge, facing right. The
/// silhouette comes from the same mesh the game draws, so an avatar reads as the animal it stands for.
/// </summary>
public static class AvatarSprites
{
    public const int Size = 64;

    private static readonly ConditionalWeakTable<SpeciesArt, Dictionary<int, Texture>> Cache = new();
    private static readonly Lock CacheLock = new();

    public static readonly Color Badge = new(0.12f, 0.14f, 0.16f, 0.92f);
    public static readonly Color Rim = new(0.85f, 0.75f, 0.45f, 1f);

    /// <summary>
    /// The avatar of <paramref name="art"/> in <paramref name="skin"/>, <paramref name="size"/> pixels across (a large
    /// card asks for a larger drawing rather than enlarging the small one); drawn once, shared by every template.
    /// </summary>
    public static Texture For(SpeciesArt art, int skin = 0, int size = Size)
    {
        size = Math.Clamp(size, 8, 1024);
        lock (CacheLock)
        {
            var bySkin = Cache.GetValue(art, _ => new Dictionary<int, Texture>());
            int key = skin * 2048 + size;
            if (!bySkin.TryGetValue(key, out var texture))
            {
                texture = Draw(art, skin, size);
                bySkin[key] = texture;
            }
            return texture;
        }
    }

    private static Texture Draw(SpeciesArt art, int skin, int size)
    {
        var name = size == Size ? $"avatar {art.Name} {skin}" : $"avatar {art.Name} {skin} {size}";
        var texture = new Texture(size, size) { Name = name };
        DrawBadge(texture, size);
        var model = CreatureFactory.Model(art, skin);
        var mesh = new CreatureRig(model.Skeleton, model.Skin, art.Species.Quadruped, art.Name).Mesh;
        if (mesh.VertexCount > 0 && mesh.Indices.Length >= 3) DrawSide(texture, mesh, size);
        texture.MarkChanged();
        return texture;
    }

    private static void DrawBadge(Texture t, int size)
    {
        float c = (size - 1) * 0.5f, r = size * 0.5f - 0.5f;
        // The rim keeps its share of the badge at every size.
        float rim = 2.5f * size / Size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                t[x, y] = d > r ? Color.Clear : d > r - rim ? Rim : Badge;
            }
    }

    // Side view: forward (+z) to the right, up (+y) to the top; the near side (+x) wins where the two overlap.
    private static void DrawSide(Texture t, Mesh mesh, int size)
    {
        var v = mesh.Vertices;
        var (minU, maxU, minV, maxV) = Painter.SideExtent(v);
        float span = MathF.Max(maxU - minU, maxV - minV);
        if (span <= 1e-5f) return;
        // Fit inside the badge's inner circle, feet low and centred.
        float inner = size * 0.74f;
        float k = inner / span;
        float offU = (size - (maxU - minU) * k) * 0.5f;
        float offV = (size - (maxV - minV) * k) * 0.5f;
        var depth = new float[size * size];
        Array.Fill(depth, float.MinValue);
        var colours = mesh.Colors;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            var col = colours.Length == v.Length ? colours[idx[i]] : Color.Gray;
            // A little light from above and the near side, so the shape has relief.
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            float shade = len > 1e-9f ? 0.72f + 0.28f * MathF.Abs(Vector3.Dot(n / len, Vector3.Normalize(new Vector3(0.6f, 0.8f, 0f)))) : 0.85f;
            Painter.Triangle(depth, t.Pixels, size, size, Project(a), Project(b), Project(c), (col * shade) with { A = 1f });
        }

        Vector3 Project(Vector3 p) => new(offU + (p.Z - minU) * k, size - 1 - (offV + (p.Y - minV) * k), p.X);
    }
}
