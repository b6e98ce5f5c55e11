using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>Replays a particle burst on a fixed beat, so the showcase always has dust, blood and sparks in the air.</summary>
public sealed class ParticleLoop : Component
{
    private float _next;

    public float Interval { get; set; } = 0.6f;

    protected override void Update()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps is null || Time.Time < _next) return;
        ps.Play();
        _next = Time.Time + Interval;
    }
}
