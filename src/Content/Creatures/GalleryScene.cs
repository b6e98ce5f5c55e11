using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The creature gallery: all thirteen species side by side on gently rolling ground, small ones in front and
/// giants at the back, each labelled and cycling its gaits and actions in place. With more than thirteen, extra
/// creatures in their other skins fill a band behind, for measuring a crowded frame.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const string CrowdName = "Gallery30";

    public static readonly Vector3 CameraPosition = new(0f, 8.5f, -16f);

    /// <summary>Rows from front to back: small, middle-sized, giants and the flier.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Rows { get; } =
    [
        ["Compsognathus", "Oviraptor", "Raptor", "Dimetrodon"],
        ["Ankylosaur", "Dilophosaur", "Stegosaur", "Triceratops", "Parasaurolophus"],
        // The flier takes the open sky at the back right, where its wings cross no one.
        ["Brachiosaur", "Spinosaur", "Tyrannosaur", "Pteranodon"],
    ];

    private static readonly float[] RowDepth = [2f, 16f, 36f];

    // Labels grow with distance so every row reads at about the same size on screen.
    private static readonly float[] LabelSize = [0.3f, 0.55f, 0.95f];

    public static void Build(Engine engine) => Build(engine, 13);

    public static void Build(Engine engine, int count)
    {
        var env = engine.CreateObject("Environment").AddComponent<RenderEnvironment>();
        env.Apply(SkyLook.Day);
        var sun = engine.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f)));

        var camObj = engine.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.Rotation = MathX.Euler(11f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = 300f;

        var field = Ground();
        var ground = engine.CreateObject("Terrain");
        ground.Tag = "Ground";
        ground.AddComponent<Terrain>().Build(field, new TerrainMeshBuilder { ChunkCells = 16, WaterLevel = -10f });
        ground.AddComponent<TerrainCollider>().HeightField = field;

        var director = engine.CreateObject("Gallery").AddComponent<GalleryDirector>();
        int placed = 0;
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            var arts = row.Select(n => SpeciesArt.Find(n)!).ToArray();
            float gap = 1.5f + r * 1.5f;
            float total = arts.Sum(Length) + gap * (arts.Length - 1);
            float x = -total / 2f;
            foreach (var art in arts)
            {
                float len = Length(art);
                // Models are centred on the hips, which sit about a third of the way from the tail tip.
                var at = new Vector3(x + len * 0.45f, 0f, RowDepth[r]);
                Place(engine, director, art, at, 0, field, placed * 1.7f, LabelSize[r]);
                x += len + gap;
                placed++;
            }
        }

        // The crowd: the other skins, in rows behind the giants, spaced so that no two bodies touch.
        float crowdX = -45f, crowdZ = 56f;
        for (int i = 0; placed < count; i++, placed++)
        {
            var art = SpeciesArt.All[i % SpeciesArt.All.Count];
            float len = Length(art);
            if (crowdX + len > 45f)
            {
                crowdX = -45f;
                crowdZ += 16f;
            }
            Place(engine, director, art, new Vector3(crowdX + len * 0.45f, 0f, crowdZ), 1, field, placed * 1.3f, 0f);
            crowdX += len + 3f;
        }
    }

    private static float Length(SpeciesArt art)
    {
        var m = CreatureFactory.Model(art).Skin;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < m.VertexCount; i++)
        {
            float z = m.RestPosition(i).Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        return (max - min) * 0.95f;
    }

    private static void Place(Engine engine, GalleryDirector director, SpeciesArt art, Vector3 at, int skin, HeightField field, float offset, float labelSize)
    {
        at.Y = field.SampleHeight(at.X, at.Z);
        // Three-quarter view: facing right and a little towards the camera. The flier faces the camera, so its
        // wings spread across the view instead of reaching at the lens.
        float heading = art.Species.CanFly ? 165f : 122f;
        var c = CreatureFactory.Create(engine, art, at, heading, skin, scriptedHost: true, ground: field);
        c.Treadmill = true;
        var host = c.GameObject.GetComponent<ScriptedCreatureHost>()!;
        // The stick is read relative to the creature's own heading, so "forward" keeps it facing the camera's way.
        host.ViewHeading = heading;
        // The crowd behind the gallery goes unlabelled; it is there to fill the frame.
        Billboard? label = null;
        if (labelSize > 0f)
        {
            var labelObj = engine.CreateObject("Label", c.Transform);
            float top = c.Rig!.Mesh.BoundsMax.Y;
            // Above the head even when it is raised (a roaring brachiosaur lifts it well over its resting top).
            labelObj.Transform.LocalPosition = new Vector3(0f, top * 1.12f + labelSize, 0f);
            label = labelObj.AddComponent<Billboard>();
            label.Kind = BillboardKind.Text;
            label.Text = art.Species.Name;
            label.Size = labelSize;
            label.Color = new Color(1f, 0.97f, 0.88f);
        }
        // The pteranodon starts its cycle on the ground, so every run shows the take-off.
        director.Add(host, label, art.Species.Name, art.Species.CanFly ? 0f : offset);
    }

    /// <summary>Gently rolling ground, uneven enough to show the feet finding it.</summary>
    public static HeightField Ground()
    {
        var field = new HeightField(65, 192f) { Origin = new Vector3(-96f, 0f, -40f) };
        field.Fill((x, z) => 0.35f * MathF.Sin(x * 0.23f) * MathF.Cos(z * 0.19f) + 0.25f * MathF.Sin(x * 0.07f + z * 0.11f));
        return field;
    }
}
