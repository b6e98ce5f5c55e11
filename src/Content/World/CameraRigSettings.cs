/*
 * Holds the camera rig's numbers with a default for each, the limits they must meet, and the ways
 * to read them from JSON. Most callers' path is `Current`, which loads once under a lock and then
 * hands out the same instance; `Load` and `Parse` bypass that cache and let their errors reach the
 * caller.
 */
using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>The game camera rig's tuning, from content/cameras/rig.json.</summary>
public sealed record CameraRigSettings : IValidatedContent
{
    public const string Folder = "cameras";
    public const string File = Folder + "/rig.json";

    public float Distance { get; init; } = 10f;
    public float Height { get; init; } = 5f;
    public float HeightDamping { get; init; } = 2f;
    public float RotationDamping { get; init; } = 3f;
    public float ReferenceSize { get; init; } = 1f;
    public float SizeExponent { get; init; }
    public float MinSizeScale { get; init; } = 1f;
    public float MaxSizeScale { get; init; } = 1f;
    public float GroupMinDistance { get; init; } = 12f;
    public float GroupMaxDistance { get; init; } = 18f;
    public float BlendTime { get; init; } = 2f;
    public float GroupFramingDamping { get; init; }
    public float GroundClearance { get; init; } = 1f;

    /// <summary>
    /// The defaults above must pass these checks too, since `Current` falls back on them without
    /// calling this.
    /// </summary>
    public void Validate(ContentValidator check)
    {
        check.Range(Distance, 0.5, 200, "distance");
        check.Range(Height, -50, 200, "height");
        check.Range(HeightDamping, 0, 100, "heightDamping");
        check.Range(RotationDamping, 0, 100, "rotationDamping");
        check.Range(ReferenceSize, 0.05, 50, "referenceSize");
        check.Range(SizeExponent, 0, 2, "sizeExponent");
        // Equal ends pass, as the defaults 1 and 1 do. A fault in either value is reported under
        // `maxSizeScale`, so a minimum of 0 shows up there.
        check.Require(MinSizeScale > 0f && MaxSizeScale >= MinSizeScale, "maxSizeScale", "the scale range must be above 0, its top no lower than its bottom");
        check.Require(GroupMinDistance > 0f && GroupMaxDistance >= GroupMinDistance, "groupMaxDistance", "the group camera's distances must be above 0, the farthest no nearer than the nearest");
        check.Range(BlendTime, 0, 10, "blendTime");
        check.Range(GroupFramingDamping, 0, 5, "groupFramingDamping");
        check.Range(GroundClearance, 0, 20, "groundClearance");
    }

    private static readonly Lock Gate = new();
    /// <summary>
    /// Null until the first read of `Current`; read and written only while holding `Gate`.
    /// </summary>
    private static CameraRigSettings? _loaded;

    /// <summary>The rig file, read once; a broken or missing file is reported and the defaults stand in.</summary>
    public static CameraRigSettings Current
    {
        get
        {
            lock (Gate)
            {
                if (_loaded is not null) return _loaded;
                try
                {
                    _loaded = Load();
                }
                catch (ContentException e)
                {
                    ContentLibrary.Report(e);
                    // Caching the defaults means a bad file is reported once, not at each read,
                    // and later edits to it go unseen by `Current`. Other exception types pass
                    // through and leave the field null, so the next read tries again.
                    _loaded = new CameraRigSettings();
                }
                return _loaded;
            }
        }
    }

    /// <summary>
    /// Reads the disk at each call; a null root means the content library's own.
    /// </summary>
    public static CameraRigSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<CameraRigSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static CameraRigSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<CameraRigSettings>(utf8, fileName);
}
