using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>Receives clip events by method name, the way a species controller's footstep sound would.</summary>
internal sealed class EventListener : Component
{
    public List<string> Heard { get; } = new();

    public void Footstep(AnimationEvent e) => Heard.Add($"step {e.IntParameter} at {Time.FrameCount}");

    private void Roar() => Heard.Add($"roar at {Time.FrameCount}");

    public void Volume(float v) => Heard.Add($"volume {v}");
}
