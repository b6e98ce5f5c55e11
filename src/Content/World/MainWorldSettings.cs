using Dinostride.Platform.Assets;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// The game world as content/world/main.json describes it: the seed its hills and props come from, its size,
/// the water level, the lakes and the river, the valley and the plain of the two NPC areas, and the props.
/// </summary>
public sealed record MainWorldSettings : IValidatedContent
{
    public const string Folder = "world";
    public const string File = Folder + "/main.json";

    public required int Seed { get; init; }

    /// <summary>Side of the square map in metres; the map is centred on the origin.</summary>
    public required float Size { get; init; }

    /// <summary>Height samples along a side of the map.</summary>
    public int Resolution { get; init; } = 289;

    public required float WaterLevel { get; init; }

    /// <summary>Height of the open land above the water, before the hills roll over it.</summary>
    public float LandHeight { get; init; } = 6f;
    public float HillHeight { get; init; } = 7f;

    /// <summary>Height of the ridges that rise along the map's edges and close the view.</summary>
    public float EdgeHeight { get; init; } = 34f;

    public SkyLook Look { get; init; } = SkyLook.Day;

    /// <summary>Compass heading (degrees, 0 is north, +Z) and height above the horizon of the sun or moon.</summary>
    public float SunYaw { get; init; }
    public float SunElevation { get; init; } = 35f;
    public float FogStart { get; init; } = 80f;
    public float FogEnd { get; init; } = 280f;

    /// <summary>NPC copies made per template in the area a quest uses.</summary>
    public int ObjectsCount { get; init; } = 2;

    public required IReadOnlyList<MainWorldLake> Lakes { get; init; }
    public required MainWorldRiver River { get; init; }
    public required MainWorldArea Valley { get; init; }
    public required MainWorldArea Plain { get; init; }
    public required MainWorldProps Props { get; init; }
    public required MainWorldView View { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Range(Size, 600, 800, "size");
        check.Range(Resolution, 65, 513, "resolution");
        check.Range(WaterLevel, -50, 100, "waterLevel");
        check.Range(LandHeight, 1, 40, "landHeight");
        check.Range(HillHeight, 0, 40, "hillHeight");
        check.Range(EdgeHeight, 0, 120, "edgeHeight");
        check.Range(SunElevation, 5, 90, "sunElevation");
        check.Require(FogStart >= 0f && FogEnd > FogStart, "fogEnd", "fog must end further off than it starts");
        check.Range(ObjectsCount, 0, 50, "objectsCount");
        check.Require(Lakes.Count > 0, "lakes", "the world needs at least one lake");
        check.Each(Lakes, "lakes");
        check.Nested(River, "river");
        check.Nested(Valley, "valley");
        check.Nested(Plain, "plain");
        check.Nested(Props, "props");
        float half = Size / 2f;
        for (int i = 0; i < Lakes.Count; i++)
            check.Require(MathF.Abs(Lakes[i].X) < half && MathF.Abs(Lakes[i].Z) < half, $"lakes[{i}]", "lies outside the map");
        check.Require(MathF.Abs(Valley.X) + Valley.Width / 2f < half && MathF.Abs(Valley.Z) + Valley.Depth / 2f < half, "valley", "its area reaches past the map");
        check.Require(MathF.Abs(Plain.X) + Plain.Width / 2f < half && MathF.Abs(Plain.Z) + Plain.Depth / 2f < half, "plain", "its area reaches past the map");
    }

    /// <summary>Reads and checks the world file under <paramref name="contentRoot"/> (the content next to the executable when null).</summary>
    public static MainWorldSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<MainWorldSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static MainWorldSettings Parse(string json) => ContentJson.Parse<MainWorldSettings>(json, "content/" + File);

    public static MainWorldSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<MainWorldSettings>(utf8, fileName);
}
