using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// Keeps a big world's creatures cheap: a creature out of the camera's view, or too far to make out, is put
/// to sleep (its whole object inactive, so it is neither posed, skinned, uploaded, simulated nor drawn) and
/// woken when it comes back into view. Creatures stand still while asleep, which nobody can see.
/// </summary>
public sealed class CreatureCrowd : Component
{
    private readonly List<CrowdMember> _members = new();
    private readonly ViewFrustum _frustum = new();

    /// <summary>The camera whose view decides who is awake.</summary>
    public Camera? View { get; set; }

    /// <summary>Every creature is asleep beyond this (the fog's end: nothing shows past it).</summary>
    public float Reach { get; set; } = 240f;

    /// <summary>A creature is awake within this much of its own size times this many metres, capped by <see cref="Reach"/>.</summary>
    public float ReachPerMetreOfSize { get; set; } = 30f;

    /// <summary>Creatures awake after the last check.</summary>
    public int AwakeCount { get; private set; }

    public int Count => _members.Count;

    public void Add(GameObject creature, float radius) => _members.Add(new CrowdMember(creature, radius));

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (View is null || !View.IsActiveAndEnabled) return;
        // The window's own shape, which the host keeps up to date, so a wide window wakes its edges too.
        var ui = Engine.UI;
        _frustum.Set(View, ui.ScreenWidth / (float)Math.Max(1, ui.ScreenHeight));
        var eye = View.Transform.Position;
        int awake = 0;
        foreach (var member in _members)
        {
            var obj = member.Creature;
            if (!obj.IsLive()) continue;
            var at = obj.Transform.Position + new Vector3(0f, member.Radius * 0.5f, 0f);
            float reach = MathF.Min(Reach, 40f + ReachPerMetreOfSize * member.Radius);
            // A margin of a body length, so a creature wakes just before it walks into the picture.
            bool wanted = Vector3.Distance(at, eye) - member.Radius <= reach && _frustum.Sees(at, member.Radius * 2f);
            if (wanted != obj.ActiveSelf) obj.SetActive(wanted);
            if (wanted) awake++;
        }
        AwakeCount = awake;
    }
}
