using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>Turns the showroom plinth slowly about its upright axis, in real time so a paused clock does not stop it.</summary>
public sealed class RosterStageTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 14f;

    public float angle = 200f;

    protected override void Update()
    {
        angle = (angle + speed * Engine.Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = MathX.Euler(0f, angle, 0f);
    }
}
