using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The creature kit's controllers by class name, found once by reflection, so that a species file names its
/// controller and a new species needs no table edited here.
/// </summary>
public static class CreatureControllerTypes
{
    private static readonly Dictionary<string, Type> ByName = typeof(CreatureController).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(CreatureController)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => ByName.Keys;

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);
}
