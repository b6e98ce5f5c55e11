using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Creatures;

/// <summary>
/// Cycles every creature of the gallery through its gaits and actions (idle, walk, trot, run, bite, roar, eat,
/// drink, sleep, death and back), each creature a little behind its neighbour so the row never moves in step.
/// The pteranodon spends most of its cycle in the air.
/// </summary>
public sealed class GalleryDirector : Component
{
    private readonly List<(ScriptedCreatureHost Host, Billboard? Label, string Name, float Offset)> _members = new();
    // The step each label shows, so a caption is written only when it changes, not as a new string every frame.
    private readonly List<GalleryStep?> _shown = new();
    private bool _shownCaptions;
    private float _clock;

    public static IReadOnlyList<GalleryStep> GroundCycle { get; } =
    [
        new("idle", 3f, h => { }),
        new("walk", 3.5f, h => h.vertical = 0.6f),
        new("trot", 3f, h => h.vertical = 1f),
        new("run", 3f, h => { h.vertical = 1f; h.leftShiftKey = true; }),
        new("attack", 2.5f, h => h.leftMouseButton = true),
        new("roar", 3f, h => h.Action = CreatureIdle.Roar),
        new("look around", 2.5f, h => h.Action = CreatureIdle.Breathe),
        new("sniff", 2.5f, h => h.Action = CreatureIdle.Sniff),
        new("eat", 3f, h => h.Action = CreatureIdle.Eat),
        // Creatures drink only at water: the gallery gives them a shallow pool to stand in for it.
        new("drink", 3f, h => { h.Action = CreatureIdle.Drink; h.WaterLevel = h.terrainY + Pool; }),
        new("shake", 2f, h => h.Action = CreatureIdle.Shake),
        new("sleep", 4f, h => h.Action = CreatureIdle.Sleep),
        new("death", 3.5f, h => h.IsDead = true),
    ];

    /// <summary>Depth of the pool a drinking creature stands in, in metres.</summary>
    public const float Pool = 0.05f;

    public static IReadOnlyList<GalleryStep> FlightCycle { get; } =
    [
        new("take off", 1.6f, h => { h.Climb = 1f; h.vertical = 1f; }),
        new("circle", 6f, Circle),
        new("glide", 2.5f, h => { h.Climb = -0.15f; h.vertical = 0f; }),
        new("climb", 1.2f, h => { h.Climb = 0.5f; h.vertical = 1f; }),
        new("attack", 2f, h => { h.vertical = 1f; h.leftMouseButton = true; }),
        new("land", 3f, h => h.Climb = -1f),
        new("idle", 2.5f, h => { }),
        new("eat", 3f, h => h.Action = CreatureIdle.Eat),
    ];

    // Circling on the spot: the stick swings round, so the flier keeps turning and banks into the turn.
    private static void Circle(ScriptedCreatureHost h)
    {
        h.vertical = 1f;
        h.ViewHeading = MathX.Wrap360(h.ViewHeading + 50f * h.Engine.Time.DeltaTime);
    }

    public static float CycleLength(IReadOnlyList<GalleryStep> steps) => steps.Sum(s => s.Seconds);

    /// <summary>Shows the current action under the species name.</summary>
    public bool Captions { get; set; } = true;

    public void Add(ScriptedCreatureHost host, Billboard? label, string name, float offset)
    {
        _members.Add((host, label, name, offset));
        _shown.Add(null);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        bool captionsChanged = _shownCaptions != Captions;
        _shownCaptions = Captions;
        for (int i = 0; i < _members.Count; i++)
        {
            var (host, label, name, offset) = _members[i];
            var steps = host.GetComponent<PteranodonController>() is null ? GroundCycle : FlightCycle;
            var step = StepAt(steps, _clock + offset);
            host.horizontal = host.vertical = 0f;
            host.leftShiftKey = host.leftMouseButton = false;
            host.Action = 0;
            host.Climb = 0f;
            host.IsDead = false;
            host.WaterLevel = CreatureGroundSample.NoWater;
            step.Apply(host);
            if (label is null || (!captionsChanged && ReferenceEquals(_shown[i], step))) continue;
            _shown[i] = step;
            label.Text = Captions ? $"{name}: {step.Caption}" : name;
        }
    }

    public static GalleryStep StepAt(IReadOnlyList<GalleryStep> steps, float time)
    {
        float length = CycleLength(steps);
        float into = time % length;
        if (into < 0f) into += length;
        foreach (var step in steps)
        {
            if (into < step.Seconds) return step;
            into -= step.Seconds;
        }
        return steps[^1];
    }
}
