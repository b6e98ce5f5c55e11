using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Small rotation helpers the posing code shares.</summary>
public static class CreatureMath
{
    /// <summary>Shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-9f || lt < 1e-9f) return Quaternion.Identity;
        Vector3 a = from / lf, b = to / lt;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>Rotation about the model's X axis (nose down for positive degrees, as in the engine's Euler angles).</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));

    /// <summary>Rotation about the model's Y axis (turning right for positive degrees).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Rotation about the model's Z axis (rolling onto the left side for positive degrees).</summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>Yaw then pitch then roll, as one rotation.</summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll) =>
        Quaternion.Concatenate(Quaternion.Concatenate(Roll(roll), Pitch(pitch)), Yaw(yaw));

    /// <summary>Frame-rate independent easing: the fraction of the way to go after <paramref name="dt"/> at <paramref name="rate"/> per second.</summary>
    public static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    public static float Approach(float current, float target, float rate, float dt) =>
        current + (target - current) * Ease(rate, dt);
}
