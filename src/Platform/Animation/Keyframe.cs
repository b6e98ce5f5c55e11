namespace Dinostride.Platform.Animation;

/// <summary>A value at a time in seconds; <see cref="Interpolation"/> shapes the segment that starts at this key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Smooth);
