using System.Numerics;

namespace Dinostride.Backends.Raylib;

/// <summary>The copies of one ground cell in an <see cref="InstanceSet"/>: a sphere around them all, their range, and the biggest one's radius.</summary>
internal readonly record struct InstanceCell(Vector4 Sphere, int Start, int Count, float LargestRadius);
