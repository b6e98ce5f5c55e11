using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// Hand-held shake on a virtual camera: smooth noise on each position and rotation axis, scaled by
/// <see cref="amplitudeGain"/> and sped up by <see cref="frequencyGain"/>. The profile (amplitudes and base
/// frequency) is set up with the camera; the gains are what the game turns up for a shake and back to 0.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Multiplies every amplitude; 0 means no shake at all.</summary>
    public float amplitudeGain;

    /// <summary>Multiplies the base frequency.</summary>
    public float frequencyGain = 1f;

    /// <summary>Metres of sway along the camera's right, up and forward at gain 1.</summary>
    public Vector3 positionAmplitude = new(0.12f, 0.12f, 0.04f);

    /// <summary>Degrees of pitch, yaw and roll at gain 1.</summary>
    public Vector3 rotationAmplitude = new(1.2f, 1.2f, 0.6f);

    /// <summary>Noise cycles a second at frequency gain 1.</summary>
    public float frequency = 1.5f;

    private readonly float[] _phase = new float[6];
    private float _time;

    protected internal override void Awake()
    {
        // Each axis reads the noise at its own far-apart offset, drawn from the seeded source.
        for (int i = 0; i < _phase.Length; i++) _phase[i] = Random.Range(0f, 4096f);
    }

    /// <summary>The pose with this frame's shake added, after advancing the noise by <paramref name="deltaTime"/>.</summary>
    public CameraState Apply(CameraState pose, float deltaTime)
    {
        _time += deltaTime * frequency * frequencyGain;
        if (amplitudeGain == 0f) return pose;
        var p = positionAmplitude * amplitudeGain;
        var r = rotationAmplitude * amplitudeGain;
        var offset = new Vector3(p.X * Channel(0), p.Y * Channel(1), p.Z * Channel(2));
        var turn = MathX.Euler(r.X * Channel(3), r.Y * Channel(4), r.Z * Channel(5));
        return pose with
        {
            Position = pose.Position + Vector3.Transform(offset, pose.Rotation),
            Rotation = Quaternion.Normalize(pose.Rotation * turn),
        };
    }

    private float Channel(int i) => SmoothNoise.Sample(_time + _phase[i]);
}
