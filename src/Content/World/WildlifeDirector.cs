using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.World;

/// <summary>
/// Gives a big world's creatures calm things to do: graze, look around, sniff, drink, and now and then amble
/// in a slow circle, so a herd stays where it was put. Each creature runs the cycle from its own offset, so a
/// herd never moves in step.
/// </summary>
public sealed class WildlifeDirector : Component
{
    private readonly List<(ScriptedCreatureHost Host, float Offset, float Turn)> _members = new();
    private float _clock;

    public static IReadOnlyList<GalleryStep> Cycle { get; } =
    [
        new("idle", 4f, host => { }),
        new("graze", 5f, host => host.Action = CreatureIdle.Eat),
        new("amble", 6f, host => host.vertical = 0.45f),
        new("look around", 3f, host => host.Action = CreatureIdle.Breathe),
        new("sniff", 3f, host => host.Action = CreatureIdle.Sniff),
        new("drink", 4f, host => host.Action = CreatureIdle.Drink),
    ];

    /// <param name="turn">Degrees a second the creature turns while it ambles; the sign picks the way round.</param>
    public void Add(ScriptedCreatureHost host, float offset, float turn) => _members.Add((host, offset, turn));

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        foreach (var (host, offset, turn) in _members)
        {
            if (!host.IsActiveAndEnabled) continue;
            var step = GalleryDirector.StepAt(Cycle, _clock + offset);
            host.horizontal = host.vertical = 0f;
            host.leftShiftKey = host.leftMouseButton = false;
            host.Action = 0;
            step.Apply(host);
            if (host.vertical > 0f) host.ViewHeading = MathX.Wrap360(host.ViewHeading + turn * Time.DeltaTime);
        }
    }
}
