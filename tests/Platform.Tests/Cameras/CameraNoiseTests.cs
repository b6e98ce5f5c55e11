/*
 * Checks the camera shake by running a CameraRig frame by frame and comparing the poses of the
 * real camera, which the brain drives from the virtual camera that carries the noise. It asks that
 * the shake stops at zero gain, stays smooth, and repeats for the same seed. The noise function
 * underneath is sampled on its own at the end.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Tests.Cameras;

public sealed class CameraNoiseTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it. The frame time is set to 1/60 s
    /// instead of the rig's default of 0.1 s, which keeps the steps between recorded poses small.
    /// </summary>
    private static (CameraRig Rig, CameraNoise Noise) Shaky(int seed, float amplitude, float frequency)
    {
        var rig = new CameraRig(seed, frameTime: 1f / 60f);
        var v = rig.Add("a", 10, new Vector3(0f, 2f, 0f));
        var noise = v.GameObject.AddComponent<CameraNoise>();
        noise.amplitudeGain = amplitude;
        noise.frequencyGain = frequency;
        return (rig, noise);
    }

    /// <summary>
    /// Takes the pose after each single frame, so neighbouring entries are one frame apart and
    /// their distance is the step the smoothness check needs.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Record(CameraRig rig, int frames)
    {
        var poses = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < frames; i++)
        {
            rig.Frames(1);
            poses.Add((rig.Camera.Transform.Position, rig.Camera.Transform.Rotation));
        }
        return poses;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 5f)]
    public void With_the_amplitude_gain_at_zero_the_camera_does_not_shake(float amplitude, float frequency)
    {
        var (rig, _) = Shaky(1, amplitude, frequency);
        using (rig)
        {
            foreach (var (p, r) in Record(rig, 120))
            {
                // Compared without a tolerance: at zero amplitude not even a rounding error may
                // reach the pose, whatever the frequency.
                Assert.Equal(new Vector3(0f, 2f, 0f), p);
                Assert.Equal(Quaternion.Identity, r);
            }
        }
    }

    [Fact]
    public void A_shake_moves_the_camera_smoothly_and_the_same_seed_repeats_it()
    {
        var (one, _) = Shaky(7, 1f, 2f);
        var (two, _) = Shaky(7, 1f, 2f);
        var (other, _) = Shaky(8, 1f, 2f);
        using (one)
        using (two)
        using (other)
        {
            var a = Record(one, 120);
            var b = Record(two, 120);
            var c = Record(other, 120);
            Assert.Equal(a, b);
            Assert.NotEqual(a, c);

            float maxOffset = 0f, maxStep = 0f;
            for (int i = 0; i < a.Count; i++)
            {
                maxOffset = MathF.Max(maxOffset, Vector3.Distance(a[i].Position, new Vector3(0f, 2f, 0f)));
                if (i > 0) maxStep = MathF.Max(maxStep, Vector3.Distance(a[i].Position, a[i - 1].Position));
            }
            Assert.True(maxOffset > 0.03f, $"the camera moved at most {maxOffset} m");
            // Smoothness is judged against the shake's own size. With a largest offset of 0.04 m,
            // no single frame may move the camera 0.01 m or more.
            Assert.True(maxStep < maxOffset * 0.25f, $"a frame's step {maxStep} m is a jump against the shake's {maxOffset} m");
        }
    }

    [Fact]
    public void Turning_the_gains_back_to_zero_ends_the_shake()
    {
        var (rig, noise) = Shaky(3, 1f, 2f);
        using (rig)
        {
            rig.Frames(30);
            noise.amplitudeGain = 0f;
            noise.frequencyGain = 0f;
            rig.Frames(1);
            // One frame is enough and the match is exact, so the shake must not fade out or leave
            // an offset behind.
            Assert.Equal(new Vector3(0f, 2f, 0f), rig.Camera.Transform.Position);
        }
    }

    [Fact]
    public void Smooth_noise_stays_in_range_and_is_zero_on_whole_numbers()
    {
        for (int i = -50; i <= 50; i++) Assert.Equal(0f, SmoothNoise.Sample(i), 5);
        float lo = 0f, hi = 0f;
        // The odd step makes the samples fall between the whole numbers, where the noise is zero
        // and would tell nothing.
        for (float x = -100f; x < 100f; x += 0.0137f)
        {
            float v = SmoothNoise.Sample(x);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // Bounded on both sides: the noise may not pass 1 by more than a small margin, and it must
        // reach at least 0.3 each way, so a flat function fails too.
        Assert.InRange(lo, -1.01f, -0.3f);
        Assert.InRange(hi, 0.3f, 1.01f);
    }
}
