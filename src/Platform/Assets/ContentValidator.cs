/*
 * Gathers failed checks as pairs of field path and message instead of throwing, so one pass can
 * report several. A record's Validate calls the checks; Nested runs a child's Validate on a new
 * validator with a longer prefix, then copies its findings back into the parent's list.
 */
namespace Dinostride.Platform.Assets;

/// <summary>Collects problems found in a content record, each tied to a field path.</summary>
public sealed class ContentValidator
{
    private readonly List<(string Field, string Problem)> _problems = new();
    private readonly string _prefix;

    public ContentValidator() : this("") { }

    private ContentValidator(string prefix) => _prefix = prefix;

    public IReadOnlyList<(string Field, string Problem)> Problems => _problems;

    public void Require(bool condition, string field, string problem)
    {
        if (!condition) _problems.Add((Join(field), problem));
    }

    /// <summary>
    /// Both ends are allowed, and NaN fails because its comparisons are false.
    /// </summary>
    public void Range(double value, double min, double max, string field) =>
        Require(value >= min && value <= max, field, $"{value} is outside {min} to {max}");

    public void NotEmpty(string? value, string field) => Require(!string.IsNullOrWhiteSpace(value), field, "must not be empty");

    /// <summary>Validates a nested record under <paramref name="field"/>.</summary>
    public void Nested(IValidatedContent? item, string field)
    {
        if (item is null) return;
        var inner = new ContentValidator(Join(field));
        item.Validate(inner);
        _problems.AddRange(inner._problems);
    }

    public void Each<T>(IReadOnlyList<T>? items, string field) where T : IValidatedContent
    {
        if (items is null) return;
        for (int i = 0; i < items.Count; i++) Nested(items[i], $"{field}[{i}]");
    }

    /// <summary>
    /// Under prefix "quests[3]", "reward" becomes "quests[3].reward" but "[0]" becomes
    /// "quests[3][0]" with no dot, matching the paths JsonLineFinder compares.
    /// </summary>
    private string Join(string field) => _prefix.Length == 0 ? field : field.StartsWith('[') ? _prefix + field : $"{_prefix}.{field}";
}
