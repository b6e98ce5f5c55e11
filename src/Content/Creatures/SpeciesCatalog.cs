using Dinostride.Content.Audio;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The species files under content/species, read and checked once: every name a file uses (controller, sounds,
/// bones) must exist, or the file is left out (a plain stand-in takes its place where it can) with a content error
/// naming its file, line and field.
/// </summary>
public sealed class SpeciesCatalog
{
    public const string Folder = "species";

    private static readonly Lazy<SpeciesCatalog> SharedCatalog = new(() => Load(ContentLibrary.Root));

    private readonly Dictionary<string, SpeciesArt> _byName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The species next to the executable.</summary>
    public static SpeciesCatalog Shared => SharedCatalog.Value;

    public IReadOnlyList<SpeciesArt> All { get; }

    private SpeciesCatalog(IReadOnlyList<SpeciesArt> species)
    {
        var kept = new List<SpeciesArt>();
        foreach (var art in species)
        {
            if (!_byName.TryAdd(art.Name, art))
            {
                ContentLibrary.Report(new ContentException($"content/{Folder}", null, "name", $"'{art.Name}' is described by two files; the second is ignored"));
                continue;
            }
            kept.Add(art);
        }
        All = kept;
    }

    public static SpeciesCatalog Load(string contentRoot) => new(ContentLibrary.ReadFolder(Folder, Parse, contentRoot, StandIn));

    /// <summary>
    /// A plain grey creature for a species whose file is broken, so scenes and saves that name it still work.
    /// Species files are named after their species; without a controller of that name there is no stand-in.
    /// </summary>
    private static SpeciesArt? StandIn(string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        if (stem.Length == 0) return null;
        var name = char.ToUpperInvariant(stem[0]) + stem[1..];
        var controller = name + "Controller";
        if (CreatureControllerTypes.Find(controller) is null) return null;
        var grey = new Color(0.5f, 0.5f, 0.5f);
        return new SpeciesArt
        {
            Name = name,
            Controller = controller,
            Species = SpeciesDefinition.Untuned with { Name = name },
            Sounds = new SpeciesSounds("footstep", "roar", "bite"),
            Plan = new DinosaurBodyPlan(),
            Skins = [new CreaturePalette("Stand-in", grey, grey, grey, grey, SkinPattern.Plain)],
        };
    }

    public SpeciesArt? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Reads one species file; a <see cref="ContentException"/> names what is wrong.</summary>
    public static SpeciesArt Parse(byte[] utf8, string fileName)
    {
        var art = ContentJson.Parse<SpeciesArt>(utf8, fileName, (a, check) => CheckNames(a, check, fileName));
        // The tuning is the kit's record; its name is the species'.
        return art with { Species = art.Species with { Name = art.Name } };
    }

    private static void CheckNames(SpeciesArt art, ContentValidator check, string fileName)
    {
        check.Require(CreatureControllerTypes.Find(art.Controller) is not null, "controller",
            $"no creature controller called '{art.Controller}' (there are {string.Join(", ", CreatureControllerTypes.Names.Order())})");
        foreach (var (field, clip) in new[] { ("footstep", art.Sounds.Footstep), ("roar", art.Sounds.Roar), ("pain", art.Sounds.Pain) })
            check.Require(GameSounds.Exists(clip), $"sounds.{field}", $"no sound called '{clip}'");
        var skeleton = DinosaurModelBuilder.SkeletonOf(art.Plan);
        for (int i = 0; i < art.Features.Count; i++)
        {
            foreach (var (field, bone) in art.Features[i].Bones())
                check.Require(skeleton.Contains(bone), $"features[{i}].{field}", $"no bone '{bone}' in this body plan");
        }
        // Checked last, so a broken field is reported before a misnamed file.
        var stem = Path.GetFileNameWithoutExtension(fileName);
        check.Require(string.Equals(art.Name, stem, StringComparison.OrdinalIgnoreCase), "name", $"'{art.Name}' belongs in {art.Name.ToLowerInvariant()}.json");
    }
}
