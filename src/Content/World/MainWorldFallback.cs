/*
 * Builds one world's settings in code, with no file read, and shares that single instance with
 * each caller.
 */
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>A plain world to stand in when content/world/main.json cannot be read, so the game still starts.</summary>
public static class MainWorldFallback
{
    /// <summary>
    /// Nothing here calls Validate, so keep edits within its limits by hand: Size sits at the
    /// minimum of 600, and the valley reaches 150 + 50 = 200 from the centre, inside the half side
    /// of 300.
    /// </summary>
    public static MainWorldSettings Settings { get; } = new()
    {
        Seed = 1,
        Size = 600f,
        Resolution = 161,
        WaterLevel = 8f,
        Look = SkyLook.Day,
        Lakes = [new MainWorldLake { X = 0f, Z = 120f, Radius = 40f }],
        River = new MainWorldRiver { Points = [new MainWorldPoint(0f, 300f), new MainWorldPoint(0f, 120f)] },
        Valley = new MainWorldArea { X = -150f, Z = -100f, Radius = 90f, Level = 11f, Width = 100f, Depth = 100f },
        Plain = new MainWorldArea { X = 150f, Z = -100f, Radius = 90f, Level = 12f, Width = 100f, Depth = 100f },
        Props = new MainWorldProps { Trees = 600, Rocks = 200, Bushes = 400 },
        View = new MainWorldView(0f, 0f, 14f, 0f, 8f),
    };
}
