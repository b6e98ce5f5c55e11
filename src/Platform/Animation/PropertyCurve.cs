namespace Dinostride.Platform.Animation;

/// <summary>One curve of a property clip: which object (a path of child names below the animator's object, empty for the object itself), which property, and the values over time.</summary>
public sealed record PropertyCurve(string Path, IAnimatedProperty Property, AnimationCurve Curve);
