using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Flight of the species that fly: take-off on a climb or jump input, climbing and diving with "Pitch" under a
/// ceiling, and landing when a dive reaches the floor. A dead flier drops.
/// </summary>
public sealed class CreatureFlight
{
    /// <summary>Highest a flier goes above the floor, in metres.</summary>
    public const float Ceiling = 60f;

    public bool IsFlying { get; private set; }

    /// <summary>
    /// Advances one frame. <paramref name="floor"/> is the surface below; <paramref name="canLand"/> is false over
    /// water too deep to stand in, where the flier skims the surface instead. Returns true on the frame it lands.
    /// </summary>
    public bool Update(ref Vector3 pos, ref float speed, float floor, bool canLand, float dt, CreatureMotion m, ICreatureHost? host, SpeciesDefinition species)
    {
        float altitude = pos.Y - floor;
        if (!IsFlying)
        {
            bool takeOff = !m.Dead && !m.Resting && (m.PitchInput > 0.25f || (host?.IsJumping ?? false));
            if (!takeOff) return false;
            IsFlying = true;
            if (host is not null) host.IsJumping = false;
            speed = MathF.Max(speed, species.FlySpeed * 0.4f);
        }

        // Climb with the pitch input; a dead flier drops.
        float climb = m.Dead ? -8f : m.PitchInput * 6f;
        if (!m.Dead && altitude < 1.5f && m.PitchInput > -0.25f) climb = MathF.Max(climb, 3f);
        pos.Y += climb * dt;
        float ceiling = floor + Ceiling;
        if (pos.Y > ceiling) pos.Y = ceiling;
        if (pos.Y <= floor + 0.05f && (climb <= 0f || m.Dead))
        {
            if (!canLand && !m.Dead)
            {
                pos.Y = floor + 0.05f;
                return false;
            }
            pos.Y = floor;
            IsFlying = false;
            speed = MathF.Min(speed, species.WalkSpeed);
            return true;
        }
        return false;
    }
}
