namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The stepping cycle, driven by distance travelled so that a foot in stance moves back exactly as fast as the
/// body moves forward: planted feet, whatever the speed. Walk, trot and run differ in cycle length, the share of
/// the cycle a foot stays down (duty) and how high it lifts.
/// </summary>
public sealed class CreatureGait
{
    /// <summary>Position in the cycle, 0 to 1.</summary>
    public float Phase { get; private set; }

    /// <summary>Ground covered by one cycle, in metres.</summary>
    public float CycleLength { get; private set; } = 1f;

    /// <summary>Share of the cycle each foot is on the ground.</summary>
    public float Duty { get; private set; } = 0.65f;

    public float Lift { get; private set; }

    /// <summary>0 at a walk or slower, 1 at a full run.</summary>
    public float RunFactor { get; private set; }

    /// <summary>How much of the stepping shows: eases to 0 when the creature stops, so the feet settle.</summary>
    public float Amplitude { get; private set; }

    public void Advance(float distance, float speed, SpeciesDefinition species, float hipHeight, float dt)
    {
        float span = MathF.Max(0.1f, species.RunSpeed - species.WalkSpeed);
        RunFactor = Math.Clamp((MathF.Abs(speed) - species.WalkSpeed) / span, 0f, 1f);
        Duty = 0.65f + (0.38f - 0.65f) * RunFactor;
        // A foot in stance may not travel further than the leg reaches in front of and behind the hip.
        float reachLimit = hipHeight * 0.9f / Duty;
        CycleLength = MathF.Max(0.05f, MathF.Min(hipHeight * species.StrideLength * (1f + 0.8f * RunFactor), reachLimit));
        Lift = hipHeight * (0.1f + 0.1f * RunFactor);
        float phase = Phase + distance / CycleLength;
        Phase = phase - MathF.Floor(phase);
        bool stepping = MathF.Abs(distance) > 1e-6f;
        Amplitude = CreatureMath.Approach(Amplitude, stepping ? 1f : 0f, stepping ? 6f : 3f, dt);
    }

    /// <summary>
    /// Offset of a foot from its rest spot at cycle position <paramref name="phase"/>: forward distance and lift,
    /// and whether the foot is on the ground.
    /// </summary>
    public static (float Forward, float Up, bool Stance) Foot(float phase, float duty, float cycleLength, float lift)
    {
        phase -= MathF.Floor(phase);
        float half = duty * cycleLength * 0.5f;
        if (phase < duty)
        {
            float t = phase / duty;
            return (half - 2f * half * t, 0f, true);
        }
        float s = (phase - duty) / (1f - duty);
        // Ease the swing so the foot leaves and lands gently.
        float e = s * s * (3f - 2f * s);
        return (-half + 2f * half * e, MathF.Sin(MathF.PI * s) * lift, false);
    }
}
