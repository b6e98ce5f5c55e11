/*
 * Holds the numbers IntroScene and IntroStage build the cutscene from: times in seconds, and
 * camera offsets they multiply by the dinosaur's size. Load and Parse go through ContentJson,
 * while Current serves the shared copy the scene reads. The property initialisers also serve as
 * the fallback, so together they must describe a workable cutscene.
 */
using System.Numerics;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Intro;

/// <summary>
/// The intro cutscene's timing and framing, from content/intro/cutscene.json. Positions are offsets from the
/// dinosaur's start, in world axes, in hip heights; the dinosaur walks in along −z.
/// </summary>
public sealed record IntroSettings : IValidatedContent
{
    public const string Folder = "intro";
    public const string File = Folder + "/cutscene.json";

    public float StartDelay { get; init; } = 1f;
    public float Length { get; init; } = 8.5f;
    public float WalkStick { get; init; } = 0.6f;
    public float Halt { get; init; } = 4.6f;
    public float Roar { get; init; } = 5.2f;
    /// <summary>
    /// Counted from Roar, so by default the roar is released at 5.2 + 2 = 7.2 seconds.
    /// </summary>
    public float RoarHold { get; init; } = 2f;
    /// <summary>
    /// Ends the wide shot and starts the side shot, which lasts until RoarShot; by default the
    /// three shots take 2.8, 2.2 and 3.5 seconds.
    /// </summary>
    public float SideShot { get; init; } = 2.8f;
    public float RoarShot { get; init; } = 5f;
    public Vector3 WideFrom { get; init; } = new(-2.5f, 1.1f, -11f);
    public Vector3 WideTo { get; init; } = new(-1.6f, 0.9f, -7.5f);
    public Vector3 Side { get; init; } = new(4f, 0.5f, -2.4f);
    public Vector3 Front { get; init; } = new(-0.9f, 0.9f, -3.6f);
    public Vector3 Start { get; init; } = new(4f, 1.8f, -9.5f);
    public float LookHeight { get; init; } = 0.8f;
    public float HeadHeight { get; init; } = 1.25f;
    public float FootRadius { get; init; } = 0.12f;

    public void Validate(ContentValidator check)
    {
        check.Range(StartDelay, 0, 10, "startDelay");
        check.Range(Length, 1, 60, "length");
        check.Range(WalkStick, 0, 1, "walkStick");
        check.Require(Halt > 0f && Halt <= Roar && Roar < Length, "roar", "the halt must come before the roar, and the roar before the end");
        check.Range(RoarHold, 0.1, 10, "roarHold");
        // IntroStage subtracts neighbouring times to get shot durations, so strict order keeps
        // each above zero.
        check.Require(SideShot > 0f && SideShot < RoarShot && RoarShot < Length, "roarShot", "the shots must follow each other inside the cutscene");
        check.Range(LookHeight, 0, 5, "lookHeight");
        check.Range(HeadHeight, 0, 5, "headHeight");
        check.Range(FootRadius, 0.01, 1, "footRadius");
    }

    public static IntroSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<IntroSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static IntroSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<IntroSettings>(utf8, fileName);

    /// <summary>
    /// Load has an optional parameter, so a lambda adapts it to a delegate without arguments.
    /// </summary>
    private static readonly Lazy<IntroSettings> Shipped = ShippedFile.Once(() => Load(), () => new IntroSettings());

    /// <summary>The shipped file, read once per process; a broken one is reported and the defaults stand in.</summary>
    public static IntroSettings Current => Shipped.Value;
}
