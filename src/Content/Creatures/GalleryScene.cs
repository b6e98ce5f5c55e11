using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The creature gallery: all thirteen species side by side on a meadow ringed by wooded hills, small ones in front and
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

    private const float FlierRoom = 4f;

    private static readonly float[] RowDepth = [2f, 16f, 42f];

    // Labels grow with distance so every row reads at about the same size on screen.
    private static readonly float[] LabelSize = [0.3f, 0.55f, 1.05f];

    // The rows stand close enough on screen that a name above a head would sit on the body of someone behind.
    // The front two rows carry their names at their feet instead, in the open ground before them; the back row,
    // with nothing behind it, keeps them above the heads.
    private static readonly bool[] LabelAtFeet = [true, true, false];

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
        GalleryLand.BuildTerrain(engine, field);
        GalleryLand.BuildProps(engine, field);

        var director = engine.CreateObject("Gallery").AddComponent<GalleryDirector>();
        int placed = 0;
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            var arts = row.Select(n => SpeciesArt.Find(n)!).ToArray();
            float gap = 1.5f + r * 1.5f;
            // The flier stands apart, so its name clears the tyrannosaur's jaws as it lifts off.
            float Room(SpeciesArt a) => Length(a) + (a.Species.CanFly ? FlierRoom : 0f);
            float total = arts.Sum(Room) + gap * (arts.Length - 1);
            float x = -total / 2f;
            foreach (var art in arts)
            {
                if (art.Species.CanFly) x += FlierRoom;
                float len = Length(art);
                // Models are centred on the hips, which sit about a third of the way from the tail tip.
                var at = new Vector3(x + len * 0.45f, 0f, RowDepth[r]);
                Place(engine, director, art, at, 0, field, placed * 1.7f, LabelSize[r], LabelAtFeet[r]);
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
            Place(engine, director, art, new Vector3(crowdX + len * 0.45f, 0f, crowdZ), 1, field, placed * 1.3f, 0f, false);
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

    // A soft shadow under the middle of the body, as wide as the creature is long or broad.
    private static void Shadow(Engine engine, Transform creature, Mesh mesh)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var obj = engine.CreateObject("Shadow", creature);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, (min.Z + max.Z) * 0.5f);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = MathF.Max((max.X - min.X) * 0.6f, (max.Z - min.Z) * 0.33f);
        shadow.Opacity = 0.55f;
        shadow.FadeHeight = 8f;
    }

    private static void Place(Engine engine, GalleryDirector director, SpeciesArt art, Vector3 at, int skin, HeightField field, float offset, float labelSize, bool labelAtFeet)
    {
        at.Y = field.SampleHeight(at.X, at.Z);
        // Three-quarter view: facing right and a little towards the camera. The flier faces the camera, so its
        // wings spread across the view instead of reaching at the lens.
        float heading = art.Species.CanFly ? 165f : 122f;
        var c = CreatureFactory.Create(engine, art, at, heading, skin, scriptedHost: true, ground: field);
        c.Treadmill = true;
        Shadow(engine, c.Transform, c.Rig!.Mesh);
        var host = c.GameObject.GetComponent<ScriptedCreatureHost>()!;
        // The stick is read relative to the creature's own heading, so "forward" keeps it facing the camera's way.
        host.ViewHeading = heading;
        // The crowd behind the gallery goes unlabelled; it is there to fill the frame.
        Billboard? label = null;
        if (labelSize > 0f)
        {
            var labelObj = engine.CreateObject("Label", c.Transform);
            var mesh = c.Rig!.Mesh;
            label = labelObj.AddComponent<Billboard>();
            if (labelAtFeet)
            {
                // On the ground just short of the nearest foot, so it shows under the creature whatever it is doing.
                var yaw = MathX.Euler(0f, heading, 0f);
                float nearest = 0f;
                foreach (var corner in new[] { mesh.BoundsMin, mesh.BoundsMax, mesh.BoundsMin with { X = mesh.BoundsMax.X }, mesh.BoundsMax with { X = mesh.BoundsMin.X } })
                    nearest = MathF.Min(nearest, Vector3.Transform(corner with { Y = 0f }, yaw).Z);
                var middle = at + Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, yaw);
                float z = at.Z + nearest - labelSize * 0.5f;
                // Slid along the line of sight, so it stays centred under the body on screen.
                float x = CameraPosition.X + (middle.X - CameraPosition.X) * (z - CameraPosition.Z) / (middle.Z - CameraPosition.Z);
                label.Offset = new Vector3(x - at.X, -labelSize * 0.3f, z - at.Z);
            }
            else
            {
                // Above the head even when it is raised (a roaring brachiosaur lifts it well over its resting top).
                labelObj.Transform.LocalPosition = new Vector3(0f, mesh.BoundsMax.Y * 1.12f + labelSize, 0f);
            }
            label.Kind = BillboardKind.Text;
            label.Text = art.Species.Name;
            label.Size = labelSize;
            label.Color = new Color(1f, 0.97f, 0.88f);
        }
        // The pteranodon starts its cycle on the ground, so every run shows the take-off.
        director.Add(host, label, art.Species.Name, art.Species.CanFly ? 0f : offset);
    }

    /// <summary>Gently rolling ground where the creatures stand, closed by hills; see <see cref="GalleryLand"/>.</summary>
    public static HeightField Ground() => GalleryLand.Build();
}
